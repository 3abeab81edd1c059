/*
 * Holds a colour as four bytes, where changes return a new value and opacity is full unless given.
 */
namespace SkyShift.Engine;

/// <summary>A colour with 8-bit channels.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>From 0xRRGGBB.</summary>
    public static Rgba Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public Rgba WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>
    /// Brightens or darkens but keeps alpha; at 1.5 a channel of 200 gives 300, held at 255, and
    /// fractions are cut off.
    /// </summary>
    public Rgba Scaled(float factor) => new(Clamp(R * factor), Clamp(G * factor), Clamp(B * factor), A);

    private static byte Clamp(float v) => (byte)Math.Clamp(v, 0f, 255f);
}
