/*
 * Opens the solver's non-public members to the engine through accessors that the runtime binds by
 * name and type. The field accessors return a ref into the live object, so an assignment changes
 * the solver's state at once and runs no property setter. NativeReuse depends on this to put a
 * used body back to a new one's state and to check that nothing hangs on it. Callers must
 * therefore keep related fields consistent themselves.
 */
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SkyShift.Engine;

/// <summary>
/// The solver's private fields and methods that reusing its bodies and reserving room in its collections reach, named
/// once for both. Bound to Jitter2 2.13.0: a name it no longer has fails at the first call, never silently.
/// </summary>
internal static class SolverInternals
{
    /// <summary>
    /// The argument only tells the runtime which type holds the static field, so null will do.
    /// Worlds on other threads draw from this counter too, so MakeParked sets it back with a
    /// compare-exchange: from 100, three bodies and five boxes lead to 108, and it returns to 100
    /// only if it still reads 108.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "_idCounter")] internal static extern ref ulong NumberCounter(World? w);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "RigidBodyId")] internal static extern ref ulong BodyId(RigidBody b);
    /// <summary>
    /// The parameter is the base type Shape because the lookup does not search base classes; a box
    /// is passed as its base.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ShapeId")] internal static extern ref ulong ShapeId(Shape s);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "restitution")] internal static extern ref float Restitution(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "friction")] internal static extern ref float Friction(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalIslandMarker")] internal static extern ref int IslandMarker(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalSleepTime")] internal static extern ref float SleepTime(RigidBody b);
    /// <summary>
    /// Renew stores its threshold here and in the angular one as it stands, without squaring.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactiveThresholdLinearSq")] internal static extern ref float LinearThreshold(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactiveThresholdAngularSq")] internal static extern ref float AngularThreshold(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "deactivationTimeThreshold")] internal static extern ref float DeactivationThreshold(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "linearDampingMultiplier")] internal static extern ref float LinearDamping(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "angularDampingMultiplier")] internal static extern ref float AngularDamping(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "force")] internal static extern ref JVector Force(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "torque")] internal static extern ref JVector Torque(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "enableCcd")] internal static extern ref bool Ccd(RigidBody b);
    /// <summary>
    /// Renew calls this after wiping the body's data, since the wipe would erase whatever it had
    /// stored there.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SetDefaultMassInertia")] internal static extern void SetDefaultMassInertia(RigidBody b);
    /// <summary>
    /// The live list, not a copy: Park loops until removals have emptied it.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalShapes")] internal static extern ref List<RigidBodyShape> Shapes(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")] internal static extern ref List<RigidBody> Connections(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")] internal static extern ref HashSet<Arbiter> Contacts(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConstraints")] internal static extern ref HashSet<Jitter2.Dynamics.Constraints.Constraint> Constraints(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "arbiterPool")] internal static extern ref Stack<Arbiter> ArbiterPool(World w);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "dispatchArbiters")] internal static extern ref List<Arbiter> DispatchArbiters(World w);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "retiredArbiters")] internal static extern ref List<Arbiter> RetiredArbiters(World w);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "islandPool")] internal static extern ref Stack<Island> IslandPool(World w);
    /// <summary>
    /// The tuple's types must match the field's; its element names are not part of the type.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")] internal static extern ref Stack<(Island Island, bool RaiseEvent)> Deactivating(World w);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "handleToIsland")] internal static extern ref Dictionary<int, int> HandleToIsland(World w);
    /// <summary>
    /// An array cannot grow in place, so more room means storing a longer one through this ref.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "nodes")] internal static extern ref DynamicTree.Node[] TreeNodes(DynamicTree t);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")] internal static extern ref Stack<int> FreeNodes(DynamicTree t);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")] internal static extern ref HashSet<RigidBody> IslandBodies(Island i);
}
