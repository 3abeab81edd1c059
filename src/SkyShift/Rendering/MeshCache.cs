using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Rendering;

/// <summary>Procedural meshes built and uploaded once per primitive and size (terrains once per height field).</summary>
public sealed unsafe class MeshCache : IDisposable
{
    private readonly Dictionary<MeshKey, GpuMesh[]> _shapes = [];
    private readonly Dictionary<HeightField, GpuMesh[]> _terrains = new(ReferenceEqualityComparer.Instance);

    private PreparedMeshes? _prepared;

    public int Count => _shapes.Count + _terrains.Count;

    /// <summary>Takes the meshes worked out ahead for the first scene: each is uploaded when first drawn.</summary>
    public void Adopt(PreparedMeshes prepared)
    {
        _prepared?.Free();
        _prepared = prepared;
    }

    public GpuMesh[] For(MeshShape shape)
    {
        if (shape.Primitive == Primitive.HeightField)
        {
            if (shape.Heights is not { } field) return [];
            if (!_terrains.TryGetValue(field, out var chunks))
            {
                if (_prepared?.TakeTerrain(field) is { } staged)
                {
                    chunks = new GpuMesh[staged.Length];
                    for (int i = 0; i < staged.Length; i++) chunks[i] = Upload(staged[i]);
                }
                else
                {
                    var built = MeshBuilder.Terrain(field);
                    chunks = new GpuMesh[built.Count];
                    for (int i = 0; i < built.Count; i++) chunks[i] = Upload(built[i]);
                }
                _terrains[field] = chunks;
            }
            return chunks;
        }
        var key = MeshKey.For(shape.Primitive, shape.Size);
        if (!_shapes.TryGetValue(key, out var meshes))
        {
            meshes = [_prepared?.TakeShape(key) is { } staged ? Upload(staged) : Upload(MeshBuilder.Build(key.Primitive, key.Size))];
            _shapes[key] = meshes;
        }
        return meshes;
    }

    /// <summary>
    /// Called when another scene is loaded: terrains are built per scene, so the old ones go; primitive meshes stay for
    /// reuse unless the cache has grown past <paramref name="maxShapes"/> sizes.
    /// </summary>
    public void SceneChanged(int maxShapes = 4096)
    {
        // What was worked out ahead for the first scene and never drawn goes with it.
        _prepared?.Free();
        _prepared = null;
        foreach (var list in _terrains.Values) foreach (var m in list) Raylib.UnloadMesh(m.Mesh);
        _terrains.Clear();
        if (_shapes.Count <= maxShapes) return;
        foreach (var list in _shapes.Values) foreach (var m in list) Raylib.UnloadMesh(m.Mesh);
        _shapes.Clear();
    }

    public static GpuMesh Upload(MeshData data) => Upload(Stage(data));

    /// <summary>Uploads what <see cref="Stage"/> copied out (on the thread that draws).</summary>
    public static GpuMesh Upload(StagedMesh staged)
    {
        var mesh = staged.Mesh;
        Raylib.UploadMesh(ref mesh, false);
        return new GpuMesh(mesh, staged.Data.Center, staged.Data.Radius, staged.Data);
    }

    /// <summary>Copies the triangles into the library's own arrays, ready to upload; needs no window, so any thread.</summary>
    public static StagedMesh Stage(MeshData data)
    {
        var mesh = new Mesh
        {
            VertexCount = data.VertexCount,
            TriangleCount = data.Indices.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(data.VertexCount * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(data.VertexCount * 3 * sizeof(float))),
            Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(data.Indices.Count, 1) * sizeof(ushort))),
        };
        var tints = data.Tints;
        if (tints is not null) mesh.Colors = (byte*)Raylib.MemAlloc((uint)(data.VertexCount * 4));
        for (int i = 0; i < data.VertexCount; i++)
        {
            var p = data.Positions[i];
            var n = data.Normals[i];
            mesh.Vertices[3 * i] = p.X; mesh.Vertices[3 * i + 1] = p.Y; mesh.Vertices[3 * i + 2] = p.Z;
            mesh.Normals[3 * i] = n.X; mesh.Normals[3 * i + 1] = n.Y; mesh.Normals[3 * i + 2] = n.Z;
            if (tints is null) continue;
            var c = tints[i];
            mesh.Colors[4 * i] = c.R; mesh.Colors[4 * i + 1] = c.G; mesh.Colors[4 * i + 2] = c.B; mesh.Colors[4 * i + 3] = c.A;
        }
        for (int i = 0; i < data.Indices.Count; i++) mesh.Indices[i] = data.Indices[i];
        return new StagedMesh(mesh, data);
    }

    /// <summary>Uploads merged triangles with a colour per vertex (static batches).</summary>
    public static GpuMesh Upload(List<Vector3> positions, List<Vector3> normals, List<Color> colors, List<ushort> indices)
    {
        int n = positions.Count;
        var mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = indices.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(n * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(n * 4)),
            Indices = (ushort*)Raylib.MemAlloc((uint)(Math.Max(indices.Count, 1) * sizeof(ushort))),
        };
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < n; i++)
        {
            var p = positions[i];
            var q = normals[i];
            var c = colors[i];
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            mesh.Vertices[3 * i] = p.X; mesh.Vertices[3 * i + 1] = p.Y; mesh.Vertices[3 * i + 2] = p.Z;
            mesh.Normals[3 * i] = q.X; mesh.Normals[3 * i + 1] = q.Y; mesh.Normals[3 * i + 2] = q.Z;
            mesh.Colors[4 * i] = c.R; mesh.Colors[4 * i + 1] = c.G; mesh.Colors[4 * i + 2] = c.B; mesh.Colors[4 * i + 3] = c.A;
        }
        for (int i = 0; i < indices.Count; i++) mesh.Indices[i] = indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return new GpuMesh(mesh, (min + max) / 2, (max - min).Length() / 2);
    }

    public void Dispose()
    {
        _prepared?.Free();
        _prepared = null;
        foreach (var list in _shapes.Values) foreach (var m in list) Raylib.UnloadMesh(m.Mesh);
        foreach (var list in _terrains.Values) foreach (var m in list) Raylib.UnloadMesh(m.Mesh);
        _shapes.Clear();
        _terrains.Clear();
    }
}
