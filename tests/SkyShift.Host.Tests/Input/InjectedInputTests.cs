using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Input;

/// <summary>Keys and clicks injected into a running window reach the scene's scripts and buttons.</summary>
public sealed class InjectedInputTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skyshift-input-").FullName;

    [WindowFact]
    public void Keys_a_held_shortcut_and_clicks_reach_the_scene_and_the_quit_button_ends_the_run()
    {
        Assert.True(Xdo.Executable is not null, "xdotool is not installed (Debian package xdotool)");
        var display = VirtualDisplay.Instance?.Display ?? throw new InvalidOperationException("the virtual X server (Xvfb) did not start");
        var report = Path.Combine(_dir, "report.json");
        using var run = GameRun.Start(display, "--scene", "hosttest", "--report", report, "--data-dir", Path.Combine(_dir, "data"), "--no-sound");
        Assert.True(run.WaitForOutput("window: first frame presented", TimeSpan.FromSeconds(30)), run.Stderr);

        Xdo.Key(display, "g");
        Xdo.Key(display, "Escape");                 // the back key: a key for the scene, not a way out
        Xdo.Key(display, "w", holdSeconds: 0.3);    // the race button's shortcut: press, then release
        Xdo.Click(display, 310, 660);               // "Boom", bottom left
        Assert.False(run.HasExited, $"the window closed before the quit button was clicked\n{run.Stderr}");
        Xdo.Click(display, 1170, 660);              // "Quit", bottom right

        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(20)));
        var summary = RunSummary.Load(report);
        var log = summary.Log;
        string[] expected =
        [
            "hosttest: key G went down", "hosttest: key Escape went down", "hosttest: race pressed", "hosttest: race released",
            "hosttest: touch 0 Began", "hosttest: boom clicked", "hosttest: touch 0 Ended", "hosttest: quit clicked",
        ];
        int at = -1;
        foreach (var line in expected)
        {
            int found = IndexOf(log, line, at + 1);
            Assert.True(found > at, $"'{line}' missing or out of order in:\n{string.Join('\n', log)}");
            at = found;
        }
        Assert.True(summary.Bool("quitRequested"));
    }

    private static int IndexOf(IReadOnlyList<string> log, string line, int from)
    {
        for (int i = from; i < log.Count; i++) if (log[i] == line) return i;
        return -1;
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
