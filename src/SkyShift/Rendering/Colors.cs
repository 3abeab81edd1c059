/*
 * Repacks colour channels one by one, as raylib's byte colour or as a vector of 0 to 1 floats.
 */
using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Rendering;

/// <summary>Conversions between the engine's colours and raylib's.</summary>
public static class Colors
{
    public static Color From(Rgba c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 ToVector(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    /// <summary>
    /// Clamped before the cast: alpha 200 scaled by 2 gives 255.
    /// </summary>
    public static Color WithAlpha(Color c, float alphaScale) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alphaScale, 0f, 255f));
}
