using System.Numerics;
using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Rendering;

/// <summary>
/// Draws the scene's widgets back to front over the world, scaled from the 1280x720 reference canvas to the window:
/// images as rounded rectangles or named pictures tinted by their colour, labels in the shipped font, buttons with
/// hover, pressed and disabled looks. On-screen controls fading out are drawn as far as they are shown, and not at all
/// once gone (<see cref="Widget.Fade"/>).
/// </summary>
public sealed class UiRenderer
{
    private const int CornerSegments = 8;

    private readonly TextRenderer _text;
    private float _fade = 1f;

    public UiRenderer(TextRenderer text) => _text = text;

    /// <summary>
    /// Draws the widgets laid out for <paramref name="screen"/>, the window size as the interface sees it; each of its
    /// pixels covers <paramref name="pixelScale"/> window pixels (below 1 under an interface scale below 100 %).
    /// </summary>
    public void Draw(Scene scene, UiSystem ui, Vector2 screen, DrawStats stats, float pixelScale = 1f)
    {
        var canvas = UiSystem.CanvasFor(screen);
        float scale = UiSystem.ScaleFor(screen) * pixelScale;
        var order = ui.DrawOrder(scene);
        for (int i = 0; i < order.Count; i++)
        {
            var w = order[i];
            if (w.Fade <= 0f) continue;
            _fade = MathF.Min(w.Fade, 1f);
            var r = w.Layout(canvas);
            var px = new Rectangle(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale);
            switch (w)
            {
                case ButtonWidget b: DrawButton(b, px, scale, stats); break;
                case ImageWidget img: DrawImage(img, img.Color, px, scale, stats); break;
                case LabelWidget label:
                    _text.Draw(_text.Translate(label.Text), px, label.FontSize * scale, label.Align, Faded(Colors.From(label.Color)));
                    stats.Labels++;
                    break;
            }
            stats.Widgets++;
        }
    }

    private void DrawButton(ButtonWidget b, Rectangle px, float scale, DrawStats stats)
    {
        var color = b.Color;
        var ink = Faded(Colors.From(b.TextColor));
        if (!b.Interactable)
        {
            color = color with { A = (byte)(color.A / 2) };
            ink = Colors.WithAlpha(ink, 0.5f);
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
        DrawPanel(b, Faded(Colors.From(color)), face, scale);
        if (b.IsFocused)
        {
            // The keyboard and pad focus: a bright ring just outside the face, plain to see on every colour.
            float gap = MathF.Max(2f, 4f * scale), thick = MathF.Max(2f, 4f * scale);
            var ring = new Rectangle(face.X - gap, face.Y - gap, face.Width + 2 * gap, face.Height + 2 * gap);
            Raylib.DrawRectangleRoundedLinesEx(ring, Roundness(b, ring, scale), CornerSegments, thick, new Color(255, 212, 59, 255));
        }
        var textBox = face;
        if (b.Picture is { } name && b.Owner.Scene?.Core.Pictures.TryGet(name, out var strokes) == true)
        {
            // A picture stands in for a symbol-length caption ("II", "<"); beside a real caption it is an icon on the left.
            bool replacesText = b.Text.Length <= 2;
            float side = replacesText ? MathF.Min(face.Width, face.Height) * 0.56f : face.Height * 0.5f;
            float x = replacesText ? face.X + (face.Width - side) / 2 : face.X + face.Height * 0.3f;
            PictureRenderer.Draw(strokes, new Rectangle(x, face.Y + (face.Height - side) / 2, side, side), ink);
            stats.Pictures++;
            if (replacesText) textBox = default;
            else textBox = new Rectangle(x + side, face.Y, face.X + face.Width - (x + side) - face.Height * 0.15f, face.Height);
        }
        if (b.Text.Length > 0 && textBox.Width > 0)
            _text.Draw(_text.Translate(b.Text), textBox, b.FontSize * scale, TextAlign.Center, ink);
        stats.Buttons++;
    }

    private void DrawImage(ImageWidget img, Rgba color, Rectangle px, float scale, DrawStats stats)
    {
        if (px.Width <= 0 || px.Height <= 0) return;
        var c = Faded(Colors.From(color));
        if (img.Picture is { } name && c.A > 0 && img.Owner.Scene?.Core.Pictures.TryGet(name, out var strokes) == true)
        {
            PictureRenderer.Draw(strokes, px, c);
            // A known picture is the image itself, tinted by its colour; only the outline frames it.
            stats.Pictures++;
            DrawOutline(img, px, scale);
            return;
        }
        DrawPanel(img, c, px, scale);
    }

    /// <summary>The rounded rectangle and its outline.</summary>
    private void DrawPanel(ImageWidget img, Color c, Rectangle px, float scale)
    {
        if (px.Width <= 0 || px.Height <= 0) return;
        float roundness = Roundness(img, px, scale);
        if (c.A > 0)
        {
            if (roundness > 0) Raylib.DrawRectangleRounded(px, roundness, CornerSegments, c);
            else Raylib.DrawRectangleRec(px, c);
        }
        DrawOutline(img, px, scale);
    }

    private void DrawOutline(ImageWidget img, Rectangle px, float scale)
    {
        if (img.OutlineColor.A == 0) return;
        float thickness = MathF.Max(1f, 2f * scale);
        Raylib.DrawRectangleRoundedLinesEx(px, Roundness(img, px, scale), CornerSegments, thickness, Faded(Colors.From(img.OutlineColor)));
    }

    private static float Roundness(ImageWidget img, Rectangle px, float scale) =>
        Math.Clamp(2 * MathF.Max(img.CornerRadius, 0) * scale / MathF.Min(px.Width, px.Height), 0f, 1f);

    private Color Faded(Color c) => _fade >= 1f ? c : Colors.WithAlpha(c, _fade);

    private static Rgba Lighter(Rgba c, float k) => new(Up(c.R, k), Up(c.G, k), Up(c.B, k), c.A);

    private static Rgba Darker(Rgba c, float k) => new((byte)(c.R * (1 - k)), (byte)(c.G * (1 - k)), (byte)(c.B * (1 - k)), c.A);

    private static byte Up(byte v, float k) => (byte)(v + (255 - v) * k);
}
