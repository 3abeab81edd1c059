namespace SkyShift.Rendering;

/// <summary>
/// The sky's cloud picture: tiling fractal noise (four octaves of wrapped value noise) as grey texels that repeat
/// seamlessly. Each octave's lattice values and each column's and row's blend weights are worked out once, so a texel
/// costs four blends instead of sixteen hashes; the texels are the same as hashing every corner of every texel.
/// </summary>
public static class CloudNoise
{
    /// <summary>Texels per side.</summary>
    public const int Side = 256;

    private const int Octaves = 4;
    private const int FirstCells = 4;

    /// <summary>RGBA texels, row by row, grey with full alpha.</summary>
    public static byte[] Texels()
    {
        var octaves = new Octave[Octaves];
        for (int o = 0, cells = FirstCells; o < Octaves; o++, cells *= 2) octaves[o] = new Octave(cells);
        var pixels = new byte[Side * Side * 4];
        for (int y = 0; y < Side; y++)
            for (int x = 0; x < Side; x++)
            {
                float v = 0f, amp = 0.5f;
                for (int o = 0; o < Octaves; o++, amp *= 0.5f) v += amp * octaves[o].At(x, y);
                byte g = (byte)Math.Clamp(v / 0.9375f * 255f, 0f, 255f);
                int i = (y * Side + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = g;
                pixels[i + 3] = 255;
            }
        return pixels;
    }

    /// <summary>One octave: <c>cells</c> lattice cells per side, the lattice wrapping at the picture's edge.</summary>
    private sealed class Octave
    {
        private readonly int _stride;
        private readonly float[] _lattice;
        private readonly int[] _cell = new int[Side];
        private readonly float[] _weight = new float[Side];

        public Octave(int cells)
        {
            _stride = cells + 1;
            _lattice = new float[_stride * _stride];
            for (int y = 0; y <= cells; y++)
                for (int x = 0; x <= cells; x++) _lattice[y * _stride + x] = Lattice(x, y, cells);
            for (int t = 0; t < Side; t++)
            {
                float p = t * cells / (float)Side;
                int i = (int)MathF.Floor(p);
                float f = p - i;
                _cell[t] = i;
                _weight[t] = f * f * (3f - 2f * f);
            }
        }

        public float At(int x, int y)
        {
            int ix = _cell[x], row = _cell[y] * _stride;
            float tx = _weight[x], ty = _weight[y];
            float a = _lattice[row + ix], b = _lattice[row + ix + 1], c = _lattice[row + _stride + ix], d = _lattice[row + _stride + ix + 1];
            return (a + (b - a) * tx) * (1f - ty) + (c + (d - c) * tx) * ty;
        }

        private static float Lattice(int x, int y, int period)
        {
            x = ((x % period) + period) % period;
            y = ((y % period) + period) % period;
            uint h = (uint)(x * 73856093 ^ y * 19349663 ^ period * 83492791);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xffff) / 65535f;
        }
    }
}
