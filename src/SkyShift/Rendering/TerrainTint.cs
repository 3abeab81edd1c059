using System.Numerics;
using Raylib_cs;

namespace SkyShift.Rendering;

/// <summary>
/// Patches of lighter and darker, greener and drier ground over a terrain, and bare, darker slopes, as a tint per
/// vertex that multiplies the terrain's own colour: the look varies at no cost per frame.
/// </summary>
public static class TerrainTint
{
    /// <summary>World units across the broad patches and the smaller ones laid over them.</summary>
    public const float Broad = 70f, Fine = 19f;

    public static Color At(Vector3 p, Vector3 normal)
    {
        float patch = 0.65f * Noise(p.X / Broad, p.Z / Broad) + 0.35f * Noise(p.X / Fine + 31.7f, p.Z / Fine - 12.3f);
        float dry = Noise(p.X / (Broad * 1.7f) - 7.1f, p.Z / (Broad * 1.7f) + 3.3f);
        float light = 0.8f + 0.2f * patch;
        // Steeper ground loses its cover: darker and a touch browner.
        float steep = Math.Clamp((0.92f - normal.Y) * 4f, 0f, 1f);
        light *= 1f - 0.12f * steep;
        float r = light * (1f - 0.04f * (1f - dry)), g = light * (1f - 0.07f * dry - 0.05f * steep), b = light * (1f - 0.1f * dry - 0.08f * steep);
        return new Color((byte)(255 * r), (byte)(255 * g), (byte)(255 * b), (byte)255);
    }

    /// <summary>Smooth value noise in 0..1 from hashed lattice corners.</summary>
    public static float Noise(float x, float z)
    {
        float fx = MathF.Floor(x), fz = MathF.Floor(z);
        float tx = x - fx, tz = z - fz;
        tx = tx * tx * (3f - 2f * tx);
        tz = tz * tz * (3f - 2f * tz);
        int ix = (int)fx, iz = (int)fz;
        float a = Hash(ix, iz), b = Hash(ix + 1, iz), c = Hash(ix, iz + 1), d = Hash(ix + 1, iz + 1);
        return (a + (b - a) * tx) * (1f - tz) + (c + (d - c) * tx) * tz;
    }

    private static float Hash(int x, int z)
    {
        uint h = (uint)(x * 374761393 + z * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xffff) / 65535f;
    }
}
