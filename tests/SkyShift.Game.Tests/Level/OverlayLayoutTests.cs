using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Tests.Level;

/// <summary>The play overlay at window shapes from wide to tall: everything on screen, no control over another.</summary>
public class OverlayLayoutTests
{
    public static TheoryData<int, int, int> Cases()
    {
        var data = new TheoryData<int, int, int>();
        foreach (int scene in new[] { 1, 2 })
            foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (800, 600), (720, 1280), (2560, 1080) })
                data.Add(scene, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Controls_stay_on_screen_and_clear_of_each_other(int scene, int width, int height)
    {
        var run = LevelRun.At(scene);
        // Free flight: the bus's driving panel too, which its closing doors reveal.
        if (run.Scene.FindIncludingInactive("busClose") is not null) run.Press("busClose");
        run.Host.RunFrames(2);
        var canvas = UiSystem.CanvasFor(new Vector2(width, height));
        var shown = run.Core.Ui.DrawOrder(run.Scene).ToList();
        var buttons = shown.OfType<ButtonWidget>().ToList();
        // Panels and pictures that are neither a button's own parts nor the ground a button stands on.
        var others = shown.Where(w => w is not ButtonWidget && w.Size.X < canvas.X / 2).ToList();

        foreach (var w in shown.Where(w => w.Anchor != Anchor.Stretch))
        {
            var r = w.Layout(canvas);
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= canvas.X + 0.5f && r.Y + r.Height <= canvas.Y + 0.5f,
                $"{w.Owner.Name} at {r} leaves the {canvas} canvas");
        }
        for (int i = 0; i < buttons.Count; i++)
        {
            for (int j = i + 1; j < buttons.Count; j++)
                Assert.False(Overlap(buttons[i].Layout(canvas), buttons[j].Layout(canvas)), $"{buttons[i].Owner.Name} overlaps {buttons[j].Owner.Name}");
            foreach (var o in others)
            {
                if (Related(o.Owner, buttons[i].Owner)) continue;
                Assert.False(Overlap(buttons[i].Layout(canvas), o.Layout(canvas)), $"{o.Owner.Name} lies over or under {buttons[i].Owner.Name}");
            }
        }
    }

    private static bool Related(SceneObject a, SceneObject b)
    {
        for (var p = a; p is not null; p = p.Parent) if (p == b) return true;
        for (var p = b; p is not null; p = p.Parent) if (p == a) return true;
        return false;
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
