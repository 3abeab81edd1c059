using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Rendering;

/// <summary>
/// Merges opaque shapes that have stayed put for a while into one mesh per area, so a town of hundreds of boxes costs
/// a handful of draw calls (the software rasteriser pays dearly per draw). A shape is watched every frame: when it moves,
/// changes, goes or hides, its batch is dissolved and its members are drawn one by one until they settle again.
/// </summary>
public sealed class StaticBatches : IDisposable
{
    /// <summary>Frames a shape must stay unchanged before it joins a batch.</summary>
    public const int SettleFrames = 30;
    /// <summary>Batches cover square cells of this many units, so they still cull by view.</summary>
    public const float CellSize = 128f;
    /// <summary>Primitives with more vertices gain nothing from merging.</summary>
    public const int MaxShapeVertices = 2048;
    private const int SweepEvery = 120;

    private readonly Dictionary<MeshShape, ShapeState> _states = new(ReferenceEqualityComparer.Instance);
    private readonly List<Batch> _batches = [];
    private readonly List<MeshShape> _pending = [];
    private readonly Dictionary<(int, int, bool), List<MeshShape>> _cells = [];
    private readonly List<MeshShape> _stale = new(1024);
    // Records of shapes forgotten, for the shapes that come next (spawned and fired things), so watching them allocates nothing.
    private readonly Stack<ShapeState> _spareStates = new();
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Color> _colors = [];
    private readonly List<ushort> _indices = [];
    private readonly List<NearDraw> _solid = new(256);
    private static readonly Comparison<NearDraw> NearestFirst = static (a, b) => a.Order.CompareTo(b.Order);

    public int BatchCount => _batches.Count;

    /// <summary>Watches a live opaque shape; true when its batch draws it this frame.</summary>
    public bool Covers(MeshShape shape, GpuMesh[] meshes, long frame)
    {
        if (!_states.TryGetValue(shape, out var st))
        {
            st = _spareStates.TryPop(out var reused) ? reused.Reset() : new ShapeState();
            st.Capture(shape);
            _states[shape] = st;
        }
        else if (!st.Matches(shape))
        {
            st.Capture(shape);
            st.Stable = 0;
            if (st.Batch is { } b) b.Dirty = true;
        }
        else if (st.Stable < int.MaxValue) st.Stable++;
        st.SeenFrame = frame;
        if (st.Batch is { Dirty: false })
        {
            st.CoveredFrame = frame;
            return true;
        }
        if (st.Batch is null && st.Stable >= SettleFrames && !st.Pending && Eligible(shape, meshes))
        {
            st.Pending = true;
            _pending.Add(shape);
        }
        return false;
    }

    /// <summary>
    /// Dissolves batches whose members changed or were not seen this frame; the members a batch was to draw this
    /// frame are handed back in <paramref name="redraw"/> to be drawn one by one.
    /// </summary>
    public void EndWalk(long frame, List<MeshShape> redraw)
    {
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            var batch = _batches[i];
            if (!batch.Dirty)
                foreach (var m in batch.Members)
                    if (_states[m].SeenFrame != frame) { batch.Dirty = true; break; }
            if (!batch.Dirty) continue;
            foreach (var m in batch.Members)
            {
                var st = _states[m];
                st.Batch = null;
                st.Stable = 0;
                if (st.CoveredFrame == frame) redraw.Add(m);
            }
            batch.Unload();
            _batches.RemoveAt(i);
        }
        if (frame % SweepEvery == 0) Sweep(frame);
    }

    /// <summary>Builds batches from the shapes that settled this frame; they draw from the next frame on.</summary>
    public void Build(MeshCache cache)
    {
        if (_pending.Count == 0) return;
        foreach (var list in _cells.Values) list.Clear();
        foreach (var shape in _pending)
        {
            var st = _states[shape];
            st.Pending = false;
            if (!shape.IsLive) continue;
            var world = shape.WorldMatrix();
            // Flat ground pieces batch apart from solid shapes: they receive shadows but cast none.
            var key = ((int)MathF.Floor(world.M41 / CellSize), (int)MathF.Floor(world.M43 / CellSize), shape.Primitive == Primitive.Plane);
            if (!_cells.TryGetValue(key, out var list)) _cells[key] = list = [];
            list.Add(shape);
        }
        _pending.Clear();
        foreach (var (key, list) in _cells)
            if (list.Count > 0) BuildCell(list, cache, castsShadow: !key.Item3);
    }

    private void BuildCell(List<MeshShape> shapes, MeshCache cache, bool castsShadow)
    {
        var batch = new Batch { CastsShadow = castsShadow };
        Begin();
        foreach (var shape in shapes)
        {
            var data = cache.For(shape)[0].Source!;
            if (_positions.Count + data.VertexCount > ushort.MaxValue) Flush(batch);
            Append(shape, data);
            batch.Members.Add(shape);
            _states[shape].Batch = batch;
        }
        Flush(batch);
        _batches.Add(batch);
    }

    private void Begin()
    {
        _positions.Clear();
        _normals.Clear();
        _colors.Clear();
        _indices.Clear();
    }

    private void Flush(Batch batch)
    {
        if (_positions.Count > 0) batch.Meshes.Add(MeshCache.Upload(_positions, _normals, _colors, _indices));
        Begin();
    }

    private void Append(MeshShape shape, MeshData data)
    {
        var world = shape.WorldMatrix();
        Matrix4x4.Invert(world, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var c = shape.Color;
        var color = new Color(c.R, c.G, c.B, (byte)(255 * (1 - Math.Clamp(shape.Emissive, 0f, 1f))));
        int first = _positions.Count;
        for (int i = 0; i < data.VertexCount; i++)
        {
            _positions.Add(Vector3.Transform(data.Positions[i], world));
            var n = Vector3.TransformNormal(data.Normals[i], normalMatrix);
            _normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
            _colors.Add(color);
        }
        foreach (var index in data.Indices) _indices.Add((ushort)(first + index));
    }

    /// <summary>
    /// Draws the batches in view: flat ground pieces first, in the order they were built (they lie on one another), then
    /// the solid ones nearest first, so what stands behind a near building fails the depth test before it is shaded.
    /// </summary>
    public void Draw(LitShader lit, in ViewFrustum frustum, Vector3 eye, DrawStats stats)
    {
        if (_batches.Count == 0) return;
        _solid.Clear();
        foreach (var batch in _batches)
        {
            foreach (var gpu in batch.Meshes)
            {
                if (!frustum.Sees(gpu.Center, gpu.Radius)) { stats.Culled++; continue; }
                if (batch.CastsShadow) _solid.Add(new NearDraw(Vector3.Distance(gpu.Center, eye) - gpu.Radius, gpu));
                else DrawOne(lit, gpu, stats);
            }
            stats.Batched += batch.Members.Count;
        }
        _solid.Sort(NearestFirst);
        foreach (var d in _solid) DrawOne(lit, d.Mesh, stats);
        LitShader.ResetVertexColor();
    }

    private static void DrawOne(LitShader lit, GpuMesh gpu, DrawStats stats)
    {
        lit.ForMesh(gpu.Center, gpu.Radius);
        lit.SetSurface(Rgba.White, 0f);
        Raylib.DrawMesh(gpu.Mesh, lit.Material, Matrix4x4.Identity);
        stats.Meshes++;
        stats.Vertices += gpu.VertexCount;
    }

    private readonly record struct NearDraw(float Order, GpuMesh Mesh);

    /// <summary>Draws the batches that stand in the shadowed square into the sun's depth picture.</summary>
    public void DrawShadows(Shadows.ShadowMap map, in ViewFrustum box, in ViewFrustum view, Vector3 lightDirection, float castLength)
    {
        foreach (var batch in _batches)
        {
            if (!batch.CastsShadow) continue;
            foreach (var gpu in batch.Meshes)
                if (box.Sees(gpu.Center, gpu.Radius) && view.SeesSwept(gpu.Center, gpu.Radius, lightDirection, castLength)) map.Draw(gpu, Matrix4x4.Identity);
        }
    }

    private static bool Eligible(MeshShape shape, GpuMesh[] meshes) =>
        shape.Color.A == 255 && shape.Primitive != Primitive.HeightField && float.IsPositiveInfinity(shape.DrawDistance)
        && meshes.Length == 1 && meshes[0].Source is { } data && data.VertexCount <= MaxShapeVertices;

    /// <summary>Forgets shapes not seen for a while (destroyed or long hidden).</summary>
    private void Sweep(long frame)
    {
        _stale.Clear();
        foreach (var (shape, st) in _states)
            if (st.Batch is null && !st.Pending && frame - st.SeenFrame > SweepEvery) _stale.Add(shape);
        foreach (var s in _stale)
        {
            _spareStates.Push(_states[s]);
            _states.Remove(s);
        }
    }

    public void Clear()
    {
        foreach (var b in _batches) b.Unload();
        _batches.Clear();
        _states.Clear();
        _pending.Clear();
    }

    public void Dispose() => Clear();

    private sealed class ShapeState
    {
        public int Version;
        public Primitive Primitive;
        public Vector3 Size, Offset;
        public Quaternion OffsetRotation;
        public Rgba Color;
        public float Emissive;
        public int Stable;
        public long SeenFrame = -1, CoveredFrame = -1;
        public bool Pending;
        public Batch? Batch;

        public ShapeState Reset()
        {
            Stable = 0;
            SeenFrame = CoveredFrame = -1;
            Pending = false;
            Batch = null;
            return this;
        }

        public void Capture(MeshShape s)
        {
            Version = s.Placement.Version;
            Primitive = s.Primitive;
            Size = s.Size;
            Offset = s.Offset;
            OffsetRotation = s.OffsetRotation;
            Color = s.Color;
            Emissive = s.Emissive;
        }

        public bool Matches(MeshShape s) =>
            Version == s.Placement.Version && Primitive == s.Primitive && Size == s.Size && Offset == s.Offset
            && OffsetRotation == s.OffsetRotation && Color == s.Color && Emissive == s.Emissive;
    }

    private sealed class Batch
    {
        public readonly List<MeshShape> Members = [];
        public readonly List<GpuMesh> Meshes = [];
        public bool Dirty;
        public bool CastsShadow;

        public void Unload()
        {
            foreach (var m in Meshes) Raylib.UnloadMesh(m.Mesh);
            Meshes.Clear();
        }
    }
}
