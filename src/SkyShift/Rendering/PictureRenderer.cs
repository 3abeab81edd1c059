/*
 * Strokes hold coordinates relative to the square's centre, with 1 reaching its edge, and Draw
 * scales them to pixels and paints them in list order, so later strokes cover earlier ones.
 * Triangles and fans pass through Tri, which settles their winding. Nothing is kept between calls.
 */
using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Rendering;

/// <summary>
/// Draws a registered picture (<see cref="PictureLibrary"/>) from its strokes in the widget's colour, fitted to the
/// largest centred square of its rectangle.
/// </summary>
public static class PictureRenderer
{
    public static void Draw(IReadOnlyList<PictureStroke> strokes, Rectangle r, Color c)
    {
        float s = MathF.Min(r.Width, r.Height);
        var o = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float k = s / 2;
        // Below about 17 pixels the 1.5 floor takes over: a side of 10 would give 0.9, a side of
        // 100 gives 9.
        float line = MathF.Max(1.5f, s * 0.09f);
        for (int i = 0; i < strokes.Count; i++)
        {
            switch (strokes[i])
            {
                case PictureBar b: Raylib.DrawRectangleV(o + b.TopLeft * k, b.Size * k, c); break;
                case PictureTriangle t: Tri(o + t.A * k, o + t.B * k, o + t.C * k, c); break;
                // Thickness adds a part that scales with the square to a multiple of the floored
                // line width.
                case PictureLine l: Raylib.DrawLineEx(o + l.From * k, o + l.To * k, l.K * k + l.Lines * line, c); break;
                // A shaded disc ignores the colour but follows its alpha: 255 gives about 0.64
                // black.
                case PictureDisc d: Raylib.DrawCircleV(o + d.Centre * k, d.Radius * k, d.Shaded ? Colors.WithAlpha(Color.Black, c.A / 400f) : c); break;
                case PictureRing g: Raylib.DrawRing(o + g.Centre * k, g.Inner * k, g.OuterK * k + g.OuterLines * line, g.From, g.To, g.Segments, c); break;
                case PictureSector e: Raylib.DrawCircleSector(o + e.Centre * k, e.Radius * k, e.From, e.To, e.Segments, c); break;
                case PictureFan f:
                    // The modulo joins the last point to the first, closing the fan.
                    for (int j = 0; j < f.Points.Length; j++) Tri(o + f.Centre * k, o + f.Points[j] * k, o + f.Points[(j + 1) % f.Points.Length] * k, c);
                    break;
                case PictureOutline u:
                    for (int j = 0; j < u.Points.Length; j++) Raylib.DrawLineEx(o + u.Points[j] * k, o + u.Points[(j + 1) % u.Points.Length] * k, u.Lines * line, c);
                    break;
            }
        }
    }

    /// <summary>A filled triangle in any corner order (raylib fills only one winding).</summary>
    private static void Tri(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // With y down, (0,0), (1,0), (0,1) gives 1, so b and c swap.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) Raylib.DrawTriangle(a, c, b, color);
        else Raylib.DrawTriangle(a, b, c, color);
    }
}
