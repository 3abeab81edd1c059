using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Rendering;

/// <summary>Simulates every emitter's particles and draws them as soft camera-facing quads.</summary>
public sealed class ParticleRenderer : IDisposable
{
    private readonly Dictionary<ParticleEmitter, ParticleField> _fields = new(ReferenceEqualityComparer.Instance);
    private readonly List<ParticleEmitter> _gone = new(64);
    // Fields of emitters gone, kept for the next ones: each holds room for its particles, which an explosion's
    // emitter would otherwise allocate afresh.
    private readonly Stack<ParticleField> _spare = new();
    private readonly Texture2D _dot;
    private int _seed = 17;

    public ParticleRenderer()
    {
        var image = Raylib.GenImageGradientRadial(32, 32, 0.1f, Color.White, new Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public int LiveParticles { get; private set; }

    /// <summary>Emits and ages particles; <paramref name="emitter"/> lists every emitter seen in the scene this frame.</summary>
    public void Track(ParticleEmitter emitter, long frame)
    {
        if (!_fields.TryGetValue(emitter, out var field))
        {
            if (_spare.TryPop(out var reused)) reused.Reuse(emitter, _seed++);
            field = reused ?? new ParticleField(emitter, _seed++);
            _fields[emitter] = field;
        }
        // A recycled copy back in the scene emits as a new one would; what its last life left fades where it is.
        else if (!field.Life.Is(emitter.Owner)) field.StartLife();
        field.SeenFrame = frame;
    }

    public void Step(float dt, long frame)
    {
        _gone.Clear();
        int live = 0;
        foreach (var (emitter, field) in _fields)
        {
            bool present = field.SeenFrame == frame;
            field.Step(dt, present && emitter.IsLive);
            if (!present && field.Count == 0) _gone.Add(emitter);
            live += field.Count;
        }
        foreach (var e in _gone)
        {
            _spare.Push(_fields[e]);
            _fields.Remove(e);
        }
        LiveParticles = live;
    }

    public void Clear()
    {
        foreach (var field in _fields.Values) _spare.Push(field);
        _fields.Clear();
    }

    /// <summary>Draws inside the 3D pass, after opaque meshes; depth is tested but not written so particles blend.</summary>
    public void Draw(Vector3 cameraRight, Vector3 cameraUp)
    {
        if (LiveParticles == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var field in _fields.Values)
        {
            var e = field.Emitter;
            foreach (ref readonly var p in field.Particles)
            {
                float t = p.Age / p.Life;
                float half = 0.5f * (e.Size + (e.EndSize - e.Size) * t);
                var c = Lerp(e.Color, e.EndColor, t);
                var r = cameraRight * half;
                var u = cameraUp * half;
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                Corner(p.Position - r - u, 0, 1);
                Corner(p.Position + r - u, 1, 1);
                Corner(p.Position + r + u, 1, 0);
                Corner(p.Position - r + u, 0, 0);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
