using System.Globalization;
using SkyShift.Game.Scenes;
using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Smoke;

/// <summary>Starts the window at every scene under a virtual X server, renders frames and looks at the screenshot.</summary>
public sealed class SceneScreenshotTests(EverySceneShots everyScene) : WindowTest("skyshift-smoke-"), IClassFixture<EverySceneShots>
{
    public static TheoryData<string> Scenes() => new(EverySceneShots.Names());

    [WindowTheory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_renders_frames_and_saves_a_screenshot_that_shows_what_it_drew(string scene)
    {
        var (png, summary) = everyScene.Of(scene).Open();

        Assert.Equal((VirtualDisplay.Width, VirtualDisplay.Height), (png.Width, png.Height));
        Assert.Equal(EverySceneShots.Frames, summary.Int("frames"));
        Assert.True(summary.Bool("litShader"), "the lighting shader fell back to the unlit default");
        Assert.True(summary.Bool("shippedFont"), "the shipped font was not found beside the executable");
        Assert.True(summary.Int("scriptErrors") == 0, summary.Text);
        if (summary.Int("meshes") > 0 || summary.Int("widgets") > 0)
            Assert.True(png.DistinctColors(0, 0, png.Width, png.Height) > 32, $"the frame looks blank\n{summary.Text}");
    }

    [WindowFact]
    public void Host_scene_shows_plus_x_on_the_right_lit_shapes_and_the_widgets()
    {
        // 60 frames: the still shapes have settled into merged batches by then, so those are what is checked.
        var (png, summary) = Shoot("hosttest", frames: 60);
        int half = png.Width / 2;
        static bool Red((byte R, byte G, byte B, byte A) p) => p.R > 150 && p.G < 90 && p.B < 80;
        static bool Blue((byte R, byte G, byte B, byte A) p) => p.B > 150 && p.R < 90 && p.G < 140;

        // The red tower stands at +x and the blue ball at -x: a missing mirror would swap them.
        Assert.True(png.Count(half, 150, half, 400, Red) > 2000, "the red tower (+x) is not on the right");
        Assert.True(png.Count(0, 150, half, 400, Red) < 200, "red shows on the left: x is mirrored");
        Assert.True(png.Count(0, 250, half, 250, Blue) > 2000, "the blue ball (-x) is not on the left");
        // Lit, not flat: the ball shows a range of shades from its light to its dark side.
        Assert.True(png.DistinctColors(330, 300, 110, 100) > 40, "the ball is flat-coloured: lighting is missing");

        // The orange hopper sat still until frame 45, long enough to be merged, then jumped from left to right:
        // its merged copy must be gone from the left and the moved shape drawn on the right.
        static bool Orange((byte R, byte G, byte B, byte A) p) => p.R > 180 && p.G > 70 && p.G < 170 && p.B < 40;
        Assert.True(png.Count(840, 410, 180, 100, Orange) > 1500, "the hopper is not drawn where it moved to");
        Assert.True(png.Count(280, 410, 180, 100, Orange) < 50, "the hopper still shows where it was merged");

        Assert.True(summary.Bool("hasCamera"));
        Assert.True(summary.Int("batched") >= 7, summary.Text);
        Assert.True(summary.Int("meshes") >= 4, summary.Text);   // a batch, the spinning ring, the glass ball, the terrain
        Assert.True(summary.Int("particles") > 0, summary.Text);
        Assert.True(summary.Int("labels") >= 3 && summary.Int("buttons") == 5 && summary.Int("pictures") >= 28, summary.Text);
        // The quit button (bottom right, 180x64, red; lighter if an earlier test left the pointer over it) and the
        // title text in the top-left panel.
        static bool ButtonRed((byte R, byte G, byte B, byte A) p) => p.R > 170 && p.R - p.G > 80 && p.R - p.B > 80;
        Assert.True(png.Count(1090, 636, 160, 48, ButtonRed) > 160 * 48 / 2, "the quit button is not drawn");
        Assert.True(png.Count(20, 20, 300, 80, p => p.R > 230 && p.G > 230 && p.B > 230) > 150, "the panel's title text is not drawn");
    }

    [WindowFact]
    public void An_unknown_scene_is_refused_with_the_list_of_scenes()
    {
        using var run = GameRun.Start(Display, "--scene", "no-such-scene", "--data-dir", Dir, "--no-sound");
        Assert.Equal(2, run.WaitForExit());
        Assert.Contains("no scene 'no-such-scene'", run.Stderr);
        Assert.Contains("0 \"", run.Stderr);
    }

    [WindowTheory]
    [InlineData("540x720")]     // 3:4
    [InlineData("400x700")]     // portrait, as narrow as a phone
    public void A_window_narrower_than_16_9_still_shows_what_lies_to_the_sides(string size)
    {
        var (png, _) = Shoot("hosttest", frames: 30, size);
        int half = png.Width / 2, edge = Math.Max(4, png.Width / 50);
        // The world's band of the picture, between the icon rows at the top and the buttons at the bottom (Quit is red).
        int top = png.Height / 5, band = png.Height * 13 / 20;
        static bool Red((byte R, byte G, byte B, byte A) p) => p.R > 150 && p.G < 90 && p.B < 80;
        static bool Blue((byte R, byte G, byte B, byte A) p) => p.B > 150 && p.R < 90 && p.G < 140;
        // The red tower at +9 and the blue ball at -8 stand near the sides of the 16:9 view: a narrower window that
        // only cropped that view would cut them at its edges.
        Assert.True(png.Count(half, top, half, band, Red) > 500, $"no red tower (+x) on the right at {size}");
        Assert.True(png.Count(0, top, half, band, Blue) > 500, $"no blue ball (-x) on the left at {size}");
        Assert.True(png.Count(png.Width - edge, top, edge, band, Red) == 0, $"the red tower (+x) is cut at the right edge at {size}");
        Assert.True(png.Count(0, top, edge, band, Blue) == 0, $"the blue ball (-x) is cut at the left edge at {size}");
    }

    private (PngImage Png, RunSummary Summary) Shoot(string scene, int frames, string size = "1280x720") =>
        WindowShot.Take(Display, Dir, scene, frames, size).Open();
}
