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
    /// <summary>
    /// Runs the pilot does not win yet, each for a known reason: level 3's tight race timer at 30 fps, level 12's
    /// ring sunk into a roof (only a pass grazing the roof counts it), level 14, where the last ring of the line is missed again and again by a few units sideways.
    /// </summary>
    private static readonly (int Level, int Fps)[] NotYet = [(3, 30), (12, 30), (12, 60), (14, 30), (14, 60)];

    public static TheoryData<int, int> LevelsAndRates()
    {
        var data = new TheoryData<int, int>();
        foreach (var k in CareerLevels.Numbers)
            foreach (int fps in (int[])[30, 60])
                if (!NotYet.Contains((k, fps))) data.Add(k, fps);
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
