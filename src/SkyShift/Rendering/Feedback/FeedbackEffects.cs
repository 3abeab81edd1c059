/*
 * Runs short-lived visual effects from a list of cues. Take first ages and moves what is already
 * alive, then turns the new cues into glints, texts, markers or kicks to View; Draw3D draws the
 * glints as camera-facing quads, and DrawOverlay projects markers and texts onto the screen. The
 * fixed arrays and their counters are the state these steps share: live entries fill the front of
 * each array, and a full array drops new entries. Construction, drawing and Dispose all call
 * raylib, so they need its window open.
 */
using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Rendering.Feedback;

/// <summary>
/// Turns the engine's presentation cues into what the player sees: flashes and sparkles of additive light, debris
/// chunks that fall and tumble, the view's shake and widening, floating texts and lock markers. It keeps its own
/// pools, so a burst of hits allocates nothing; it reads the scene only for positions and never changes it.
/// </summary>
public sealed class FeedbackEffects : IDisposable
{
    public const int MaxGlints = 2048;
    public const int MaxTexts = 16;
    public const int MaxMarkers = 16;
    /// <summary>Seconds a floating text rises and fades.</summary>
    public const float TextLife = 1.4f;

    /// <summary>
    /// Slots 0 to _glintCount - 1 are live, in no particular order; whatever lies beyond is stale
    /// and must not be read.
    /// </summary>
    private readonly Glint[] _glints = new Glint[MaxGlints];
    private readonly FloatingText[] _texts = new FloatingText[MaxTexts];
    private readonly Marker[] _markers = new Marker[MaxMarkers];
    /// <summary>
    /// The fixed seed makes the same sequence of cues scatter its glints the same way on every run.
    /// </summary>
    private readonly Random _random = new(4711);
    private readonly Texture2D _dot;
    private int _glintCount, _textCount, _markerCount;
    private float _time;

    public FeedbackEffects()
    {
        // A white disc fading to transparent at its rim; being white, it takes whatever colour the
        // vertices of a glowing quad carry.
        var image = Raylib.GenImageGradientRadial(32, 32, 0.05f, Color.White, new Color(255, 255, 255, 0));
        _dot = Raylib.LoadTextureFromImage(image);
        // The texture has its own copy on the GPU, so the image in main memory can go at once.
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    public ViewKick View { get; } = new();

    public int LiveGlints => _glintCount;

    public int LiveTexts => _textCount;

    public int Markers => _markerCount;

    /// <summary>
    /// Reads this frame's cues and moves everything on. Effects age in game time (slow motion slows them) except while
    /// the game is frozen, when they finish in real time rather than hang over a dialog.
    /// </summary>
    public void Take(IReadOnlyList<EffectCue> cues, Vector3 eye, float realDelta, float gameDelta)
    {
        float dt = gameDelta > 0f ? gameDelta : realDelta;
        // A long frame counts as at most 0.1 s, so a hitch of half a second cannot fling glints
        // far or end them unseen. Stepping before the cues are read lets new effects be drawn at
        // age zero.
        Step(Math.Clamp(dt, 0f, 0.1f), Math.Clamp(realDelta, 0f, 0.1f));
        // Must run before the cues: Step uses up the widening asked for and zeroes the request, so
        // a WidenView cue read below takes effect at the next Take, while a new shake shows at its
        // full strength this frame.
        View.Step(realDelta);
        // Markers do not persist. A target stays marked only while a Marker cue for it arrives in
        // every frame, and its position is read afresh each time.
        _markerCount = 0;
        for (int i = 0; i < cues.Count; i++)
        {
            var cue = cues[i];
            switch (cue.Kind)
            {
                case EffectKind.Flash: Flash(cue.Position, cue.Color, cue.Size); break;
                case EffectKind.Debris: Debris(cue.Position, cue.Color, cue.Count, cue.Size); break;
                case EffectKind.Sparkle: Sparkle(cue.Position, cue.Color, cue.Size, cue.Count, cue.Motion); break;
                case EffectKind.Shake: View.AddShake(cue.Size, Vector3.Distance(eye, cue.Position)); break;
                case EffectKind.WidenView: View.Widen(cue.Size); break;
                // A cue with null or empty text matches no case and is ignored, as is a marker
                // whose target is missing or no longer live.
                case EffectKind.FloatingText when cue.Text is { Length: > 0 } text:
                    if (_textCount < MaxTexts) _texts[_textCount++] = new FloatingText(text, cue.Position, cue.Color, 0f);
                    break;
                case EffectKind.Marker when cue.Target is { IsLive: true } target:
                    if (_markerCount < MaxMarkers) _markers[_markerCount++] = new Marker(target.Placement.Position, cue.Color);
                    break;
            }
        }
    }

    /// <summary>Forgets everything (a new scene).</summary>
    public void Clear()
    {
        _glintCount = _textCount = _markerCount = 0;
        View.Reset();
    }

    /// <summary>
    /// Glints age by dt, but texts and the marker pulse run on real time, so slow motion does not
    /// hold up a text.
    /// </summary>
    private void Step(float dt, float realDt)
    {
        _time += realDt;
        // Runs backwards because a dead glint is replaced by the last live one. With five live and
        // slot 2 expiring, slot 4 moves into slot 2; it was already stepped this frame, so
        // skipping on with continue neither misses it nor ages it twice.
        for (int i = _glintCount - 1; i >= 0; i--)
        {
            ref var g = ref _glints[i];
            g.Age += dt;
            if (g.Age >= g.Life)
            {
                _glints[i] = _glints[--_glintCount];
                continue;
            }
            g.Velocity.Y -= g.Gravity * dt;
            // Flash sparks stop quickly; sparkles (which spin) drift on, carried by the flyer that made them.
            g.Velocity *= 1f - MathF.Min(1f, (!g.Glows ? 0.4f : g.Spin > 0f ? 0.7f : 1.8f) * dt);
            g.Position += g.Velocity * dt;
        }
        for (int i = _textCount - 1; i >= 0; i--)
        {
            ref var t = ref _texts[i];
            t.Age += realDt;
            if (t.Age >= TextLife) _texts[i] = _texts[--_textCount];
        }
    }

    /// <summary>
    /// Makes twelve glints: a coloured disc that swells, a shorter white core and ten flying
    /// sparks. For radius 1 the disc grows from 0.8 to 2.6 in 0.22 s.
    /// </summary>
    private void Flash(Vector3 at, Rgba color, float radius)
    {
        Add(new Glint { Position = at, Life = 0.22f, Size = radius * 0.8f, EndSize = radius * 2.6f, Color = color, Glows = true });
        Add(new Glint { Position = at, Life = 0.12f, Size = radius * 0.5f, EndSize = radius * 1.2f, Color = Rgba.White, Glows = true });
        for (int i = 0; i < 10; i++)
            Add(new Glint
            {
                Position = at, Velocity = Direction(0f) * radius * (3f + 4f * Next()), Life = 0.25f + 0.25f * Next(),
                Size = 0.35f, EndSize = 0.05f, Gravity = 4f, Color = color, Glows = true,
            });
    }

    /// <summary>
    /// Chunks start up to 0.6 from the centre and always fly at least slightly upwards before
    /// gravity takes over. Glows stays false, which sends them to the solid pass and makes Spin a
    /// real rotation in radians per second.
    /// </summary>
    private void Debris(Vector3 at, Rgba color, int pieces, float speed)
    {
        for (int i = 0; i < pieces; i++)
        {
            var shade = color.Scaled(0.55f + 0.5f * Next());
            float size = 0.18f + 0.35f * Next();
            Add(new Glint
            {
                Position = at + Direction(-0.3f) * 0.6f, Velocity = Direction(0.15f) * speed * (0.45f + 0.7f * Next()),
                Life = 0.9f + 0.6f * Next(), Size = size, EndSize = size * 0.7f, Gravity = 15f, Spin = (Next() - 0.5f) * 16f,
                Color = shade,
            });
        }
    }

    private void Sparkle(Vector3 at, Rgba color, float radius, int glints, Vector3 motion)
    {
        for (int i = 0; i < glints; i++)
        {
            // One direction serves both offset and velocity, so each glint leaves the shell
            // outwards. The negative gravity below makes it rise, and its always positive Spin
            // selects the twinkle and the middle drag instead of turning the quad.
            var d = Direction(-1f);
            Add(new Glint
            {
                Position = at + d * radius * (0.85f + 0.3f * Next()), Velocity = motion + d * (1.5f + 3f * Next()) + new Vector3(0, 1.2f, 0),
                Life = 0.55f + 0.6f * Next(), Size = 0.3f + 0.35f * Next(), EndSize = 0.05f, Gravity = -0.5f,
                Spin = 6f + 10f * Next(), Color = color, Glows = true,
            });
        }
    }

    private void Add(in Glint glint)
    {
        if (_glintCount < MaxGlints) _glints[_glintCount++] = glint;
    }

    private float Next() => (float)_random.NextDouble();

    /// <summary>A random unit direction whose height is at least <paramref name="minUp"/> (-1 for any).</summary>
    private Vector3 Direction(float minUp)
    {
        // Picking the height evenly and deriving the circle's radius from it spreads directions
        // evenly over the sphere; picking two even angles would crowd them at the poles. Max
        // guards the root against rounding just below zero.
        float y = minUp + (1f - minUp) * Next();
        float r = MathF.Sqrt(MathF.Max(0f, 1f - y * y)), phi = 2f * MathF.PI * Next();
        return new Vector3(r * MathF.Cos(phi), y, r * MathF.Sin(phi));
    }

    /// <summary>Draws chunks (solid, depth-written) then light (additive) inside the 3D pass.</summary>
    public void Draw3D(Vector3 cameraRight, Vector3 cameraUp)
    {
        if (_glintCount == 0) return;
        // Flushes what is already batched, so that earlier geometry is drawn under the state it
        // was queued with. The same flush comes before the switch to additive light and before the
        // state is restored.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < _glintCount; i++)
        {
            ref readonly var g = ref _glints[i];
            if (!g.Glows) Quad(g, cameraRight, cameraUp, 1f);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        // Light is drawn without writing depth, so overlapping glows add up instead of cutting
        // holes in one another.
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Additive);
        Rlgl.SetTexture(_dot.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < _glintCount; i++)
        {
            ref readonly var g = ref _glints[i];
            if (!g.Glows) continue;
            float t = g.Age / g.Life;
            // Sparkles twinkle: their brightness beats with their spin.
            float twinkle = g.Spin > 0f ? 0.55f + 0.45f * MathF.Sin(g.Age * g.Spin * 3f) : 1f;
            Quad(g, cameraRight, cameraUp, (1f - t) * twinkle);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        // The 3D pass goes on after this, so texture, blending, depth writes and culling all go
        // back to their usual settings.
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Quad(in Glint g, Vector3 right, Vector3 up, float brightness)
    {
        // Stays below 1, since Step removes a glint once its age reaches its life. A spark going
        // from 0.35 to 0.05 is 0.2 wide at half its life, so half is 0.1.
        float t = g.Age / g.Life;
        float half = 0.5f * (g.Size + (g.EndSize - g.Size) * t);
        float angle = g.Glows ? 0f : g.Spin * g.Age;
        float c = MathF.Cos(angle), s = MathF.Sin(angle);
        var r = (right * c + up * s) * half;
        var u = (up * c - right * s) * half;
        var col = g.Color;
        // Glowing quads fade by darkening their colour, because additive black adds nothing;
        // vertex alpha stays 255.
        if (g.Glows) col = col.Scaled(brightness);
        // Makes room for four more vertices, flushing a full batch first so a quad is never split.
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(col.R, col.G, col.B, 255);
        Corner(g.Position - r - u, 0, 1);
        Corner(g.Position + r - u, 1, 1);
        Corner(g.Position + r + u, 1, 0);
        Corner(g.Position - r + u, 0, 0);
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        // The coordinate must be set first: Vertex3f stores the vertex with the one current at
        // that moment.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>Draws lock markers and floating texts over the finished 3D view.</summary>
    public void DrawOverlay(TextRenderer text, in Matrix4x4 viewProjection, Vector2 screen, float uiScale)
    {
        for (int i = 0; i < _markerCount; i++)
        {
            ref readonly var m = ref _markers[i];
            if (!Project(m.Position, viewProjection, screen, out var p, out float w)) continue;
            // A bracket of about 3 m around the target, never smaller than a thumb's width, pulsing gently.
            float size = Math.Clamp(3f / MathF.Max(w, 0.1f) * screen.Y, 26f * uiScale, 140f * uiScale) * (1f + 0.08f * MathF.Sin(_time * 9f));
            // A thicker dark set beneath the coloured one gives the brackets an outline that reads
            // against a bright sky.
            Brackets(p, size, 5f * uiScale, new Color(0, 0, 0, 170));
            Brackets(p, size, 2.5f * uiScale, Colors.From(m.Color));
        }
        for (int i = 0; i < _textCount; i++)
        {
            ref readonly var t = ref _texts[i];
            float k = t.Age / TextLife;
            if (!Project(t.Position + new Vector3(0f, 4f * k, 0f), viewProjection, screen, out var p, out _)) continue;
            // The text pops in from 60% to full size over the first 15% of its life: at k = 0.075
            // it is 80% of 34, or 27.2 pixels at scale 1. Opacity holds until k = 0.7, then falls
            // to half at 0.85.
            float px = 34f * uiScale * (k < 0.15f ? 0.6f + k / 0.15f * 0.4f : 1f);
            float alpha = k < 0.7f ? 1f : 1f - (k - 0.7f) / 0.3f;
            float width = text.Measure(t.Text, px);
            var at = new Vector2(p.X - width / 2f, p.Y - px / 2f);
            var shadow = new Color(0, 0, 0, (int)(200 * alpha));
            float o = MathF.Max(1.5f, 2f * uiScale);
            // Four dark copies offset diagonally form the outline, so they must be drawn before
            // the coloured text.
            text.DrawLine(t.Text, at + new Vector2(o, o), px, shadow);
            text.DrawLine(t.Text, at + new Vector2(-o, o), px, shadow);
            text.DrawLine(t.Text, at + new Vector2(o, -o), px, shadow);
            text.DrawLine(t.Text, at + new Vector2(-o, -o), px, shadow);
            text.DrawLine(t.Text, at, px, Colors.WithAlpha(Colors.From(t.Color), alpha));
        }
    }

    /// <summary>Screen position of a world point; false behind the camera.</summary>
    public static bool Project(Vector3 world, in Matrix4x4 viewProjection, Vector2 screen, out Vector2 pixel, out float depth)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        depth = clip.W;
        pixel = default;
        // Tested before dividing, as a W near zero or negative would throw the point far off or
        // mirror it. Points beyond the screen's sides still return true.
        if (clip.W <= 0.05f) return false;
        // Y is flipped because clip space points up and pixels count down: clip ratios of 0.5 and
        // 0.5 on a 1280 by 720 screen give (960, 180).
        pixel = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * screen.X, (0.5f - clip.Y / clip.W * 0.5f) * screen.Y);
        return true;
    }

    private static void Brackets(Vector2 c, float size, float thick, Color color)
    {
        // Each arm runs inwards from its corner for 30% of the side, leaving the middle 40% open.
        float h = size / 2f, arm = size * 0.3f;
        for (int sx = -1; sx <= 1; sx += 2)
            for (int sy = -1; sy <= 1; sy += 2)
            {
                var corner = new Vector2(c.X + sx * h, c.Y + sy * h);
                Raylib.DrawLineEx(corner, corner - new Vector2(sx * arm, 0f), thick, color);
                Raylib.DrawLineEx(corner, corner - new Vector2(0f, sy * arm), thick, color);
            }
        Raylib.DrawCircleV(c, thick * 0.9f, color);
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);

    /// <summary>
    /// Mutable, unlike Marker, so that Step can age an entry in place through a ref.
    /// </summary>
    private record struct FloatingText(string Text, Vector3 Position, Rgba Color, float Age);

    private readonly record struct Marker(Vector3 Position, Rgba Color);
}
