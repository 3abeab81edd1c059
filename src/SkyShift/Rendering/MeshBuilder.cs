using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Rendering;

/// <summary>
/// Builds the procedural primitives, centred on the origin, sizes as full extents. Tessellation stays low because the
/// software rasteriser's cost follows the vertex count.
/// </summary>
public static class MeshBuilder
{
    public const int RoundSegments = 18;
    public const int SphereRings = 10;
    public const int TorusSegments = 28;
    public const int TorusSides = 8;

    /// <summary>Cells per side of one terrain chunk: chunks keep under the 16-bit index limit and cull separately.</summary>
    public const int TerrainChunkCells = 64;

    public static MeshData Build(Primitive primitive, Vector3 size) => primitive switch
    {
        Primitive.Box => Box(size),
        Primitive.Sphere => Ellipsoid(new Vector3(size.X)),
        Primitive.Cylinder => Cylinder(size, topScale: 1f),
        Primitive.Cone => Cylinder(size, topScale: 0f),
        Primitive.Plane => Plane(size),
        Primitive.Torus => Torus(size.X, size.Y),
        Primitive.Capsule => Capsule(size.X, size.Y),
        _ => Box(size),
    };

    public static MeshData Box(Vector3 size)
    {
        var m = new MeshData();
        var h = size / 2;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = axes[axis] * sign;
                var u = axes[(axis + 1) % 3];
                var v = axes[(axis + 2) % 3];
                var c = n * h;
                var du = u * h;
                var dv = v * h;
                m.Quad(m.Vertex(c - du - dv, n), m.Vertex(c + du - dv, n), m.Vertex(c + du + dv, n), m.Vertex(c - du + dv, n));
            }
        }
        return m;
    }

    /// <summary>A sphere stretched to the radii in <paramref name="diameters"/>.</summary>
    public static MeshData Ellipsoid(Vector3 diameters)
    {
        var m = new MeshData();
        var r = diameters / 2;
        int rings = SphereRings, segs = RoundSegments;
        for (int i = 0; i <= rings; i++)
        {
            float lat = MathF.PI * i / rings - MathF.PI / 2;
            for (int j = 0; j <= segs; j++)
            {
                float lon = 2 * MathF.PI * j / segs;
                var unit = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                m.Vertex(unit * r, unit / Safe(r));
            }
        }
        m.Grid(rings, segs);
        return m;
    }

    /// <summary>A cylinder (top scale 1) or cone (top scale 0) along y; x and z are the diameters of the base.</summary>
    public static MeshData Cylinder(Vector3 size, float topScale)
    {
        var m = new MeshData();
        float rx = size.X / 2, rz = size.Z / 2, hy = size.Y / 2;
        int segs = RoundSegments;
        // Side: the slope of a cone tilts its normals up by the ratio of radius to height.
        float slope = size.Y > 0 ? (1 - topScale) * MathF.Max(rx, rz) / size.Y : 0;
        int side = m.VertexCount;
        for (int j = 0; j <= segs; j++)
        {
            float a = 2 * MathF.PI * j / segs;
            float c = MathF.Cos(a), s = MathF.Sin(a);
            var n = new Vector3(c / Safe(rx), 0, s / Safe(rz));
            n = Vector3.Normalize(n) + new Vector3(0, slope, 0);
            m.Vertex(new Vector3(rx * c, -hy, rz * s), n);
            m.Vertex(new Vector3(rx * c * topScale, hy, rz * s * topScale), n);
        }
        for (int j = 0; j < segs; j++)
        {
            int a = side + 2 * j;
            m.Quad(a, a + 2, a + 3, a + 1);
        }
        Cap(m, -hy, rx, rz, -Vector3.UnitY);
        if (topScale > 0) Cap(m, hy, rx * topScale, rz * topScale, Vector3.UnitY);
        return m;
    }

    private static void Cap(MeshData m, float y, float rx, float rz, Vector3 n)
    {
        int centre = m.Vertex(new Vector3(0, y, 0), n);
        int first = m.VertexCount;
        for (int j = 0; j <= RoundSegments; j++)
        {
            float a = 2 * MathF.PI * j / RoundSegments;
            m.Vertex(new Vector3(rx * MathF.Cos(a), y, rz * MathF.Sin(a)), n);
        }
        for (int j = 0; j < RoundSegments; j++) m.Triangle(centre, first + j, first + j + 1);
    }

    /// <summary>A plane facing up, split into cells so distance fog and lighting stay smooth across it.</summary>
    public static MeshData Plane(Vector3 size)
    {
        var m = new MeshData();
        int cells = Math.Clamp((int)MathF.Ceiling(MathF.Max(size.X, size.Z) / 40f), 1, 32);
        for (int i = 0; i <= cells; i++)
            for (int j = 0; j <= cells; j++)
                m.Vertex(new Vector3(size.X * (j / (float)cells - 0.5f), 0, size.Z * (i / (float)cells - 0.5f)), Vector3.UnitY);
        m.Grid(cells, cells);
        return m;
    }

    /// <summary>A ring in the x-y plane with its hole along z, so an object flies through it along its forward axis.</summary>
    public static MeshData Torus(float outerDiameter, float tubeDiameter)
    {
        var m = new MeshData();
        float tube = MathF.Max(tubeDiameter, 0.001f) / 2;
        float major = MathF.Max(outerDiameter / 2 - tube, 0.001f);
        int segs = TorusSegments, sides = TorusSides;
        for (int i = 0; i <= segs; i++)
        {
            float u = 2 * MathF.PI * i / segs;
            var dir = new Vector3(MathF.Cos(u), MathF.Sin(u), 0);
            for (int j = 0; j <= sides; j++)
            {
                float v = 2 * MathF.PI * j / sides;
                var n = dir * MathF.Cos(v) + Vector3.UnitZ * MathF.Sin(v);
                m.Vertex(dir * major + n * tube, n);
            }
        }
        m.Grid(segs, sides);
        return m;
    }

    /// <summary>A capsule along y: total height includes the two half-sphere ends.</summary>
    public static MeshData Capsule(float diameter, float height)
    {
        var m = new MeshData();
        float r = diameter / 2;
        float half = MathF.Max(height / 2 - r, 0);
        int rings = SphereRings + (SphereRings % 2), segs = RoundSegments;
        // Two rows at the equator, one per half, so the straight middle stretches between them.
        int rows = 0;
        for (int i = 0; i <= rings; i++)
        {
            float lat = MathF.PI * i / rings - MathF.PI / 2;
            int copies = i == rings / 2 ? 2 : 1;
            for (int k = 0; k < copies; k++)
            {
                float shift = (i < rings / 2 || (i == rings / 2 && k == 0)) ? -half : half;
                for (int j = 0; j <= segs; j++)
                {
                    float lon = 2 * MathF.PI * j / segs;
                    var unit = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
                    m.Vertex(unit * r + new Vector3(0, shift, 0), unit);
                }
                rows++;
            }
        }
        m.Grid(rows - 1, segs);
        return m;
    }

    /// <summary>A terrain in chunks of at most <see cref="TerrainChunkCells"/> cells per side, centred on the object.</summary>
    public static List<MeshData> Terrain(HeightField field)
    {
        var chunks = new List<MeshData>();
        int cells = field.Resolution - 1;
        float s = field.Spacing, origin = -field.Extent / 2;
        for (int cz = 0; cz < cells; cz += TerrainChunkCells)
            for (int cx = 0; cx < cells; cx += TerrainChunkCells)
            {
                var m = new MeshData { Tints = [] };
                int nx = Math.Min(TerrainChunkCells, cells - cx), nz = Math.Min(TerrainChunkCells, cells - cz);
                for (int iz = cz; iz <= cz + nz; iz++)
                    for (int ix = cx; ix <= cx + nx; ix++)
                    {
                        var n = new Vector3(field.At(ix - 1, iz) - field.At(ix + 1, iz), 2 * s, field.At(ix, iz - 1) - field.At(ix, iz + 1));
                        var p = new Vector3(origin + ix * s, field.At(ix, iz), origin + iz * s);
                        m.Vertex(p, n);
                        m.Tints.Add(TerrainTint.At(p, Vector3.Normalize(n)));
                    }
                m.Grid(nz, nx);
                chunks.Add(m);
            }
        return chunks;
    }

    private static Vector3 Safe(Vector3 v) => new(Safe(v.X), Safe(v.Y), Safe(v.Z));

    private static float Safe(float v) => MathF.Abs(v) < 1e-6f ? 1e-6f : v;
}
