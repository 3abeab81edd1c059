using System.Numerics;

namespace SkyShift.Engine;

/// <summary>
/// A user-interface element laid out in the 1280x720 reference canvas. Its centre sits at its anchor point in the
/// parent widget's rectangle (or the canvas) plus the object's local position (x right, y up, in canvas units).
/// </summary>
public abstract class Widget : SceneComponent
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public Anchor Anchor { get; set; } = Anchor.Center;

    public Vector2 Size { get; set; } = new(100, 40);

    /// <summary>Roots with a higher order draw over lower ones (dialogs over the play overlay).</summary>
    public int Order { get; set; }

    /// <summary>
    /// How far it is shown, as the last draw order found it: below 1 for on-screen controls fading out, 0 for ones the
    /// window neither draws nor hits (<see cref="OnScreenControls"/>).
    /// </summary>
    public float Fade { get; internal set; } = 1f;

    /// <summary>Drawn and hit only while its object is active and the widget is enabled.</summary>
    public bool IsShown => IsLive;

    /// <summary>The widget's rectangle in canvas units (origin top-left, y down).</summary>
    public UiRect Layout(Vector2 canvas)
    {
        var parent = ParentWidget() is { } p ? p.Layout(canvas) : new UiRect(0, 0, canvas.X, canvas.Y);
        if (Anchor == Anchor.Stretch)
        {
            // Size is the margin on each side when stretched.
            return new UiRect(parent.X + Size.X, parent.Y + Size.Y, parent.Width - 2 * Size.X, parent.Height - 2 * Size.Y);
        }
        var anchor = AnchorPoint(parent, Anchor);
        var local = Placement.LocalPosition;
        var scale = Placement.LocalScale;
        float w = Size.X * scale.X, h = Size.Y * scale.Y;
        return new UiRect(anchor.X + local.X - w / 2, anchor.Y - local.Y - h / 2, w, h);
    }

    public Widget? ParentWidget()
    {
        for (var o = Owner.Parent; o is not null; o = o.Parent)
            if (o.Get<Widget>() is { } w) return w;
        return null;
    }

    private static Vector2 AnchorPoint(UiRect r, Anchor a) => a switch
    {
        Anchor.TopLeft => new(r.X, r.Y),
        Anchor.Top => new(r.X + r.Width / 2, r.Y),
        Anchor.TopRight => new(r.X + r.Width, r.Y),
        Anchor.Left => new(r.X, r.Y + r.Height / 2),
        Anchor.Right => new(r.X + r.Width, r.Y + r.Height / 2),
        Anchor.BottomLeft => new(r.X, r.Y + r.Height),
        Anchor.Bottom => new(r.X + r.Width / 2, r.Y + r.Height),
        Anchor.BottomRight => new(r.X + r.Width, r.Y + r.Height),
        _ => new(r.X + r.Width / 2, r.Y + r.Height / 2),
    };
}
