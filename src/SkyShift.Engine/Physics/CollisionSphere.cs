namespace SkyShift.Engine;

public sealed class CollisionSphere : CollisionShape
{
    public float Radius { get; set; } = 0.5f;
}
