/*
 * Reaches non-public solver state along two routes. Strings in the nested class feed a table of
 * owner types and dotted member paths, followed by reflection, while the extern accessors are
 * bound by the runtime to a field or method of the parameter's type. Field accessors return a ref
 * into the solver's own storage, so an assignment lands there at once without the checks or side
 * effects of a property setter. Nothing here is verified at compile time: an accessor whose name
 * or type doesn't match throws when it is first called, and a stale string shows only when it is
 * looked up.
 */
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace SkyShift.Engine;

/// <summary>
/// Every private member of the solver the engine reaches, in one place: the accessors below (reusing parked bodies,
/// pooling contacts and islands) and, in <see cref="ByName"/>, the members the room reserve reaches by reflection
/// through the solver's own generic collections. Bound to Jitter2 2.13.0: SolverFenceTests checks each against the
/// pinned package and names any it no longer has; docs/solver-internals.md says what each is for.
/// </summary>
internal static class SolverInternals
{
    /// <summary>The names the reserve reads through reflection, for <see cref="ByName"/> and the reserve alike.</summary>
    internal static class Named
    {
        /// <summary>
        /// First step of a two-part path: joined with the bag method below it gives
        /// "deferredArbiters.EnsureCapacity", starting from the world.
        /// </summary>
        public const string DeferredArbiters = "deferredArbiters";
        public const string BrokenArbiters = "brokenArbiters";
        /// <summary>
        /// Looked up on the dynamic tree, unlike the two bags above, which belong to the world.
        /// </summary>
        public const string MovedProxies = "movedProxies";
        /// <summary>
        /// This and the next three are whole paths in themselves; the table ends at the field and
        /// names nothing inside it.
        /// </summary>
        public const string SortedContacts = "sortedContacts";
        public const string SortedSmallConstraints = "sortedSmallConstraints";
        public const string SortedConstraints = "sortedConstraints";
        public const string IslandRanges = "islandRanges";
        public const string Arbiters = "arbiters";
        public const string Dictionaries = "dictionaries";
        public const string Bodies = "bodies";
        public const string Islands = "islands";
        public const string Proxies = "proxies";
        /// <summary>
        /// The TreeNodes accessor repeats this name as its own literal, so a rename in the solver
        /// has to be made in both places.
        /// </summary>
        public const string Nodes = "nodes";
        public const string NodePointer = "nodePointer";
        /// <summary>
        /// Shared by the paths through bodies, islands and proxies, so changing it redirects all
        /// three.
        /// </summary>
        public const string Elements = "elements";
        public const string BagEnsureCapacity = "EnsureCapacity";
        public const string PotentialPairs = "potentialPairs";
        public const string Slots = "Slots";
        /// <summary>
        /// A full type name, not a member: it fills the owner half of the table's entries, and the
        /// four names after it are looked up on that type.
        /// </summary>
        public const string IslandHelper = "Jitter2.Collision.IslandHelper";
        public const string LeftSearchQueue = "LeftSearchQueue";
        public const string RightSearchQueue = "RightSearchQueue";
        public const string VisitedBodiesLeft = "VisitedBodiesLeft";
        public const string VisitedBodiesRight = "VisitedBodiesRight";
        /// <summary>
        /// Belongs to the dynamic tree in the table, not to the island helper whose names it
        /// follows.
        /// </summary>
        public const string QueryStack = "QueryStack";
    }

    /// <summary>Each member reached by name: its owner's full type name and the path to it through declared types.</summary>
    internal static readonly (string Owner, string Path)[] ByName =
    [
        ("Jitter2.World", $"{Named.DeferredArbiters}.{Named.BagEnsureCapacity}"),
        ("Jitter2.World", $"{Named.BrokenArbiters}.{Named.BagEnsureCapacity}"),
        ("Jitter2.World", Named.SortedContacts),
        ("Jitter2.World", Named.SortedSmallConstraints),
        ("Jitter2.World", Named.SortedConstraints),
        ("Jitter2.World", Named.IslandRanges),
        ("Jitter2.World", $"{Named.Arbiters}.{Named.Dictionaries}"),
        ("Jitter2.World", $"{Named.Bodies}.{Named.Elements}"),
        ("Jitter2.World", $"{Named.Islands}.{Named.Elements}"),
        ("Jitter2.Collision.DynamicTree", $"{Named.MovedProxies}.{Named.BagEnsureCapacity}"),
        ("Jitter2.Collision.DynamicTree", $"{Named.Proxies}.{Named.Elements}"),
        ("Jitter2.Collision.DynamicTree", Named.Nodes),
        ("Jitter2.Collision.DynamicTree", Named.NodePointer),
        ("Jitter2.Collision.DynamicTree", $"{Named.PotentialPairs}.{Named.Slots}"),
        ("Jitter2.Collision.DynamicTree", Named.QueryStack),
        (Named.IslandHelper, Named.LeftSearchQueue),
        (Named.IslandHelper, Named.RightSearchQueue),
        (Named.IslandHelper, Named.VisitedBodiesLeft),
        (Named.IslandHelper, Named.VisitedBodiesRight),
    ];

    /// <summary>
    /// The field is static, so the argument only tells the runtime which type to search; its value
    /// is unused and may be null.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.StaticField, Name = "_idCounter")] internal static extern ref ulong NumberCounter(World? w);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "RigidBodyId")] internal static extern ref ulong BodyId(RigidBody b);
    /// <summary>
    /// The parameter is the base Shape because an accessor searches only the exact type given, not
    /// its ancestors. A RigidBodyShape can still be passed.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "ShapeId")] internal static extern ref ulong ShapeId(Shape s);
    /// <summary>
    /// ApplySettings sets restitution and friction only when a record has a live solid collider, so
    /// without one a body keeps whatever was last written here.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "restitution")] internal static extern ref float Restitution(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "friction")] internal static extern ref float Friction(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalIslandMarker")] internal static extern ref int IslandMarker(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalSleepTime")] internal static extern ref float SleepTime(RigidBody b);
    /// <summary>
    /// Holds the square of the speed limit: a limit of 0.5 is stored as 0.25. The angular one below
    /// works the same way.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactiveThresholdLinearSq")] internal static extern ref float LinearThreshold(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactiveThresholdAngularSq")] internal static extern ref float AngularThreshold(RigidBody b);
    /// <summary>
    /// Plain seconds, where the public DeactivationTime property takes a TimeSpan.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "deactivationTimeThreshold")] internal static extern ref float DeactivationThreshold(RigidBody b);
    /// <summary>
    /// The factor of speed kept each step, the complement of what the Damping property takes.
    /// Losing 0.05 per second at 50 steps a second gives PerStep about 0.00103, stored as about
    /// 0.99897.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "linearDampingMultiplier")] internal static extern ref float LinearDamping(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "angularDampingMultiplier")] internal static extern ref float AngularDamping(RigidBody b);
    /// <summary>
    /// The solver's own accumulator, separate from PhysicsBody.PendingForce, which the engine's
    /// continuous forces go through instead.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "force")] internal static extern ref JVector Force(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "torque")] internal static extern ref JVector Torque(RigidBody b);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "enableCcd")] internal static extern ref bool Ccd(RigidBody b);
    /// <summary>
    /// A method, so the return type and parameters must match the solver's signature as well as its
    /// name. For a record with a PhysicsBody, SetMass later replaces the result; for static records
    /// it returns early.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Method, Name = "SetDefaultMassInertia")] internal static extern void SetDefaultMassInertia(RigidBody b);
    /// <summary>
    /// Editing this list directly skips the work AddShape does, such as entering the shape in the
    /// broad phase.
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
    /// The tuple's element names are only for readers here; binding depends on the element types
    /// and their order.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "inactivateIslands")] internal static extern ref Stack<(Island Island, bool RaiseEvent)> Deactivating(World w);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "handleToIsland")] internal static extern ref Dictionary<int, int> HandleToIsland(World w);
    /// <summary>
    /// The ref is to the field holding the array. Keep the ref rather than a copied array
    /// reference, which goes stale if the tree grows into a new array.
    /// </summary>
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "nodes")] internal static extern ref DynamicTree.Node[] TreeNodes(DynamicTree t);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "freeNodes")] internal static extern ref Stack<int> FreeNodes(DynamicTree t);
    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalBodies")] internal static extern ref HashSet<RigidBody> IslandBodies(Island i);
}
