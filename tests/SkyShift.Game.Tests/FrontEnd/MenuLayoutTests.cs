/*
 * Opens a menu page at a given window shape and compares the rectangles of the buttons drawn there
 * with the canvas edges, the top banner and one another. All rectangles are in canvas units, which
 * UiSystem.CanvasFor derives from the window size, so they are not window pixels.
 */
using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Tests.FrontEnd;

/// <summary>The menu's pages at window shapes from wide to tall, under the top banner: on screen and clear of each other.</summary>
public class MenuLayoutTests
{
    public static TheoryData<string, int, int> Cases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var page in new[] { "main", "playButton", "careerButton", "settingButton", "helpButton" })
            foreach (var (w, h) in new[] { (1280, 720), (800, 600), (720, 1280), (2560, 1080) })
                data.Add(page, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Buttons_stay_on_screen_clear_of_each_other_and_of_the_banner(string page, int width, int height)
    {
        // Without an interstitial, the pages that show one on opening stay uncovered, while the
        // banner still loads during the second run below.
        var run = MenuRun.Start(ads: """{"interstitial": "no-fill", "latency": 0}""");
        run.Host.Input.ScreenSize = new Vector2(width, height);
        run.Host.RunSeconds(1f);
        var menu = run.Menu;
        // The page is opened through the script, so careerButton works straight from the main
        // page; "main" falls to the default and opens nothing.
        Action open = page switch
        {
            "playButton" => menu.playButton,
            "careerButton" => menu.careerButton,
            "settingButton" => menu.settingButton,
            "helpButton" => menu.helpButton,
            _ => () => { }
            ,
        };
        open();
        run.Host.RunFrames(2);

        var canvas = UiSystem.CanvasFor(new Vector2(width, height));
        var shown = run.Core.Ui.DrawOrder(run.Scene).ToList();
        // SingleOrDefault throws on a second match, so this also fails if two top banners are
        // drawn.
        var banner = shown.SingleOrDefault(w => w.Owner.Name.StartsWith("ad banner top", StringComparison.Ordinal) && w is ImageWidget);
        Assert.NotNull(banner);
        var buttons = shown.OfType<ButtonWidget>().ToList();
        Assert.NotEmpty(buttons);
        foreach (var b in buttons)
        {
            var r = b.Layout(canvas);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= canvas.X && r.Y + r.Height <= canvas.Y, $"{b.Owner.Name} at {r} leaves the {canvas} canvas");
            // A little air between them: a button flush against the strip reads as part of the ad.
            var strip = banner.Layout(canvas);
            Assert.False(Overlap(r, strip with { Height = strip.Height + 4 }), $"{b.Owner.Name} at {r} runs under or against the banner {strip}");
            foreach (var other in buttons)
                if (other != b) Assert.False(Overlap(r, other.Layout(canvas)), $"{b.Owner.Name} overlaps {other.Owner.Name}");
        }
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that share an edge do not overlap: one spanning 0
    /// to 100 and one starting at 100 pass. That is why the banner strip is made 4 units taller
    /// above, to catch a button that just touches it.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
