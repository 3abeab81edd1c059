using System.Numerics;

namespace SkyShift.Rendering;

/// <summary>Triangles of a procedural shape in the object's axes (x right, y up, z forward), before upload.</summary>
public sealed class MeshData
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<ushort> _indices = [];

    public IReadOnlyList<Vector3> Positions => _positions;
    public IReadOnlyList<Vector3> Normals => _normals;
    public IReadOnlyList<ushort> Indices => _indices;

    public int VertexCount => _positions.Count;

    /// <summary>A tint per vertex multiplied into the shape's colour (terrain patches); none for plain shapes.</summary>
    public List<Raylib_cs.Color>? Tints { get; set; }

    private Vector3 _min = new(float.MaxValue), _max = new(float.MinValue);

    /// <summary>Centre of the box that holds every vertex.</summary>
    public Vector3 Center => VertexCount == 0 ? Vector3.Zero : (_min + _max) / 2;

    /// <summary>Half the diagonal of that box: a sphere around <see cref="Center"/> of this radius holds the mesh.</summary>
    public float Radius => VertexCount == 0 ? 0 : (_max - _min).Length() / 2;

    public int Vertex(Vector3 position, Vector3 normal)
    {
        if (_positions.Count >= ushort.MaxValue) throw new InvalidOperationException("a mesh holds at most 65535 vertices");
        _positions.Add(position);
        _normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
        _min = Vector3.Min(_min, position);
        _max = Vector3.Max(_max, position);
        return _positions.Count - 1;
    }

    /// <summary>
    /// Adds a triangle wound counter-clockwise seen from the side its normals face (in right-handed terms), whatever
    /// order the corners come in, so every builder gets consistent culling for free.
    /// </summary>
    public void Triangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var face = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
        if (face.LengthSquared() < 1e-14f) return;
        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, outward) < 0) (b, c) = (c, b);
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Stitches quads over a grid of (rows + 1) × (columns + 1) vertices added row by row from index 0.</summary>
    public void Grid(int rows, int columns)
    {
        for (int i = 0; i < rows; i++)
            for (int j = 0; j < columns; j++)
            {
                int a = i * (columns + 1) + j, b = a + columns + 1;
                Quad(a, a + 1, b + 1, b);
            }
    }
}
