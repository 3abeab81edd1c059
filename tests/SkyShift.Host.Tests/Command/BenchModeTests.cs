/*
 * Starts the game as a process with a window for 20 bench frames and checks its JSON result line.
 * The times are held only to relations such as p95 being no less than p50, because their actual
 * values depend on the machine.
 */
using System.Text.Json;
using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Command;

/// <summary>The benchmark modes print one line of JSON the window benchmark script reads.</summary>
public sealed class BenchModeTests() : WindowTest("skyshift-bench-")
{
    [WindowTheory]
    [InlineData("--empty-window", "empty")]
    [InlineData("--scene hosttest", "game")]
    public void A_bench_run_prints_its_frame_times_and_the_time_to_the_first_frame(string mode, string expected)
    {
        var display = Display;
        // A mode may hold an option and its value, as in "--scene hosttest", so it is split at
        // spaces into separate arguments.
        var args = mode.Split(' ').Concat(["--bench", "20", "--no-sound", "--data-dir", Dir]).ToArray();
        using var run = GameRun.Start(display, args);
        Assert.Equal(0, run.WaitForExit());
        // Other output may come before the result, so the last line that opens with a brace is
        // taken.
        var line = run.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => l.StartsWith('{'));
        using var json = JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal(expected, root.GetProperty("mode").GetString());
        Assert.Equal(20, root.GetProperty("frames").GetInt32());
        Assert.True(root.GetProperty("meanMs").GetDouble() > 0, line);
        Assert.True(root.GetProperty("p95Ms").GetDouble() >= root.GetProperty("p50Ms").GetDouble(), line);
        Assert.True(root.GetProperty("firstFrameMs").GetDouble() > 0, line);
        if (expected == "game") Assert.True(root.GetProperty("vertices").GetInt64() > 0, line);
    }
}
