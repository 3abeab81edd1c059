/*
 * Opens a scene in a real window, minimises it through xdotool and then ends the run with a TERM
 * signal so that the report gets written. The report's log and time scale show whether the game
 * paused. Scene 3 is the level that must pause and scene 0 the menu that must not.
 */
using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Input;

/// <summary>A level in a window that is minimised pauses as the back key would; the menu carries on.</summary>
public sealed class FocusPauseTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skyshift-focus-").FullName;

    [WindowTheory]
    [InlineData("3", true)]
    [InlineData("0", false)]
    public void Minimising_the_window_pauses_a_level_and_leaves_the_menu_running(string scene, bool pauses)
    {
        Assert.True(Xdo.Executable is not null, "xdotool is not installed (Debian package xdotool)");
        var display = VirtualDisplay.Instance?.Display ?? throw new InvalidOperationException("the virtual X server (Xvfb) did not start");
        var report = Path.Combine(_dir, "report.json");
        using var run = GameRun.StartAt(display, home: _dir, "--scene", scene, "--no-sound", "--data-dir", Path.Combine(_dir, "data"), "--report", report);
        Assert.True(run.WaitForOutput("window: first frame presented", TimeSpan.FromSeconds(30)), run.Stderr);

        Xdo.MinimiseFor(display, run.Pid, 1.5);
        run.Signal("TERM");
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(20)));

        var summary = RunSummary.Load(report);
        // Comparing with the flag checks both ways: the line must be there for the level and
        // absent for the menu, and the time scale must be 0 or 1 to match.
        Assert.Equal(pauses, summary.Log.Contains("level: paused, the window lost the focus"));
        Assert.Equal(pauses ? 0 : 1, summary.Int("timeScale"));
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
