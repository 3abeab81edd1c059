namespace SkyShift.Kits.Ads;

/// <summary>A banner size; the adaptive full-width size spans the screen and lets the network pick the height.</summary>
public readonly record struct AdSize(bool FullWidth, float Width, float Height)
{
    public static AdSize AdaptiveFullWidth => new(true, 0f, 0f);

    /// <summary>The strip's height in canvas units for a canvas of that height: a tenth of it, within 50 to 90.</summary>
    public float HeightFor(float canvasHeight) => FullWidth ? Math.Clamp(MathF.Round(canvasHeight * 0.04f), 26f, 36f) : Height;
}
