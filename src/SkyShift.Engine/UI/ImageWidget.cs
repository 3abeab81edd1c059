namespace SkyShift.Engine;

/// <summary>A coloured rectangle with rounded corners, optionally with a procedural picture drawn by the host.</summary>
public class ImageWidget : Widget
{
    public Rgba Color { get; set; } = Rgba.White;

    public float CornerRadius { get; set; } = 8f;

    /// <summary>Name of a procedural picture the host draws inside the rectangle (icons, stars, arrows); null for none.</summary>
    public string? Picture { get; set; }

    public Rgba OutlineColor { get; set; } = Rgba.Clear;

    /// <summary>Stops the pointer from reaching buttons drawn below it (dialog backgrounds do, decorations need not).</summary>
    public bool BlocksPointer { get; set; } = true;
}
