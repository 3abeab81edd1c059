using System.Numerics;

namespace SkyShift.Engine;

/// <summary>A box collider; <see cref="Size"/> is its full extent in the object's axes (before the object's scale).</summary>
public sealed class CollisionBox : CollisionShape
{
    public Vector3 Size { get; set; } = Vector3.One;
}
