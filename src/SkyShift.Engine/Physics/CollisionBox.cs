using System.Numerics;

namespace SkyShift.Engine;

/// <summary>A box collider; <see cref="Size"/> is its full extent in the object's axes (before the object's scale).</summary>
public sealed class CollisionBox : CollisionShape
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size { get => _size; set { _size = value; Changed(); } }
}
