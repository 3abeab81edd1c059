using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Rendering;

/// <summary>
/// Draws the scene's widgets back to front over the world, scaled from the 1280x720 reference canvas to the window:
/// images as rounded rectangles or named pictures tinted by their colour, labels in the shipped font, buttons with
/// hover, pressed and disabled looks.
/// </summary>
public sealed class UiRenderer
{
    private const int CornerSegments = 8;

    private readonly TextRenderer _text;

    public UiRenderer(TextRenderer text) => _text = text;

    public void Draw(Scene scene, UiSystem ui, Vector2 screen, DrawStats stats)
    {
        var canvas = UiSystem.CanvasFor(screen);
        float scale = UiSystem.ScaleFor(screen);
        var order = ui.DrawOrder(scene);
        for (int i = 0; i < order.Count; i++)
        {
            var w = order[i];
            var r = w.Layout(canvas);
            var px = new Rectangle(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
            switch (w)
            {
                case ButtonWidget b: DrawButton(b, px, scale, stats); break;
                case ImageWidget img: DrawImage(img, img.Color, px, scale, stats); break;
                case LabelWidget label:
                    _text.Draw(label.Text, px, label.FontSize * scale, label.Align, Colors.From(label.Color));
                    stats.Labels++;
                    break;
            }
            stats.Widgets++;
        }
    }

    private void DrawButton(ButtonWidget b, Rectangle px, float scale, DrawStats stats)
    {
        var color = b.Color;
        float textAlpha = 1f;
        if (!b.Interactable)
        {
            color = color with { A = (byte)(color.A / 2) };
            textAlpha = 0.5f;
        }
        var face = px;
        if (b.IsPressed && b.Interactable)
        {
            // Pressed: darker and a touch smaller, as if pushed in.
            float inset = MathF.Min(px.Width, px.Height) * 0.04f;
            face = new Rectangle(px.X + inset, px.Y + inset, px.Width - 2 * inset, px.Height - 2 * inset);
            color = Darker(color, 0.25f);
        }
        else if (b.IsHovered && b.Interactable)
        {
            color = Lighter(color, 0.18f);
        }
        DrawImage(b, color, face, scale, stats);
        if (b.Text.Length > 0)
            _text.Draw(b.Text, face, b.FontSize * scale, TextAlign.Center, Colors.WithAlpha(Colors.From(b.TextColor), textAlpha));
        stats.Buttons++;
    }

    private static void DrawImage(ImageWidget img, Rgba color, Rectangle px, float scale, DrawStats stats)
    {
        if (px.Width <= 0 || px.Height <= 0) return;
        var c = Colors.From(color);
        float radius = MathF.Max(img.CornerRadius, 0) * scale;
        float roundness = Math.Clamp(2 * radius / MathF.Min(px.Width, px.Height), 0f, 1f);
        bool drawn = false;
        if (img.Picture is { } name && c.A > 0)
        {
            drawn = PictureRenderer.Draw(name, px, c);
            if (drawn) stats.Pictures++;
        }
        if (!drawn && c.A > 0)
        {
            if (roundness > 0) Raylib.DrawRectangleRounded(px, roundness, CornerSegments, c);
            else Raylib.DrawRectangleRec(px, c);
        }
        if (img.OutlineColor.A > 0)
        {
            float thickness = MathF.Max(1f, 2f * scale);
            Raylib.DrawRectangleRoundedLinesEx(px, roundness, CornerSegments, thickness, Colors.From(img.OutlineColor));
        }
    }

    private static Rgba Lighter(Rgba c, float k) => new(Up(c.R, k), Up(c.G, k), Up(c.B, k), c.A);

    private static Rgba Darker(Rgba c, float k) => new((byte)(c.R * (1 - k)), (byte)(c.G * (1 - k)), (byte)(c.B * (1 - k)), c.A);

    private static byte Up(byte v, float k) => (byte)(v + (255 - v) * k);
}
