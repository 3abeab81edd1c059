using SkyShift.Game.Options;
using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Smoke;

/// <summary>The display setting for shadows, seen in the host scene: the blue ball's shadow on the grey pad below its left side.</summary>
public sealed class ShadowTests() : WindowTest("skyshift-shadows-")
{
    // The pad in front of and left of the ball, where the sun throws its shadow.
    private const int X = 348, Y = 396, W = 36, H = 6;

    private static bool Shaded((byte R, byte G, byte B, byte A) p) => p.R < 140 && p.G < 140 && p.B < 150;

    [WindowFact]
    public void The_shadow_map_darkens_the_ground_behind_a_shape_from_the_sun_and_switched_off_leaves_it_lit()
    {
        var (on, onSummary) = Shoot("1");
        var (off, offSummary) = Shoot("0");

        Assert.True(onSummary.Int("shadowCasters") >= 4, onSummary.Text);
        Assert.True(on.Count(X, Y, W, H, Shaded) > W * H / 2, "no shadow beside the ball with the shadow map on");
        Assert.Equal(0, offSummary.Int("shadowCasters"));
        Assert.True(off.Count(X, Y, W, H, Shaded) < W * H / 8, "shadow beside the ball with the shadow map off");
    }

    [WindowFact]
    public void Copies_of_one_mesh_drawn_in_one_call_keep_their_colour_and_place_with_the_shadow_map_on_and_off()
    {
        // The five glowing green posts behind the ring, left of centre: full colour whatever the light or shadow.
        static bool Green((byte R, byte G, byte B, byte A) p) => p.G > 180 && p.R < 90 && p.B < 120;
        foreach (var shadows in new[] { "1", "0" })
        {
            var (png, summary) = Shoot(shadows);
            Assert.True(png.Count(370, 190, 200, 130, Green) > 1500, $"the posts are missing or miscoloured with shadows {shadows}\n{summary.Text}");
            Assert.True(png.Count(640, 0, 640, 720, Green) < 50, $"green shows right of centre with shadows {shadows}: a copy is misplaced");
        }
    }

    private (PngImage Png, RunSummary Summary) Shoot(string shadows)
    {
        var data = Path.Combine(Dir, "data-" + shadows);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), $"{{\"ints\":{{\"{OptionKeys.shadows}\":{shadows}}}}}");
        var shot = Path.Combine(Dir, $"shadows-{shadows}.png");
        using var run = GameRun.Start(Display,
            "--scene", "hosttest", "--screenshot", shot, "--frames", "60", "--data-dir", data, "--no-sound", "--size", "1280x720");
        int code = run.WaitForExit();
        Assert.True(code == 0, $"exit code {code}\nstderr:\n{run.Stderr}");
        return (PngImage.Load(shot), RunSummary.Load(Path.ChangeExtension(shot, ".json")));
    }
}
