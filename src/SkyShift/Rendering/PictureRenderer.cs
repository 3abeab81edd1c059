using System.Numerics;
using Raylib_cs;

namespace SkyShift.Rendering;

/// <summary>
/// The procedural pictures an image widget can name, drawn from shapes in the widget's colour and fitted to the
/// largest centred square of its rectangle: "star", "star-outline", "arrow-left", "arrow-right", "arrow-up",
/// "arrow-down", "play", "pause", "home", "restart", "sound-on", "sound-off", "lock", "check", "cross", "gear",
/// "circle", "ring", "heart", "menu", "clock", "target", "camera", "car", "plane", "missile", "trophy", "steering-wheel".
/// An unknown name draws a plain rounded rectangle, so the widget still shows.
/// </summary>
public static class PictureRenderer
{
    public static readonly string[] Names =
    [
        "star", "star-outline", "arrow-left", "arrow-right", "arrow-up", "arrow-down", "play", "pause", "home", "restart",
        "sound-on", "sound-off", "lock", "check", "cross", "gear", "circle", "ring", "heart", "menu", "clock", "target",
        "camera", "car", "plane", "missile", "trophy", "steering-wheel",
    ];

    public static bool Knows(string name) => Array.IndexOf(Names, name) >= 0;

    /// <summary>Draws the picture; false when the name is unknown (the caller draws a plain rectangle).</summary>
    public static bool Draw(string name, Rectangle r, Color c)
    {
        float s = MathF.Min(r.Width, r.Height);
        var o = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float k = s / 2;
        float line = MathF.Max(1.5f, s * 0.09f);
        switch (name)
        {
            case "star": Star(o, k * 0.95f, c, filled: true, line); return true;
            case "star-outline": Star(o, k * 0.95f, c, filled: false, line); return true;
            case "arrow-left": Arrow(o, k, new Vector2(-1, 0), c); return true;
            case "arrow-right": Arrow(o, k, new Vector2(1, 0), c); return true;
            case "arrow-up": Arrow(o, k, new Vector2(0, -1), c); return true;
            case "arrow-down": Arrow(o, k, new Vector2(0, 1), c); return true;
            case "play": Tri(o + P(-0.45f, -0.6f, k), o + P(-0.45f, 0.6f, k), o + P(0.6f, 0, k), c); return true;
            case "pause":
                Bar(o + P(-0.45f, -0.6f, k), P(0.3f, 1.2f, k), c);
                Bar(o + P(0.15f, -0.6f, k), P(0.3f, 1.2f, k), c);
                return true;
            case "home":
                Tri(o + P(-0.8f, -0.05f, k), o + P(0.8f, -0.05f, k), o + P(0, -0.8f, k), c);
                Bar(o + P(-0.55f, -0.1f, k), P(1.1f, 0.85f, k), c);
                return true;
            case "restart":
                Raylib.DrawRing(o, k * 0.45f, k * 0.62f, 40, 330, 32, c);
                Tri(o + P(0.25f, -0.85f, k), o + P(0.25f, -0.2f, k), o + P(0.75f, -0.52f, k), c);
                return true;
            case "sound-on":
            case "sound-off":
                Bar(o + P(-0.75f, -0.25f, k), P(0.3f, 0.5f, k), c);
                Tri(o + P(-0.5f, -0.25f, k), o + P(-0.5f, 0.25f, k), o + P(-0.05f, -0.65f, k), c);
                Tri(o + P(-0.5f, 0.25f, k), o + P(-0.05f, 0.65f, k), o + P(-0.05f, -0.65f, k), c);
                if (name == "sound-on")
                {
                    Raylib.DrawRing(o + P(-0.1f, 0, k), k * 0.3f, k * 0.3f + line, -50, 50, 12, c);
                    Raylib.DrawRing(o + P(-0.1f, 0, k), k * 0.55f, k * 0.55f + line, -50, 50, 12, c);
                }
                else
                {
                    Raylib.DrawLineEx(o + P(0.2f, -0.3f, k), o + P(0.75f, 0.3f, k), line, c);
                    Raylib.DrawLineEx(o + P(0.2f, 0.3f, k), o + P(0.75f, -0.3f, k), line, c);
                }
                return true;
            case "lock":
                Raylib.DrawRing(o + P(0, -0.2f, k), k * 0.3f, k * 0.3f + line, 180, 360, 16, c);
                Bar(o + P(-0.5f, -0.2f, k), P(1f, 0.85f, k), c);
                return true;
            case "check":
                Raylib.DrawLineEx(o + P(-0.6f, 0, k), o + P(-0.15f, 0.5f, k), line * 1.6f, c);
                Raylib.DrawLineEx(o + P(-0.15f, 0.5f, k), o + P(0.65f, -0.5f, k), line * 1.6f, c);
                return true;
            case "cross":
                Raylib.DrawLineEx(o + P(-0.55f, -0.55f, k), o + P(0.55f, 0.55f, k), line * 1.6f, c);
                Raylib.DrawLineEx(o + P(-0.55f, 0.55f, k), o + P(0.55f, -0.55f, k), line * 1.6f, c);
                return true;
            case "gear":
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
                    Raylib.DrawLineEx(o + d * k * 0.45f, o + d * k * 0.85f, k * 0.28f, c);
                }
                Raylib.DrawRing(o, k * 0.25f, k * 0.62f, 0, 360, 24, c);
                return true;
            case "circle": Raylib.DrawCircleV(o, k * 0.8f, c); return true;
            case "ring": Raylib.DrawRing(o, k * 0.6f, k * 0.8f, 0, 360, 32, c); return true;
            case "heart":
                Raylib.DrawCircleV(o + P(-0.33f, -0.2f, k), k * 0.38f, c);
                Raylib.DrawCircleV(o + P(0.33f, -0.2f, k), k * 0.38f, c);
                Tri(o + P(-0.68f, -0.05f, k), o + P(0.68f, -0.05f, k), o + P(0, 0.75f, k), c);
                return true;
            case "menu":
                for (int i = -1; i <= 1; i++) Bar(o + P(-0.6f, i * 0.4f - 0.08f, k), P(1.2f, 0.16f, k), c);
                return true;
            case "clock":
                Raylib.DrawRing(o, k * 0.7f, k * 0.7f + line, 0, 360, 32, c);
                Raylib.DrawLineEx(o, o + P(0, -0.5f, k), line, c);
                Raylib.DrawLineEx(o, o + P(0.35f, 0.1f, k), line, c);
                return true;
            case "target":
                Raylib.DrawRing(o, k * 0.7f, k * 0.7f + line, 0, 360, 32, c);
                Raylib.DrawRing(o, k * 0.4f, k * 0.4f + line, 0, 360, 24, c);
                Raylib.DrawCircleV(o, k * 0.14f, c);
                return true;
            case "camera":
                Bar(o + P(-0.75f, -0.4f, k), P(1.5f, 0.95f, k), c);
                Bar(o + P(-0.25f, -0.6f, k), P(0.5f, 0.25f, k), c);
                Raylib.DrawCircleV(o + P(0, 0.08f, k), k * 0.3f, Colors.WithAlpha(Color.Black, c.A / 400f));
                return true;
            case "car":
                Bar(o + P(-0.85f, -0.1f, k), P(1.7f, 0.45f, k), c);
                Bar(o + P(-0.45f, -0.45f, k), P(0.9f, 0.4f, k), c);
                Raylib.DrawCircleV(o + P(-0.45f, 0.38f, k), k * 0.2f, c);
                Raylib.DrawCircleV(o + P(0.45f, 0.38f, k), k * 0.2f, c);
                return true;
            case "plane":
                Bar(o + P(-0.12f, -0.85f, k), P(0.24f, 1.7f, k), c);
                Tri(o + P(-0.85f, 0.1f, k), o + P(0.85f, 0.1f, k), o + P(0, -0.35f, k), c);
                Tri(o + P(-0.35f, 0.8f, k), o + P(0.35f, 0.8f, k), o + P(0, 0.5f, k), c);
                return true;
            case "missile":
                Bar(o + P(-0.6f, -0.12f, k), P(1.1f, 0.24f, k), c);
                Tri(o + P(0.5f, -0.12f, k), o + P(0.5f, 0.12f, k), o + P(0.85f, 0, k), c);
                Tri(o + P(-0.6f, -0.12f, k), o + P(-0.35f, -0.12f, k), o + P(-0.75f, -0.4f, k), c);
                Tri(o + P(-0.6f, 0.12f, k), o + P(-0.35f, 0.12f, k), o + P(-0.75f, 0.4f, k), c);
                return true;
            case "trophy":
                Raylib.DrawCircleSector(o + P(0, -0.35f, k), k * 0.5f, 0, 180, 16, c);
                Bar(o + P(-0.1f, 0.1f, k), P(0.2f, 0.4f, k), c);
                Bar(o + P(-0.4f, 0.5f, k), P(0.8f, 0.2f, k), c);
                Raylib.DrawRing(o + P(-0.5f, -0.2f, k), k * 0.12f, k * 0.12f + line, 90, 270, 8, c);
                Raylib.DrawRing(o + P(0.5f, -0.2f, k), k * 0.12f, k * 0.12f + line, -90, 90, 8, c);
                return true;
            case "steering-wheel":
                Raylib.DrawRing(o, k * 0.78f, k * 0.96f, 0, 360, 40, c);
                Raylib.DrawCircleV(o, k * 0.2f, c);
                Raylib.DrawLineEx(o + P(-0.8f, 0, k), o + P(0.8f, 0, k), k * 0.14f, c);
                Raylib.DrawLineEx(o, o + P(0, 0.8f, k), k * 0.14f, c);
                return true;
            default:
                return false;
        }
    }

    private static Vector2 P(float x, float y, float k) => new(x * k, y * k);

    private static void Bar(Vector2 topLeft, Vector2 size, Color c) => Raylib.DrawRectangleV(topLeft, size, c);

    /// <summary>A filled triangle in any corner order (raylib fills only one winding).</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }

    private static void Arrow(Vector2 o, float k, Vector2 d, Color c)
    {
        var side = new Vector2(-d.Y, d.X);
        Tri(o + d * k * 0.8f, o + side * k * 0.6f, o - side * k * 0.6f, c);
        Raylib.DrawLineEx(o, o - d * k * 0.75f, k * 0.4f, c);
    }

    private static void Star(Vector2 o, float r, Color c, bool filled, float line)
    {
        Span<Vector2> p = stackalloc Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float radius = i % 2 == 0 ? r : r * 0.45f;
            p[i] = o + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        for (int i = 0; i < 10; i++)
        {
            var a = p[i];
            var b = p[(i + 1) % 10];
            if (filled) Tri(o, a, b, c);
            else Raylib.DrawLineEx(a, b, line, c);
        }
    }
}
