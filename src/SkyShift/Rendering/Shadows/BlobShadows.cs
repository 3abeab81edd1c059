using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Rendering.Shadows;

/// <summary>
/// Soft dark patches on the ground under placed objects (roots of the scene) and moving ones (anything with a body): where the shadow map does not reach (or is
/// switched off) they still stand on the ground, and a flying car's patch, fainter and wider the higher it flies, tells
/// the player its height. The ground under each object is found with a ray cast down, again only when it has moved.
/// </summary>
public sealed class BlobShadows : IDisposable
{
    /// <summary>Objects wider than this (buildings, the terrain) are grounded by their own walls.</summary>
    public const float MaxRadius = 9f;
    public const float MinRadius = 0.5f;
    /// <summary>Farthest a patch is drawn from the camera, and the highest an object casts one from.</summary>
    public const float DrawReach = 260f, MaxHeight = 160f;
    private const int GroundMask = (1 << Layers.Default) | (1 << Layers.Ground);

    private readonly Dictionary<SceneObject, Blob> _blobs = new(ReferenceEqualityComparer.Instance);
    private readonly List<SceneObject> _gone = new(256);
    // Records of objects gone from the scene, reused for new ones so spawning and firing allocate nothing here.
    private readonly Stack<Blob> _spare = new();
    private readonly Texture2D _patch;
    private long _frame;
    private bool _begun;

    public BlobShadows()
    {
        var image = Raylib.GenImageGradientRadial(64, 64, 0.15f, new Color(0, 0, 0, 255), new Color(0, 0, 0, 0));
        _patch = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_patch, TextureFilter.Bilinear);
    }

    public void Clear()
    {
        foreach (var blob in _blobs.Values) _spare.Push(blob);
        _blobs.Clear();
    }

    /// <summary>
    /// Draws a patch under every root object (and every moving part) of a size to have one; with <paramref name="map"/> given, only under those
    /// outside its square, which get real shadows.
    /// </summary>
    public void Draw(Scene scene, PhysicsWorld? physics, ShadowMap? map, in ViewFrustum view, Vector3 eye, DrawStats stats)
    {
        _frame++;
        _begun = false;
        // Roots and the moving parts under them; the patches are black and drawn without depth, so order shows nowhere.
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Place(roots[i], physics, map, view, eye, stats);
        var bodies = scene.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var o = bodies[i].Owner;
            if (o.Parent is not null && o.Get<PhysicsBody>() == bodies[i]) Place(o, physics, map, view, eye, stats);
        }
        if (_begun) End();
        if (_frame % 120 == 0) Sweep();
    }

    private void Place(SceneObject o, PhysicsWorld? physics, ShadowMap? map, in ViewFrustum view, Vector3 eye, DrawStats stats)
    {
        if (!o.IsActive || o.IsDestroyed) return;
        if (!_blobs.TryGetValue(o, out var blob))
        {
            blob = _spare.Count > 0 ? _spare.Pop() : new Blob();
            _blobs[o] = blob;
            blob.Reset(o.Handle, RadiusOf(o), FootOf(o), o.Get<PhysicsBody>() is not null);
        }
        // A recycled copy back in the scene is a new object to its patch: its size (a spawner scales each copy) is read again.
        else if (!blob.Life.Is(o)) blob.Reset(o.Handle, RadiusOf(o), FootOf(o), o.Get<PhysicsBody>() is not null);
        blob.Seen = _frame;
        if (blob.Radius <= 0f) return;
        var at = o.Placement.Position;
        if (Vector3.DistanceSquared(at, eye) > DrawReach * DrawReach) return;
        if (blob.Version != o.Placement.Version || !blob.Found)
        {
            blob.Version = o.Placement.Version;
            blob.Found = physics is not null && FindGround(physics, o, blob, at);
        }
        if (!blob.Found) return;
        if (map is not null && map.Box.Sees(blob.Ground, blob.Radius)) return;
        float lift = Math.Clamp(blob.Height / 60f, 0f, 1f);
        float radius = blob.Radius * (1.5f + 0.8f * lift);
        if (!view.Sees(blob.Ground, radius)) return;
        if (!_begun)
        {
            Begin();
            _begun = true;
        }
        byte alpha = (byte)(170f * (1f - 0.75f * lift));
        Patch(blob.Ground + blob.Normal * 0.06f, blob.Normal, radius, alpha);
        stats.BlobShadows++;
    }

    /// <summary>
    /// The ground under an object: a moving one casts past its own body; a still one casts from just below its own
    /// collider (which would stop a ray from inside), else from above onto the terrain alone.
    /// </summary>
    private static bool FindGround(PhysicsWorld physics, SceneObject o, Blob blob, Vector3 at)
    {
        RayHit hit;
        float start;
        if (blob.Moves)
        {
            start = 0.5f;
            if (!physics.ProbeRay(at + new Vector3(0, start, 0), -Vector3.UnitY, MaxHeight, out hit, GroundMask, o.Get<PhysicsBody>())) return false;
        }
        else
        {
            start = blob.Foot - 0.02f;
            if (!physics.ProbeRay(at + new Vector3(0, start, 0), -Vector3.UnitY, MaxHeight, out hit, GroundMask, null))
            {
                start = 0.5f;
                if (!physics.ProbeRay(at + new Vector3(0, start, 0), -Vector3.UnitY, MaxHeight, out hit, 1 << Layers.Ground, null)) return false;
            }
        }
        blob.Ground = hit.Point;
        blob.Normal = hit.Normal.Y > 0.2f ? hit.Normal : Vector3.UnitY;
        blob.Height = MathF.Max(0f, hit.Distance - start);
        return true;
    }

    /// <summary>Height of an object's underside above its origin: its collider's bottom, else its shape's.</summary>
    private static float FootOf(SceneObject o)
    {
        float scale = o.Placement.LossyScale.Y;
        if (o.Get<CollisionBox>() is { IsVolume: false } box) return (box.Center.Y - box.Size.Y / 2f) * scale;
        if (o.Get<CollisionSphere>() is { IsVolume: false } sphere) return (sphere.Center.Y - sphere.Radius) * scale;
        if (o.Get<MeshShape>() is { } shape) return (shape.Offset.Y - shape.Size.Y / 2f) * scale;
        return 0f;
    }

    /// <summary>
    /// How wide an object's patch is: its collider's footprint, else its largest shape's; 0 for none and for flat
    /// things (roads, field strips, pads), which lie on the ground rather than stand on it.
    /// </summary>
    private static float RadiusOf(SceneObject o)
    {
        var scale = o.Placement.LossyScale;
        if (o.Get<CollisionBox>() is { IsVolume: false } box) return Upright(box.Size * scale);
        if (o.Get<CollisionSphere>() is { IsVolume: false } sphere) return Fit(sphere.Radius * scale.X);
        if (o.Get<MeshShape>() is { } shape && shape.Primitive is not (Primitive.HeightField or Primitive.Plane or Primitive.Torus))
            return Upright(shape.Size * scale);
        return 0f;
    }

    private static float Upright(Vector3 size)
    {
        float footprint = MathF.Max(size.X, size.Z);
        return size.Y < 0.3f * footprint ? 0f : Fit(footprint * 0.5f);
    }

    private static float Fit(float r) => r is >= MinRadius and <= MaxRadius ? r * 1.25f : 0f;

    private void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_patch.Id);
        Rlgl.Begin(DrawMode.Quads);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Patch(Vector3 center, Vector3 normal, float radius, byte alpha)
    {
        var side = Vector3.Normalize(Vector3.Cross(normal, MathF.Abs(normal.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX)) * radius;
        var along = Vector3.Cross(side, normal);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(255, 255, 255, alpha);
        Corner(center - side - along, 0, 0);
        Corner(center + side - along, 1, 0);
        Corner(center + side + along, 1, 1);
        Corner(center - side + along, 0, 1);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private void Sweep()
    {
        _gone.Clear();
        foreach (var (o, blob) in _blobs)
            if (blob.Seen != _frame) _gone.Add(o);
        foreach (var o in _gone)
        {
            _spare.Push(_blobs[o]);
            _blobs.Remove(o);
        }
    }

    public void Dispose() => Raylib.UnloadTexture(_patch);

    private sealed class Blob
    {
        public float Radius, Foot;
        public bool Moves;
        public int Version = -1;
        public bool Found;
        public Vector3 Ground, Normal;
        public float Height;
        public long Seen;
        public ObjectHandle Life;

        public void Reset(ObjectHandle life, float radius, float foot, bool moves)
        {
            Life = life;
            Radius = radius;
            Foot = foot;
            Moves = moves;
            Version = -1;
            Found = false;
        }
    }
}
