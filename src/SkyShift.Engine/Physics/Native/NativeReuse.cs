using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static SkyShift.Engine.SolverInternals;

namespace SkyShift.Engine;

/// <summary>
/// Solver bodies and boxes used again instead of made anew. A body that leaves stays in the solver's world, awake,
/// without shapes or contacts (its shapes leave the broad phase exactly as a removed body's do); the next body
/// takes it, with the state a new one has and the next number from the solver's counter, as a new one would draw.
/// A box takes its size and a new number the same way. Numbers order the solver's contacts and pairs, so drawing
/// them as creation does keeps every step bit for bit as it was.
/// </summary>
internal static class NativeReuse
{
    private const float NewFriction = 0.2f;
    private const float NewThreshold = 0.1f;
    private const float NewDeactivationTime = 1f;
    private const float NewLinearDamping = 0.998f;
    private const float NewAngularDamping = 0.995f;
    private const int ActiveFlag = 4;
    private static readonly List<RigidBodyShape> NoShapes = [];
    private const int ShapesPerBody = 4;

    /// <summary>Takes the body's shapes out (in order, as removing the body would) and leaves it awake for good.</summary>
    public static void Park(RigidBody body, List<RigidBodyShape> shapesOut)
    {
        var shapes = Shapes(body);
        while (shapes.Count > 0)
        {
            var s = shapes[0];
            body.RemoveShape(s, MassInertiaUpdateMode.Preserve);
            shapesOut.Add(s);
        }
        body.Tag = null;
        body.Data.Velocity = JVector.Zero;
        body.Data.AngularVelocity = JVector.Zero;
        body.DeactivationTime = TimeSpan.FromDays(3650);
    }

    /// <summary>Whether a parked body can be taken: awake, alone, nothing attached.</summary>
    public static bool Reusable(RigidBody body) =>
        body.IsActive && Shapes(body).Count == 0 && Contacts(body).Count == 0
        && Connections(body).Count == 0 && Constraints(body).Count == 0;

    /// <summary>The state <c>World.CreateRigidBody</c> gives a new body, with the next number.</summary>
    public static void Renew(RigidBody body)
    {
        BodyId(body) = Jitter2.World.RequestId();
        ref var data = ref body.Data;
        int index = data._index;
        data = default;
        data._index = index;
        data.Orientation = JQuaternion.Identity;
        data.Flags = ActiveFlag;
        Restitution(body) = 0f;
        Friction(body) = NewFriction;
        IslandMarker(body) = 0;
        SleepTime(body) = 0f;
        LinearThreshold(body) = NewThreshold;
        AngularThreshold(body) = NewThreshold;
        DeactivationThreshold(body) = NewDeactivationTime;
        LinearDamping(body) = NewLinearDamping;
        AngularDamping(body) = NewAngularDamping;
        Force(body) = JVector.Zero;
        Torque(body) = JVector.Zero;
        Ccd(body) = false;
        SetDefaultMassInertia(body);
        body.AffectedByGravity = true;
        body.Tag = null;
    }

    /// <summary>A parked box made the size <paramref name="size"/> with the next number, as a new box would be.</summary>
    public static BoxShape Renew(BoxShape box, JVector size)
    {
        ShapeId(box) = Jitter2.World.RequestId();
        box.Size = size;
        return box;
    }

    /// <summary>
    /// Bodies and boxes made ahead and parked, giving back the numbers they drew: a parked one draws a fresh number
    /// when taken (see <see cref="Renew(RigidBody)"/>), and the solver reads a body's own number nowhere, so every live
    /// body and shape is numbered as if none had been made. Only when another world drew a number meanwhile (worlds
    /// on other threads share the counter) are the numbers left taken; numbers then only have a gap, never a repeat.
    /// </summary>
    public static void MakeParked(Jitter2.World world, int bodies, Stack<RigidBody> parked, int boxes, Stack<BoxShape> spareBoxes)
    {
        ref ulong counter = ref NumberCounter(null);
        ulong before = Volatile.Read(ref counter);
        for (int i = 0; i < bodies; i++)
        {
            var body = world.CreateRigidBody();
            NativeReserve.Prepare(body);
            Shapes(body).Capacity = ShapesPerBody;
            Park(body, NoShapes);
            parked.Push(body);
        }
        for (int i = 0; i < boxes; i++) spareBoxes.Push(new BoxShape(1f));
        Interlocked.CompareExchange(ref counter, before, before + (ulong)(bodies + boxes));
    }
}
