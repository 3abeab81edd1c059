using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Input;

/// <summary>Keys and clicks injected into a running window reach the scene's scripts and buttons.</summary>
public sealed class InjectedInputTests() : WindowTest("skyshift-input-")
{
    [WindowFact]
    public void Keys_a_held_shortcut_and_clicks_reach_the_scene_and_the_quit_button_ends_the_run()
    {
        Assert.True(Xdo.Executable is not null, "xdotool is not installed (Debian package xdotool)");
        var display = Display;
        var report = Path.Combine(Dir, "report.json");
        var data = Path.Combine(Dir, "data");
        // Sound stays on: without a sound device the window must carry on silently.
        using var run = GameRun.StartAt(display, home: Dir, "--scene", "hosttest", "--report", report, "--data-dir", data);
        Assert.True(run.WaitForOutput("window: first frame presented"), run.Stderr);

        // Each key and click is held until the scene says it saw it, however slow the frames are.
        Xdo.KeyUntil(display, "g", run.Seen("hosttest: key G went down"));
        Xdo.KeyUntil(display, "l", run.Seen("hosttest: key L went down"));   // reloads the scene
        Xdo.KeyUntil(display, "Escape", run.Seen("hosttest: key Escape went down"));   // the back key: a key for the scene, not a way out
        var released = run.Seen("hosttest: race released");
        Xdo.KeyUntil(display, "w", run.Seen("hosttest: race pressed"));      // the race button's shortcut: press, then release
        Assert.True(released(), run.Stderr);
        var boom = run.Seen("hosttest: boom clicked");
        Xdo.ClickUntil(display, 310, 660, run.Seen("hosttest: touch 0 Began at 310,60"));   // "Boom", bottom left
        Assert.True(boom(), run.Stderr);
        Xdo.Drag(display, 640, 400, 740, 350);      // over the world: 100 px right, 50 px up
        Xdo.ClickHolding(display, "Left", 640, 400); // the driving keys tilt too (the tilt scheme flies by them)
        Xdo.Wheel(display, up: true);
        Xdo.Wheel(display, up: false);
        Xdo.Key(display, "F3");                     // the developer overlay...
        Xdo.KeyUntil(display, "F12", run.Seen("window: screenshot saved"));  // ...in a screenshot, saved to the data folder (HOME has no pictures folder)
        Assert.False(run.HasExited, $"the window closed before the quit button was clicked\n{run.Stderr}");
        Xdo.ClickUntil(display, 1170, 660, run.Seen("hosttest: touch 0 Began at 1170,60"));   // "Quit", bottom right

        Assert.Equal(0, run.WaitForExit());
        var summary = RunSummary.Load(report);
        var log = summary.Log;
        string[] expected =
        [
            "hosttest: started", "hosttest: key G went down", "hosttest: key L went down", "hosttest: started",
            "hosttest: key Escape went down", "hosttest: race pressed", "hosttest: race released",
            // Touches count from the bottom-left; the tilt is the pointer's offset from the centre, x right, y up.
            "hosttest: touch 0 Began at 310,60 tilt -0.52 -0.83", "hosttest: boom clicked", "hosttest: touch 0 Ended",
            "hosttest: touch 0 Began at 640,320 tilt 0.00 -0.11", "hosttest: touch 0 Ended after a drag of 10.0 5.0",
            "hosttest: touch 0 Began at 640,320 tilt -1.00 -0.11", "hosttest: touch 0 Ended",
            "hosttest: scroll 0.1", "hosttest: scroll -0.1",
            "hosttest: quit clicked",
        ];
        int at = -1;
        foreach (var line in expected)
        {
            int found = IndexOf(log, line, at + 1);
            Assert.True(found > at, $"'{line}' missing or out of order in:\n{string.Join('\n', log)}");
            at = found;
        }
        Assert.True(summary.Bool("quitRequested"));

        var shot = Assert.Single(Directory.GetFiles(Path.Combine(data, "screenshots"), "skyshift-*.png"));
        var png = PngImage.Load(shot);
        // The overlay darkens the top-left corner behind its lines of text (the fps line is yellow).
        Assert.True(png.Count(8, 8, 700, 60, p => p.R > 200 && p.G > 200 && p.B < 80) > 50, "no overlay text in the F12 screenshot");
    }

    private static int IndexOf(IReadOnlyList<string> log, string line, int from)
    {
        for (int i = from; i < log.Count; i++) if (log[i].StartsWith(line, StringComparison.Ordinal)) return i;
        return -1;
    }
}
