using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Rendering;

/// <summary>
/// Gathers the frame's solid meshes drawn one by one (the parts of vehicles, drones, targets: whatever moves and so is
/// not merged into a static batch) and draws the copies of one mesh in one colour and glow in a single instanced call,
/// each copy with its own world matrix. A mesh seen once is drawn as before. Culling and the lens fade are decided per
/// copy before it gets here.
/// </summary>
internal sealed class MeshCopies
{
    // Room for the busiest scenes from the start, so the frame allocates nothing as more comes into view.
    private const int Groups = 256;
    private readonly Dictionary<Key, Group> _byKey = new(Groups);
    private readonly List<Group> _order = new(Groups);
    private readonly Stack<Group> _spare = new(Groups);

    public MeshCopies()
    {
        for (int i = 0; i < Groups; i++) _spare.Push(new Group());
    }

    /// <summary>Queues one solid mesh; <paramref name="world"/> is its world matrix (row vectors).</summary>
    public void Add(GpuMesh mesh, Rgba color, float emissive, bool shadowed, in Matrix4x4 world, Vector3 center, float radius)
    {
        var key = new Key(mesh, color, emissive, shadowed);
        if (!_byKey.TryGetValue(key, out var group))
        {
            group = _spare.Count > 0 ? _spare.Pop() : new Group();
            group.Start(key, center, radius);
            _byKey[key] = group;
            _order.Add(group);
        }
        group.Add(Matrix4x4.Transpose(world));
    }

    /// <summary>Draws what was queued, groups in the order they were first met, and empties the queue.</summary>
    public void Draw(LitShader lit, DrawStats stats, bool instanced)
    {
        foreach (var group in _order)
        {
            var key = group.Key;
            if (group.Count == 1 || !instanced)
            {
                for (int i = 0; i < group.Count; i++)
                {
                    lit.ForMesh(group.Center, group.Radius);
                    lit.SetSurface(key.Color, key.Emissive);
                    Raylib.DrawMesh(key.Mesh.Mesh, lit.Material, group.Worlds[i]);
                    stats.Meshes++;
                }
            }
            else
            {
                var material = lit.ForCopies(key.Shadowed, key.Color, key.Emissive);
                InstancedDraw.Draw(key.Mesh.Mesh, material, group.Worlds, group.Count);
                stats.Meshes++;
            }
            stats.Vertices += (long)key.Mesh.VertexCount * group.Count;
            group.Clear();
            _spare.Push(group);
        }
        _order.Clear();
        _byKey.Clear();
    }

    private readonly record struct Key(GpuMesh Mesh, Rgba Color, float Emissive, bool Shadowed);

    private sealed class Group
    {
        public Key Key;
        public Vector3 Center;
        public float Radius;
        public Matrix4x4[] Worlds = new Matrix4x4[32];
        public int Count;

        public void Start(Key key, Vector3 center, float radius)
        {
            Key = key;
            Center = center;
            Radius = radius;
        }

        public void Add(in Matrix4x4 transposedWorld)
        {
            if (Count == Worlds.Length) Array.Resize(ref Worlds, Worlds.Length * 2);
            Worlds[Count++] = transposedWorld;
        }

        public void Clear()
        {
            Count = 0;
            Key = default;
        }
    }
}
