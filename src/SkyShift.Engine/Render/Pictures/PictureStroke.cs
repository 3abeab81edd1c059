using System.Numerics;

namespace SkyShift.Engine;

/// <summary>
/// One shape of a picture, in units of half the picture's side with (0, 0) at its centre, x right and y down. Widths
/// and ring edges are <c>K</c> of those units plus <c>Lines</c> times the picture's line width (9% of its side, at
/// least 1.5 pixels), so thin strokes stay visible on small icons. Hosts draw them in the widget's colour.
/// </summary>
public abstract record PictureStroke;

/// <summary>A filled axis-aligned rectangle.</summary>
public sealed record PictureBar(Vector2 TopLeft, Vector2 Size) : PictureStroke;

/// <summary>A filled triangle, its corners in any order.</summary>
public sealed record PictureTriangle(Vector2 A, Vector2 B, Vector2 C) : PictureStroke;

/// <summary>A straight stroke <c>K + Lines</c> wide.</summary>
public sealed record PictureLine(Vector2 From, Vector2 To, float K, float Lines = 0f) : PictureStroke;

/// <summary>A filled disc; a shaded one is drawn dark and faint (a lens on a body).</summary>
public sealed record PictureDisc(Vector2 Centre, float Radius, bool Shaded = false) : PictureStroke;

/// <summary>A band between two radii from one angle to another (degrees, clockwise from +x); the outer radius is <c>OuterK + OuterLines</c>.</summary>
public sealed record PictureRing(Vector2 Centre, float Inner, float OuterK, float OuterLines, float From, float To, int Segments) : PictureStroke;

/// <summary>A filled pie slice.</summary>
public sealed record PictureSector(Vector2 Centre, float Radius, float From, float To, int Segments) : PictureStroke;

/// <summary>Triangles from <paramref name="Centre"/> to each pair of neighbouring points, round the closed outline.</summary>
public sealed record PictureFan(Vector2 Centre, Vector2[] Points) : PictureStroke;

/// <summary>The closed outline through the points, <c>Lines</c> line widths wide.</summary>
public sealed record PictureOutline(Vector2[] Points, float Lines = 1f) : PictureStroke;
