namespace SkyShift.Rendering;

/// <summary>
/// A square RGBA picture's smaller levels worked out on the processor, so a texture needs no mipmap pass on the GPU
/// (a software driver spends 100 ms on its first one). Each texel is its 2x2 block's mean, the two texels of each row
/// averaged first, each average rounded half up: what the driver's own pass gives.
/// </summary>
public static class MipChain
{
    /// <summary>How many levels a square of <paramref name="side"/> texels has, itself included.</summary>
    public static int Levels(int side) => 1 + (int)Math.Log2(side);

    /// <summary>
    /// <paramref name="top"/> (<paramref name="side"/> × <paramref name="side"/> RGBA texels, side a power of two)
    /// followed by each smaller level down to one texel, as one array: the layout a texture upload with mipmaps takes.
    /// </summary>
    public static byte[] Build(byte[] top, int side)
    {
        int total = 0;
        for (int s = side; s >= 1; s /= 2) total += s * s * 4;
        var chain = new byte[total];
        top.AsSpan(0, side * side * 4).CopyTo(chain);
        int from = 0, to = side * side * 4;
        for (int s = side; s > 1; s /= 2)
        {
            int half = s / 2;
            for (int y = 0; y < half; y++)
                for (int x = 0; x < half; x++)
                    for (int c = 0; c < 4; c++)
                    {
                        int upper = from + ((2 * y * s) + 2 * x) * 4 + c, lower = upper + s * 4;
                        int above = (chain[upper] + chain[upper + 4] + 1) / 2, below = (chain[lower] + chain[lower + 4] + 1) / 2;
                        chain[to + (y * half + x) * 4 + c] = (byte)((above + below + 1) / 2);
                    }
            from = to;
            to += half * half * 4;
        }
        return chain;
    }
}
