/*
 * Starts the game in a window, sends it a Unix signal once the first frame is up, then checks the
 * exit code and the JSON report.
 */
using System.Text.Json;
using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Command;

/// <summary>A clean termination signal ends a window run the normal way: the report is written and says why it stopped.</summary>
public sealed class StopSignalTests() : WindowTest("skyshift-signal-")
{
    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    [InlineData("HUP")]
    public void A_termination_signal_closes_the_window_and_writes_the_report(string signal)
    {
        var display = Display;
        var report = Path.Combine(Dir, "report.json");
        using var run = GameRun.Start(display, "--scene", "hosttest", "--no-sound", "--data-dir", Path.Combine(Dir, "data"), "--report", report);
        // Waiting here means the signal reaches a running window, and the report can be held to at
        // least one frame.
        Assert.True(run.WaitForOutput("window: first frame presented"), run.Stderr);

        run.Signal(signal);

        Assert.Equal(0, run.WaitForExit());
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        // The signal is named without its prefix, so "TERM" must appear in the log as "window:
        // stopped by SIGTERM".
        Assert.Contains(doc.RootElement.GetProperty("log").EnumerateArray(), l => l.GetString() == $"window: stopped by SIG{signal}");
        Assert.True(doc.RootElement.GetProperty("frames").GetInt64() >= 1);
    }
}
