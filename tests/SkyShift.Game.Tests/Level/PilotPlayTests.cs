using System.Text.Json;
using SkyShift.Game.Scenes;
using SkyShift.Pilot;

namespace SkyShift.Game.Tests.Level;

/// <summary>
/// Every career level played as a player plays it: the test pilot sees only what is on the screen and presses only
/// keys, the driving axes and the mouse's tilt, at 30 and at 60 frames a second, and must win the level with every
/// target and ring taken. Its replay, run as a scenario file, must give the run's own report, byte for byte.
/// </summary>
public class PilotPlayTests
{
    public static TheoryData<int, int> LevelsAndRates()
    {
        var data = new TheoryData<int, int>();
        foreach (var k in CareerLevels.Numbers)
            foreach (int fps in (int[])[30, 60])
                data.Add(k, fps);
        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndRates))]
    public void The_pilot_wins_the_level_with_every_target_and_its_replay_repeats_the_run(int k, int fps)
    {
        var run = TestPilot.Fly(k + 1, 1f / fps);

        Assert.True(run.Completed, $"level {k} at {fps} fps: {run.Outcome}");
        Assert.Equal(0, run.TargetsLeft);
        Assert.InRange(run.Medals, 1, 3);
        Assert.Equal(0, JsonDocument.Parse(run.Report).RootElement.GetProperty("errors").GetArrayLength());
        var again = ScenarioRunner.Run(GameSetup.Content(), run.Replay).ToJson();
        Assert.Equal(run.Report, again);
    }
}
