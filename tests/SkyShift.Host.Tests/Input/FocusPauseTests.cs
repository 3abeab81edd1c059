/*
 * Starts the game in a window at a given scene, minimises that window for 1.5 seconds, ends the
 * run with a TERM signal and then judges from the run's report whether the game had paused.
 */
using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Input;

/// <summary>A level in a window that is minimised pauses as the back key would; the menu carries on.</summary>
public sealed class FocusPauseTests() : WindowTest("skyshift-focus-")
{
    [WindowTheory]
    [InlineData("3", true)]
    [InlineData("0", false)]
    public void Minimising_the_window_pauses_a_level_and_leaves_the_menu_running(string scene, bool pauses)
    {
        Assert.True(Xdo.Executable is not null, "xdotool is not installed (Debian package xdotool)");
        var display = Display;
        var report = Path.Combine(Dir, "report.json");
        using var run = GameRun.StartAt(display, home: Dir, "--scene", scene, "--no-sound", "--data-dir", Path.Combine(Dir, "data"), "--report", report);
        Assert.True(run.WaitForOutput("window: first frame presented"), run.Stderr);

        Xdo.MinimiseFor(display, run.Pid, 1.5);
        run.Signal("TERM");
        Assert.Equal(0, run.WaitForExit());

        var summary = RunSummary.Load(report);
        Assert.Equal(pauses, summary.Log.Contains("level: paused, the window lost the focus"));
        // A paused level still stands at time scale 0 when the run ends, while the menu, scene 0,
        // must end at 1.
        Assert.Equal(pauses ? 0 : 1, summary.Int("timeScale"));
    }
}
