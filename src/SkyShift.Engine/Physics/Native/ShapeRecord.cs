using System.Numerics;
using Jitter2.Collision.Shapes;

namespace SkyShift.Engine;

/// <summary>The physics layer's bookkeeping for one collider: its stable id, its owner record and its native shapes.</summary>
internal sealed class ShapeRecord
{
    public ShapeRecord(CollisionShape shape, int id)
    {
        Shape = shape;
        Id = id;
    }

    /// <summary>A record made ahead to wait among the spares, as if let go before any step; <see cref="Reuse"/> gives it its collider.</summary>
    public static ShapeRecord Spare()
    {
        var r = new ShapeRecord(null!, -1) { FreedAt = long.MinValue };
        r.Natives.Capacity = BodyRecord.SpareRoom;
        return r;
    }

    public CollisionShape Shape { get; private set; }

    /// <summary>Stable for the collider's life (pair keys and report order use it; native shape ids change on rebuilds).</summary>
    public int Id { get; private set; }

    /// <summary>The world's count of settled steps when the record was let go.</summary>
    public long FreedAt;

    /// <summary>Back to the state of a new record for <paramref name="shape"/>.</summary>
    public void Reuse(CollisionShape shape, int id)
    {
        Shape = shape;
        Id = id;
        Owner = null;
        Natives.Clear();
        LocalOffset = BuiltScale = default;
        LocalTurn = Quaternion.Identity;
        SeenVersion = -1;
    }

    public BodyRecord? Owner;

    /// <summary>The native shapes currently in the world (one, or many triangles for terrain).</summary>
    public readonly List<RigidBodyShape> Natives = [];

    /// <summary>Pose relative to the owning body when it was built (for colliders on child objects).</summary>
    public Vector3 LocalOffset;
    public Quaternion LocalTurn = Quaternion.Identity;
    public Vector3 BuiltScale;
    public int SeenVersion = -1;

    public bool IsVolume => Shape.IsVolume;

    public bool IsLive => Shape.IsLive && Shape.Owner.Scene is not null;

    public int Layer => Shape.Owner.Layer;
}
