namespace SkyShift.Engine;

/// <summary>A capsule along the object's own z axis (vehicles and missiles point that way).</summary>
public sealed class CollisionCapsule : CollisionShape
{
    private float _radius = 0.5f;
    private float _length = 2f;

    public float Radius { get => _radius; set { _radius = value; Changed(); } }

    /// <summary>Full length, end cap to end cap.</summary>
    public float Length { get => _length; set { _length = value; Changed(); } }
}
