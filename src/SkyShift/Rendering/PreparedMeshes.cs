using SkyShift.Engine;

namespace SkyShift.Rendering;

/// <summary>
/// The meshes a scene's first frame will draw, built and staged on another thread while the window opens, so the
/// first frame only uploads them. Made once the scene is built and before the thread that draws touches it.
/// </summary>
public sealed class PreparedMeshes
{
    private readonly Dictionary<MeshKey, StagedMesh> _shapes = [];
    private readonly Dictionary<HeightField, StagedMesh[]> _terrains = new(ReferenceEqualityComparer.Instance);
    private readonly Lock _gate = new();

    /// <summary>Every live, visible shape's mesh in <paramref name="scene"/>, each primitive size and terrain once.</summary>
    public static PreparedMeshes For(Scene scene)
    {
        var prepared = new PreparedMeshes();
        var shapes = scene.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            var shape = shapes[i];
            if (!shape.IsLive || shape.Color.A == 0) continue;
            if (shape.Primitive == Primitive.HeightField)
            {
                if (shape.Heights is { } field && !prepared._terrains.ContainsKey(field))
                    prepared._terrains[field] = [.. MeshBuilder.Terrain(field).Select(MeshCache.Stage)];
                continue;
            }
            var key = MeshKey.For(shape.Primitive, shape.Size);
            if (!prepared._shapes.ContainsKey(key)) prepared._shapes[key] = MeshCache.Stage(MeshBuilder.Build(key.Primitive, key.Size));
        }
        return prepared;
    }

    public StagedMesh? TakeShape(MeshKey key)
    {
        lock (_gate) return _shapes.Remove(key, out var staged) ? staged : null;
    }

    public StagedMesh[]? TakeTerrain(HeightField field)
    {
        lock (_gate) return _terrains.Remove(field, out var staged) ? staged : null;
    }

    /// <summary>Frees what was never taken.</summary>
    public void Free()
    {
        lock (_gate)
        {
            foreach (var staged in _shapes.Values) staged.Free();
            foreach (var chunks in _terrains.Values) foreach (var staged in chunks) staged.Free();
            _shapes.Clear();
            _terrains.Clear();
        }
    }
}
