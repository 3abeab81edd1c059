/*
 * Builds the scene objects behind the game's panels, captions and buttons. Image, Label and Button
 * start from Place, which makes a named object at an offset from its parent, and then add one
 * configured widget. Image hands back the object, so other widgets can be parented to it, while
 * Label and Button hand back the widget for later changes. Dialog combines these pieces into a
 * backdrop, a panel and a title.
 */
using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Scenes;

/// <summary>Small builders for the widgets of the game's screens, laid out in the 1280x720 canvas (x right, y up).</summary>
internal static class UiKit
{
    public static readonly Rgba Panel = Rgba.Hex(0x1b2838, 248);
    /// <summary>
    /// Black at alpha 150 of 255, about 59% opaque, so the screen behind a dialog stays visible.
    /// </summary>
    public static readonly Rgba Dim = new(0, 0, 0, 150);
    public static readonly Rgba Accent = Rgba.Hex(0x2f9e44);
    public static readonly Rgba Blue = Rgba.Hex(0x1971c2);
    public static readonly Rgba Grey = Rgba.Hex(0x495057);
    public static readonly Rgba Orange = Rgba.Hex(0xe8590c);

    public static SceneObject Group(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(name);
        o.SetParent(parent, keepWorldPose: false);
        return o;
    }

    public static SceneObject Image(string name, SceneObject? parent, Anchor anchor, Vector2 size, Vector2 at, Rgba color,
        float corner = 12f, string? picture = null, bool blocks = true)
    {
        var o = Place(name, parent, at);
        o.Add(new ImageWidget { Anchor = anchor, Size = size, Color = color, CornerRadius = corner, Picture = picture, BlocksPointer = blocks });
        return o;
    }

    public static LabelWidget Label(string name, SceneObject? parent, Anchor anchor, Vector2 size, Vector2 at, string text,
        float fontSize = 24f, Rgba? color = null, TextAlign align = TextAlign.Center)
    {
        // The colour is nullable because a default argument must be a compile-time constant, which
        // Rgba.White is not; null becomes white here.
        var o = Place(name, parent, at);
        return o.Add(new LabelWidget { Anchor = anchor, Size = size, Text = text, FontSize = fontSize, Color = color ?? Rgba.White, Align = align });
    }

    public static ButtonWidget Button(string name, SceneObject? parent, Anchor anchor, Vector2 size, Vector2 at, string text,
        Rgba color, float fontSize = 26f, string? picture = null, float? corner = null)
    {
        // Only a null corner falls back to 14, so passing 0 keeps square corners.
        var o = Place(name, parent, at);
        return o.Add(new ButtonWidget
        {
            Anchor = anchor, Size = size, Text = text, Color = color, FontSize = fontSize, Picture = picture,
            CornerRadius = corner ?? 14f, OutlineColor = Rgba.White.WithAlpha(90), Focusable = true,
        });
    }

    /// <summary>Takes the buttons under <paramref name="root"/> out of the menu focus: play controls are pressed, not focused.</summary>
    public static void Unfocusable(SceneObject root)
    {
        // The root's own buttons are included before the recursion goes down the children. Buttons
        // added afterwards stay focusable.
        foreach (var c in root.Components)
            if (c is ButtonWidget b) b.Focusable = false;
        foreach (var child in root.Children) Unfocusable(child);
    }

    /// <summary>A dialog: a dimming backdrop over everything below it and a centred panel; returns (root, panel).</summary>
    public static (SceneObject Root, SceneObject Panel) Dialog(string name, Vector2 size, string title, int order = 10)
    {
        var root = new SceneObject(name);
        root.Add(new ImageWidget { Anchor = Anchor.Stretch, Size = Vector2.Zero, Color = Dim, CornerRadius = 0f, Order = order });
        var panel = Image(name + " panel", root, Anchor.Center, size, Vector2.Zero, Panel, 22f);
        // The label is 40 narrower than the panel, so a 600 wide dialog gets a 560 wide title; y
        // points up, so -44 moves it down from the top edge.
        Label(name + " title", panel, Anchor.Top, new Vector2(size.X - 40, 56), new Vector2(0, -44), title, 40f);
        return (root, panel);
    }

    private static SceneObject Place(string name, SceneObject? parent, Vector2 at)
    {
        var o = new SceneObject(name);
        o.Placement.LocalPosition = new Vector3(at.X, at.Y, 0);
        // Without keepWorldPose the local position set above stays as the offset from the parent.
        o.SetParent(parent, keepWorldPose: false);
        return o;
    }
}
