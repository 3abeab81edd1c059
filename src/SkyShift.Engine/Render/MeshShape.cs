using System.Numerics;

namespace SkyShift.Engine;

/// <summary>
/// Something to draw: a procedural primitive of a size and colour, placed with the object's world transform plus
/// an optional local offset. Composites are built from child objects, each with its own shape.
/// </summary>
public sealed class MeshShape : SceneComponent
{
    public Primitive Primitive { get; set; } = Primitive.Box;

    /// <summary>Full extents: box (x, y, z); sphere diameter in x; cylinder/cone (diameter, height, diameter);
    /// torus (outer diameter, tube diameter, -); plane (x, -, z).</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>0 lit normally; 1 glows at full colour regardless of the light (lamps, flames).</summary>
    public float Emissive { get; set; }

    public Vector3 Offset { get; set; }

    /// <summary>Drawn as open water: the host moves ripples and the sun's glints over it. Presentation only.</summary>
    public bool Ripples { get; set; }

    public Quaternion OffsetRotation { get; set; } = Quaternion.Identity;

    /// <summary>Terrain heights for <see cref="Primitive.HeightField"/>.</summary>
    public HeightField? Heights { get; set; }

    /// <summary>Casts no light changes and is skipped beyond the fog; small props set it.</summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;

    /// <summary>The world transform the host draws this shape with.</summary>
    public Matrix4x4 WorldMatrix()
    {
        var p = Owner.Placement;
        var scale = p.LossyScale;
        return Matrix4x4.CreateFromQuaternion(OffsetRotation) * Matrix4x4.CreateTranslation(Offset)
             * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(p.Rotation) * Matrix4x4.CreateTranslation(p.Position);
    }
}
