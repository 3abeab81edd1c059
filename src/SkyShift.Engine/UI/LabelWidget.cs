namespace SkyShift.Engine;

/// <summary>A line or block of text.</summary>
public sealed class LabelWidget : Widget
{
    public string Text { get; set; } = "";

    public float FontSize { get; set; } = 24f;

    public Rgba Color { get; set; } = Rgba.White;

    public TextAlign Align { get; set; } = TextAlign.Center;
}
