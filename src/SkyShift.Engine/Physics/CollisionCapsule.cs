namespace SkyShift.Engine;

/// <summary>A capsule along the object's own z axis (vehicles and missiles point that way).</summary>
public sealed class CollisionCapsule : CollisionShape
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Full length, end cap to end cap.</summary>
    public float Length { get; set; } = 2f;
}
