/*
 * Builds each icon from a few bars, triangles, lines, discs and rings. Register walks the list
 * that All yields, and that is the only step that touches the engine's library, so a new icon
 * needs just another entry in All. Simple shapes are written inline through one-letter helpers
 * that pack plain numbers into strokes, while the star, arrow, gear and speaker have their own
 * builders. Nothing is cached or shared: every enumeration makes new arrays.
 */
using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Pictures;

/// <summary>
/// The game's icons as stroke lists (units of half the icon's side, centre at 0, y down; see <see cref="PictureStroke"/>),
/// registered with the engine by name for image widgets and buttons to name.
/// </summary>
public static class GamePictures
{
    public static void Register(PictureLibrary pictures)
    {
        foreach (var (name, strokes) in All()) pictures.Register(name, strokes);
    }

    /// <summary>
    /// Runs lazily, so an icon's strokes are made only when the caller's loop reaches its entry.
    /// </summary>
    public static IEnumerable<(string Name, PictureStroke[] Strokes)> All()
    {
        yield return ("star", [new PictureFan(Vector2.Zero, StarPoints())]);
        yield return ("star-outline", [new PictureOutline(StarPoints())]);
        yield return ("arrow-left", Arrow(new Vector2(-1, 0)));
        yield return ("arrow-right", Arrow(new Vector2(1, 0)));
        yield return ("arrow-up", Arrow(new Vector2(0, -1)));
        yield return ("arrow-down", Arrow(new Vector2(0, 1)));
        yield return ("play", [T(-0.45f, -0.6f, -0.45f, 0.6f, 0.6f, 0)]);
        yield return ("pause", [B(-0.45f, -0.6f, 0.3f, 1.2f), B(0.15f, -0.6f, 0.3f, 1.2f)]);
        yield return ("home", [T(-0.8f, -0.05f, 0.8f, -0.05f, 0, -0.8f), B(-0.55f, -0.1f, 1.1f, 0.85f)]);
        // The ring runs from 40 to 330 degrees, which leaves a 70 degree gap for the arrowhead.
        yield return ("restart", [R(0, 0, 0.45f, 0.62f, 0, 40, 330, 32), T(0.25f, -0.85f, 0.25f, -0.2f, 0.75f, -0.52f)]);
        yield return ("sound-on", [.. Speaker(),
            R(-0.1f, 0, 0.3f, 0.3f, 1, -50, 50, 12), R(-0.1f, 0, 0.55f, 0.55f, 1, -50, 50, 12)]);
        yield return ("sound-off", [.. Speaker(),
            L(0.2f, -0.3f, 0.75f, 0.3f, lines: 1), L(0.2f, 0.3f, 0.75f, -0.3f, lines: 1)]);
        // The arc is centred on the body's top edge at y -0.2, so the half from 180 to 360 degrees
        // rises above it as the shackle.
        yield return ("lock", [R(0, -0.2f, 0.3f, 0.3f, 1, 180, 360, 16), B(-0.5f, -0.2f, 1f, 0.85f)]);
        yield return ("check", [L(-0.6f, 0, -0.15f, 0.5f, lines: 1.6f), L(-0.15f, 0.5f, 0.65f, -0.5f, lines: 1.6f)]);
        yield return ("cross", [L(-0.55f, -0.55f, 0.55f, 0.55f, lines: 1.6f), L(-0.55f, 0.55f, 0.55f, -0.55f, lines: 1.6f)]);
        yield return ("gear", Gear());
        yield return ("circle", [D(0, 0, 0.8f)]);
        yield return ("ring", [R(0, 0, 0.6f, 0.8f, 0, 0, 360, 32)]);
        yield return ("heart", [D(-0.33f, -0.2f, 0.38f), D(0.33f, -0.2f, 0.38f), T(-0.68f, -0.05f, 0.68f, -0.05f, 0, 0.75f)]);
        yield return ("menu", [B(-0.6f, -0.48f, 1.2f, 0.16f), B(-0.6f, -0.08f, 1.2f, 0.16f), B(-0.6f, 0.32f, 1.2f, 0.16f)]);
        yield return ("clock", [R(0, 0, 0.7f, 0.7f, 1, 0, 360, 32), L(0, 0, 0, -0.5f, lines: 1), L(0, 0, 0.35f, 0.1f, lines: 1)]);
        yield return ("target", [R(0, 0, 0.7f, 0.7f, 1, 0, 360, 32), R(0, 0, 0.4f, 0.4f, 1, 0, 360, 24), D(0, 0, 0.14f)]);
        // The lens spans y -0.22 to 0.38, wholly inside the body's -0.4 to 0.55, so it needs
        // Shaded to stand out.
        yield return ("camera", [B(-0.75f, -0.4f, 1.5f, 0.95f), B(-0.25f, -0.6f, 0.5f, 0.25f), new PictureDisc(new Vector2(0, 0.08f), 0.3f, Shaded: true)]);
        yield return ("car", [B(-0.85f, -0.1f, 1.7f, 0.45f), B(-0.45f, -0.45f, 0.9f, 0.4f), D(-0.45f, 0.38f, 0.2f), D(0.45f, 0.38f, 0.2f)]);
        yield return ("plane", [B(-0.12f, -0.85f, 0.24f, 1.7f), T(-0.85f, 0.1f, 0.85f, 0.1f, 0, -0.35f), T(-0.35f, 0.8f, 0.35f, 0.8f, 0, 0.5f)]);
        yield return ("missile", [B(-0.6f, -0.12f, 1.1f, 0.24f), T(0.5f, -0.12f, 0.5f, 0.12f, 0.85f, 0),
            T(-0.6f, -0.12f, -0.35f, -0.12f, -0.75f, -0.4f), T(-0.6f, 0.12f, -0.35f, 0.12f, -0.75f, 0.4f)]);
        yield return ("trophy", [new PictureSector(new Vector2(0, -0.35f), 0.5f, 0, 180, 16), B(-0.1f, 0.1f, 0.2f, 0.4f), B(-0.4f, 0.5f, 0.8f, 0.2f),
            R(-0.5f, -0.2f, 0.12f, 0.12f, 1, 90, 270, 8), R(0.5f, -0.2f, 0.12f, 0.12f, 1, -90, 90, 8)]);
        yield return ("steering-wheel", [R(0, 0, 0.78f, 0.96f, 0, 0, 360, 40), D(0, 0, 0.2f), L(-0.8f, 0, 0.8f, 0, k: 0.14f), L(0, 0, 0, 0.8f, k: 0.14f)]);
    }

    /// <summary>
    /// x and y are the top left corner, not the centre: the left bar of "pause" starts at -0.45
    /// and, 0.3 wide, ends at -0.15.
    /// </summary>
    private static PictureBar B(float x, float y, float w, float h) => new(new Vector2(x, y), new Vector2(w, h));

    private static PictureTriangle T(float ax, float ay, float bx, float by, float cx, float cy) => new(new(ax, ay), new(bx, by), new(cx, cy));

    /// <summary>
    /// Thickness comes from k or from lines; callers set one and leave the other at 0.
    /// </summary>
    private static PictureLine L(float x0, float y0, float x1, float y1, float k = 0f, float lines = 0f) => new(new(x0, y0), new(x1, y1), k, lines);

    private static PictureDisc D(float x, float y, float radius) => new(new Vector2(x, y), radius);

    /// <summary>
    /// Angles are in degrees. Calls with outerLines 0 give outerK a larger value than inner; calls
    /// with 1 set the two equal, so the band's width then rests on outerLines alone.
    /// </summary>
    private static PictureRing R(float x, float y, float inner, float outerK, float outerLines, float from, float to, int segments) =>
        new(new Vector2(x, y), inner, outerK, outerLines, from, to, segments);

    /// <summary>
    /// The two triangles share a diagonal and together form the cone, which overlaps the box by
    /// 0.05 so no seam shows. It ends at x -0.05, leaving the right side free for the waves or the
    /// cross.
    /// </summary>
    private static PictureStroke[] Speaker() =>
        [B(-0.75f, -0.25f, 0.3f, 0.5f), T(-0.5f, -0.25f, -0.5f, 0.25f, -0.05f, -0.65f), T(-0.5f, 0.25f, -0.05f, 0.65f, -0.05f, -0.65f)];

    /// <summary>
    /// d must be a unit vector, since its length scales the whole arrow.
    /// </summary>
    private static PictureStroke[] Arrow(Vector2 d)
    {
        // A quarter turn of d: for (1, 0) it is (0, 1), giving a tip at (0.8, 0) and base corners
        // at (0, 0.6) and (0, -0.6).
        var side = new Vector2(-d.Y, d.X);
        return [new PictureTriangle(d * 0.8f, side * 0.6f, -side * 0.6f), new PictureLine(Vector2.Zero, -d * 0.75f, 0.4f)];
    }

    private static PictureStroke[] Gear()
    {
        var strokes = new List<PictureStroke>();
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Teeth start at 0.45, inside the ring's outer radius of 0.62, so they join it without
            // a gap, yet stay clear of the hole of radius 0.25.
            strokes.Add(new PictureLine(d * 0.45f, d * 0.85f, 0.28f));
        }
        strokes.Add(R(0, 0, 0.25f, 0.62f, 0, 0, 360, 24));
        return [.. strokes];
    }

    /// <summary>Five points round the centre, alternating with the inner corners between them.</summary>
    private static Vector2[] StarPoints()
    {
        var p = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            // Starts at -90 degrees, which is straight up because y points down, and advances 36
            // degrees a step. Point 0 is the top tip at (0, -0.95); point 5 is the inner corner at
            // the bottom, about (0, 0.43).
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float radius = i % 2 == 0 ? 0.95f : 0.95f * 0.45f;
            p[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
        }
        // The first point is not repeated at the end, so the fan and the outline both receive an
        // open list of ten.
        return p;
    }
}
