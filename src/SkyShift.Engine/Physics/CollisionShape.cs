using System.Numerics;

namespace SkyShift.Engine;

/// <summary>
/// A collider: solid, or a trigger volume that reports overlaps without stopping anything. On an object with a
/// <see cref="PhysicsBody"/> (its own or an ancestor's) it moves with that body; without one it is static geometry.
/// Changing any of its settings at run time rebuilds it in the solver before the next step or ray cast.
/// </summary>
public abstract class CollisionShape : SceneComponent
{
    private bool _isVolume;
    private Vector3 _center;
    private float _friction = 0.6f;
    private float _bounciness;

    /// <summary>A trigger volume: reports entered / staying / exited and never collides.</summary>
    public bool IsVolume { get => _isVolume; set { _isVolume = value; Changed(); } }

    /// <summary>Offset of the shape's centre in the object's axes.</summary>
    public Vector3 Center { get => _center; set { _center = value; Changed(); } }

    public float Friction { get => _friction; set { _friction = value; Changed(); } }

    public float Bounciness { get => _bounciness; set { _bounciness = value; Changed(); } }

    /// <summary>The body this shape belongs to (its object's, or the nearest ancestor's), or null for static geometry.</summary>
    public PhysicsBody? Body => Owner?.GetInParents<PhysicsBody>();

    /// <summary>The object reports are addressed to besides the shape's own: the body's object.</summary>
    public SceneObject? BodyObject => Body?.Owner;

    /// <summary>Set by the physics layer: its bookkeeping record of this shape, while the shape is in a scene.</summary>
    [field: NotCopied]
    internal object? Native { get; set; }

    /// <summary>Tells the physics layer a setting changed.</summary>
    protected void Changed() => Owner?.Scene?.Core.Physics.ShapeEnabledChanged(this);

    internal override void OnEnabledChanged() => Owner?.Scene?.Core.Physics.ShapeEnabledChanged(this);
}
