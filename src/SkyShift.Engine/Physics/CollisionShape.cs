using System.Numerics;

namespace SkyShift.Engine;

/// <summary>
/// A collider: solid, or a trigger volume that reports overlaps without stopping anything. On an object with a
/// <see cref="PhysicsBody"/> (its own or an ancestor's) it moves with that body; without one it is static geometry.
/// </summary>
public abstract class CollisionShape : SceneComponent
{
    /// <summary>A trigger volume: reports entered / staying / exited and never collides.</summary>
    public bool IsVolume { get; set; }

    /// <summary>Offset of the shape's centre in the object's axes.</summary>
    public Vector3 Center { get; set; }

    public float Friction { get; set; } = 0.6f;

    public float Bounciness { get; set; }

    /// <summary>The body this shape belongs to (its object's, or the nearest ancestor's), or null for static geometry.</summary>
    public PhysicsBody? Body => Owner?.GetInParents<PhysicsBody>();

    /// <summary>The object reports are addressed to besides the shape's own: the body's object.</summary>
    public SceneObject? BodyObject => Body?.Owner;

    /// <summary>Set by the physics layer: the native proxy of this shape, if it is in the world.</summary>
    internal object? Native { get; set; }

    internal override void OnEnabledChanged() => Owner?.Scene?.Core.Physics.ShapeEnabledChanged(this);
}
