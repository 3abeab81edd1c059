using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Rendering;

/// <summary>A primitive at one size; the size components a primitive ignores are zeroed so equal shapes share a mesh.</summary>
public readonly record struct MeshKey(Primitive Primitive, Vector3 Size)
{
    public static MeshKey For(Primitive primitive, Vector3 size) => primitive switch
    {
        Primitive.Sphere => new(primitive, new Vector3(size.X, size.X, size.X)),
        Primitive.Plane => new(primitive, size with { Y = 0 }),
        Primitive.Torus or Primitive.Capsule => new(primitive, size with { Z = 0 }),
        _ => new(primitive, size),
    };
}
