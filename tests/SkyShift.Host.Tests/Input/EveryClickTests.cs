using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Input;

/// <summary>
/// Clicks and keys whose press and release reach the window in one poll of its events (a tap on a touchpad, an
/// injected click) count as one click each, every time.
/// </summary>
public sealed class EveryClickTests() : WindowTest("skyshift-clicks-")
{
    private const int Times = 20;
    private static readonly (int X, int Y) Settings = (220, 409), Play = (220, 320), SoundTab = (400, 229), DisplayTab = (640, 229);

    [WindowFact]
    public void A_click_with_no_time_between_press_and_release_counts_on_a_settings_tab_and_on_play()
    {
        Assert.True(Xdo.Executable is not null, "xdotool is not installed (Debian package xdotool)");
        var display = Display;
        var data = Path.Combine(Dir, "data");
        Directory.CreateDirectory(data);
        // No ads: an interstitial after PLAY would take the next click.
        File.WriteAllText(Path.Combine(data, "settings.json"), "{\"ints\":{\"adsOff\":1},\"texts\":{}}");
        using var run = GameRun.StartAt(display, home: Dir, "--no-sound", "--data-dir", data);
        Assert.True(run.WaitForOutput("window: first frame presented"), run.Stderr);

        Xdo.ClickAtOnce(display, Settings.X, Settings.Y);
        Until(() => Pressed(data, "Setting") == 1, "the SETTINGS click", run);
        var shots = Path.Combine(data, "screenshots");
        for (int i = 0; i < Times; i++)
        {
            var tab = i % 2 == 0 ? DisplayTab : SoundTab;
            Xdo.ClickAtOnce(display, tab.X, tab.Y);
            // F12 comes in a later poll than the click, so its picture is drawn after the click's release.
            Thread.Sleep(300);
            var saved = run.Seen("window: screenshot saved");
            Xdo.KeyAtOnce(display, "F12");
            Assert.True(saved(), $"no screenshot {i + 1}\n{run.Stderr}");
        }
        var files = Directory.GetFiles(shots, "skyshift-*.png").Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(Times, files.Length);
        for (int i = 0; i < Times; i++)
        {
            var png = PngImage.Load(files[i]);
            var (chosen, other) = i % 2 == 0 ? (DisplayTab, SoundTab) : (SoundTab, DisplayTab);
            Assert.True(Green(png, chosen) > 2000 && Green(png, other) < 200, $"click {i + 1} on a tab did not choose it ({files[i]})");
        }

        Xdo.KeyAtOnce(display, "Escape");   // back to the main page
        Thread.Sleep(300);
        for (int i = 0; i < Times; i++)
        {
            Xdo.ClickAtOnce(display, Play.X, Play.Y);
            Until(() => Pressed(data, "Play") == i + 1, $"PLAY click {i + 1}", run);
            Xdo.KeyAtOnce(display, "Escape");   // the vehicle page goes back
            Thread.Sleep(300);
        }
        run.Signal("TERM");
        Assert.Equal(0, run.WaitForExit());
    }

    /// <summary>The selected tab is green: pixels of that hue inside the tab.</summary>
    private static int Green(PngImage png, (int X, int Y) tab) =>
        png.Count(tab.X - 100, tab.Y - 20, 200, 40, p => p.G > 130 && p.G > p.R + 60 && p.G > p.B + 40);

    private static int Pressed(string data, string button)
    {
        var file = Path.Combine(data, "analytics.jsonl");
        if (!File.Exists(file)) return 0;
        using var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        return Count(reader.ReadToEnd(), $"\"ButtonPressed\":\"{button}\"");
    }

    private static int Count(string text, string part)
    {
        int n = 0;
        for (int at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal)) n++;
        return n;
    }

    /// <summary>Waits for what the analytics file shows (the console folds repeated lines, the file has each event).</summary>
    private static void Until(Func<bool> done, string what, GameRun run)
    {
        while (!done())
        {
            Assert.False(run.HasExited, $"the game ended while waiting for {what}\n{run.Stderr}");
            Thread.Sleep(50);
        }
    }
}
