using System.Numerics;
using Jitter2.Dynamics;

namespace SkyShift.Engine;

/// <summary>
/// One native body: a <see cref="PhysicsBody"/> with the colliders that ride on it, or a single static collider
/// (static geometry has no body of its own in the scene, but the solver needs one).
/// </summary>
internal sealed class BodyRecord
{
    public BodyRecord(SceneObject obj, PhysicsBody? body, int order)
    {
        Object = obj;
        Body = body;
        Order = order;
    }

    /// <summary>A record made ahead to wait among the spares, as if let go before any step; <see cref="Reuse"/> gives it its object.</summary>
    public static BodyRecord Spare()
    {
        var r = new BodyRecord(null!, null, -1) { FreedAt = long.MinValue };
        r.Shapes.Capacity = SpareRoom;
        return r;
    }

    /// <summary>Room a list of the records made ahead has from the start, as much as its first item would make.</summary>
    internal const int SpareRoom = 4;

    public SceneObject Object { get; private set; }

    /// <summary>Null for static geometry.</summary>
    public PhysicsBody? Body { get; private set; }

    public int Order { get; private set; }

    /// <summary>The world's count of settled steps when the record was let go (see <see cref="PhysicsWorld"/>'s spares).</summary>
    public long FreedAt;

    /// <summary>Back to the state of a new record for <paramref name="obj"/>.</summary>
    public void Reuse(SceneObject obj, PhysicsBody? body, int order)
    {
        Object = obj;
        Body = body;
        Order = order;
        Native = null;
        Shapes.Clear();
        Dirty = Removed = false;
        BuiltScale = PrevPosition = SolvedPosition = default;
        PrevRotation = SolvedRotation = Quaternion.Identity;
        HasSolvedPose = ShowsBlend = false;
    }

    public RigidBody? Native;

    public readonly List<ShapeRecord> Shapes = [];

    public bool Dirty;

    /// <summary>Physics's mark: taken into the sync in progress.</summary>
    public int SyncMark;

    public bool Removed;

    public Vector3 BuiltScale;

    public bool IsStatic => Body is null;

    // The object's pose before and after the latest solver step, for poses shown between steps.
    public Vector3 PrevPosition, SolvedPosition;
    public Quaternion PrevRotation = Quaternion.Identity, SolvedRotation = Quaternion.Identity;
    public bool HasSolvedPose;

    /// <summary>The object's placement holds a blend of the two poses, not the solver's own.</summary>
    public bool ShowsBlend;

    public bool IsLive => Object.IsActive && !Object.IsDestroyed && Object.Scene is not null && !Removed;

    /// <summary>Awake in the solver: a moving body. Static geometry and sleeping bodies are not.</summary>
    public bool IsAwake => Native is { IsActive: true } n && n.MotionType != MotionType.Static;
}
