using System.Text.Json;
using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Command;

/// <summary>The command line's display options hold for the run: settings written meanwhile leave the window alone.</summary>
public sealed class DisplayOptionsTests() : WindowTest("skyshift-display-")
{
    [WindowFact]
    public void A_size_from_the_command_line_outlasts_a_car_chosen_and_the_sound_switched()
    {
        Assert.True(Xdo.Executable is not null, "xdotool is not installed (Debian package xdotool)");
        using var screen = VirtualDisplay.Start(1920, 1080);
        var display = screen.Name;
        var data = Path.Combine(Dir, "data");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"ints\":{\"adsOff\":1},\"texts\":{}}");
        var report = Path.Combine(Dir, "report.json");
        using var run = GameRun.StartAt(display, home: Dir, "--size", "1920x1080", "--no-sound", "--data-dir", data, "--report", report);
        Assert.True(run.WaitForOutput("window: first frame presented"), run.Stderr);

        // Keys alone: the focus stands on each page's first choice, so Return presses PLAY, then CAREER (which saves
        // the chosen car), and M switches the sound on (which saves it).
        foreach (var (key, logged) in new[] { ("Return", "ButtonPressed=Play"), ("Return", "ButtonPressed=CareerButton"), ("m", "ButtonPressed=SoundOn") })
        {
            var seen = run.Seen(logged);
            Xdo.KeyAtOnce(display, key);
            Assert.True(seen(), $"no {logged}\n{run.Stderr}");
        }
        // A later frame than the writes': the window has had its chance to follow them.
        var shot = run.Seen("window: screenshot saved");
        Xdo.KeyAtOnce(display, "F12");
        Assert.True(shot(), run.Stderr);
        run.Signal("TERM");
        Assert.Equal(0, run.WaitForExit());

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal([1920, 1080], doc.RootElement.GetProperty("window").EnumerateArray().Select(e => e.GetInt32()));
        var saved = File.ReadAllText(Path.Combine(data, "settings.json"));
        Assert.Contains("\"selectedCar\"", saved);
        Assert.Contains("\"volume\": 1", saved);
        var png = PngImage.Load(Directory.GetFiles(Path.Combine(data, "screenshots"), "skyshift-*.png").Single());
        Assert.Equal((1920, 1080), (png.Width, png.Height));
    }
}
