namespace SkyShift.Engine;

/// <summary>
/// A square grid of terrain heights shared by drawing and physics: <see cref="Resolution"/> samples per side spanning
/// <see cref="Extent"/> units, centred on its object.
/// </summary>
[SharedByCopies]
public sealed class HeightField
{
    public HeightField(int resolution, float extent, float[] heights)
    {
        if (resolution < 2) throw new ArgumentOutOfRangeException(nameof(resolution));
        if (heights.Length != resolution * resolution) throw new ArgumentException("heights must hold resolution² samples");
        Resolution = resolution;
        Extent = extent;
        Heights = heights;
    }

    public int Resolution { get; }
    public float Extent { get; }
    public float[] Heights { get; }

    public float Spacing => Extent / (Resolution - 1);

    public float At(int ix, int iz) => Heights[Math.Clamp(iz, 0, Resolution - 1) * Resolution + Math.Clamp(ix, 0, Resolution - 1)];

    /// <summary>Height at local (x, z), bilinear between samples.</summary>
    public float Sample(float x, float z)
    {
        float fx = (x + Extent / 2) / Spacing, fz = (z + Extent / 2) / Spacing;
        int ix = (int)MathF.Floor(fx), iz = (int)MathF.Floor(fz);
        float tx = fx - ix, tz = fz - iz;
        float a = At(ix, iz), b = At(ix + 1, iz), c = At(ix, iz + 1), d = At(ix + 1, iz + 1);
        return (a * (1 - tx) + b * tx) * (1 - tz) + (c * (1 - tx) + d * tx) * tz;
    }
}
