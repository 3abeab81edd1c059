/*
 * Lays out three dialogs at four window shapes and checks the resulting rectangles. The level is
 * entered through the menu with ads set up, because the top banner has to be on screen to be
 * measured. The window size is set before the dialog opens, and the layout is then computed on the
 * canvas that belongs to that size.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Game.Tests.Level;

/// <summary>The pause, failure and completion dialogs at window shapes from wide to tall, under the top banner.</summary>
public class DialogLayoutTests
{
    /// <summary>
    /// Three dialogs times four sizes make twelve cases.
    /// </summary>
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var dialog in new[] { "pauseDg", "gameOverDg", "levelCompleteDg" })
            foreach (var (w, h) in new[] { (1280, 720), (800, 600), (720, 1280), (2560, 1080) })
                data.Add(dialog, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Dialog_stays_on_screen_below_the_banner_with_its_buttons_apart(string dialog, int width, int height)
    {
        var run = LevelRun.FromMenu(4, ads: """{"interstitial": "no-fill", "latency": 0}""");
        run.Host.Input.ScreenSize = new Vector2(width, height);
        switch (dialog)
        {
            case "pauseDg": run.Press("pause"); break;
            case "gameOverDg": GameController.isGameOver = true; break;
            default: GameController.no_of_cars = 0; break;
        }
        // The completion dialog opens only after a delay, so the wait is long enough for the
        // slowest of the three.
        run.Seconds(1.5f);
        Assert.True(run.Shown(dialog));

        var canvas = UiSystem.CanvasFor(new Vector2(width, height));
        var shown = run.Core.Ui.DrawOrder(run.Scene).ToList();
        var banner = Assert.Single(shown, w => w.Owner.Name == "ad banner top" && w is ImageWidget).Layout(canvas);
        var root = run.Object(dialog);
        // Stretched widgets are left out: they fill their parent, so a full-screen backdrop would
        // rightly run under the banner.
        var parts = shown.Where(w => w.Anchor != Anchor.Stretch && Within(w.Owner, root)).ToList();
        var buttons = parts.OfType<ButtonWidget>().ToList();
        // Guards the loops below, which would pass without checking anything if no button were
        // found.
        Assert.NotEmpty(buttons);
        foreach (var w in parts)
        {
            var r = w.Layout(canvas);
            Assert.True(r.X >= 0 && r.Y >= banner.Y + banner.Height && r.X + r.Width <= canvas.X && r.Y + r.Height <= canvas.Y,
                $"{w.Owner.Name} at {r} leaves the {canvas} canvas or runs under the banner {banner}");
        }
        foreach (var b in buttons)
            foreach (var other in buttons)
                if (other != b) Assert.False(Overlap(b.Layout(canvas), other.Layout(canvas)), $"{b.Owner.Name} overlaps {other.Owner.Name}");
    }

    /// <summary>
    /// Climbs from the object through its parents, so the root counts as within itself.
    /// </summary>
    private static bool Within(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }

    /// <summary>
    /// The comparisons are strict, so touching edges are allowed: a button spanning 0 to 100 and
    /// one starting at 100 do not overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
