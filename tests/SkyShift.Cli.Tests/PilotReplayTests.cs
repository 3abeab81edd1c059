using SkyShift.Pilot;

namespace SkyShift.Cli.Tests;

/// <summary>A test pilot's run, saved as the replay it records, is repeated by the scenario command to the byte.</summary>
public sealed class PilotReplayTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyshift-pilot-" + Guid.NewGuid().ToString("N"));

    public PilotReplayTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(1, 30)]
    [InlineData(8, 60)]
    public void The_scenario_command_gives_a_pilot_replay_the_report_of_the_run_it_recorded(int k, int fps)
    {
        var run = TestPilot.Fly(k + 1, 1f / fps);
        Assert.True(run.Completed, $"level {k}: {run.Outcome}");
        var file = Path.Combine(_dir, $"pilot-level{k}.json");
        File.WriteAllText(file, run.Replay);

        var played = Skyshift.Run("scenario", file);

        Assert.True(played.ExitCode == 0, played.Err);
        Assert.Equal(run.Report, played.Out);
    }
}
