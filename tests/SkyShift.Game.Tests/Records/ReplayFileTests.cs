using System.Text;
using SkyShift.Engine.Scenarios;
using SkyShift.Engine.Tests.Storage;
using SkyShift.Game.Scenes;

namespace SkyShift.Game.Tests.Records;

/// <summary>
/// A replay recorded in the window (level 1, 300 frames: driving, steering, the switch and the gun), read back whole,
/// cut short as a kill or a crash leaves it, and damaged: a whole file is strict JSON and plays every frame; a cut one
/// plays the frames of its whole steps and says it was cut; a damaged one plays or is refused, never an exception.
/// </summary>
public sealed class ReplayFileTests
{
    private static readonly byte[] Recorded = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Records", "level1.replay.json"));

    private static int Frames(Scenario s) => s.Steps.Sum(step => step.Kind == ScenarioStepKind.Input ? step.FrameTimes?.Count ?? 1 : 0);

    [Fact]
    public void A_closed_replay_is_strict_json_and_plays_all_its_frames()
    {
        using (System.Text.Json.JsonDocument.Parse(Recorded)) { }   // no comments, no trailing commas allowed
        var loaded = ScenarioFile.Parse(Recorded);

        Assert.Null(loaded.Cut);
        Assert.Equal(300, Frames(loaded.Scenario));
        Assert.Equal(300, new ScenarioRunner(GameSetup.Content(), loaded.Scenario).Run().Frames);
    }

    /// <summary>Where the file is cut: the end of the header, a whole step, the middle of a step, the closing brackets.</summary>
    public static TheoryData<string> Cuts => ["after the steps open", "after the third step", "inside the fifth step", "before the list closes", "without its last brace"];

    [Theory]
    [MemberData(nameof(Cuts))]
    public void A_cut_replay_plays_the_frames_of_its_whole_steps_and_says_it_was_cut(string where)
    {
        var text = Encoding.UTF8.GetString(Recorded);
        var lines = text.Split('\n');
        int stepsLine = Array.FindIndex(lines, l => l.Contains("\"steps\": [", StringComparison.Ordinal));
        int LineEnd(int line) => lines.Take(line + 1).Sum(l => l.Length + 1);
        int cut = where switch
        {
            "after the steps open" => LineEnd(stepsLine),
            "after the third step" => LineEnd(stepsLine + 3),
            "inside the fifth step" => LineEnd(stepsLine + 4) + lines[stepsLine + 5].Length / 2,
            "before the list closes" => text.LastIndexOf("\n  ]", StringComparison.Ordinal),
            _ => Recorded.Length - 2,
        };
        int wholeSteps = where switch
        {
            "after the steps open" => 0,
            "after the third step" or "inside the fifth step" => where == "after the third step" ? 3 : 4,
            _ => -1,
        };
        var bytes = Recorded[..cut];

        var loaded = ScenarioFile.Parse(bytes);

        var whole = ScenarioFile.Parse(Recorded).Scenario;
        // A file cut after its last step, or in its closing brackets, still holds every step but the last one's comma.
        int expectedSteps = wholeSteps >= 0 ? wholeSteps : whole.Steps.Count - 1;
        if (where == "without its last brace") expectedSteps = whole.Steps.Count;
        Assert.NotNull(loaded.Cut);
        Assert.Equal(expectedSteps, loaded.Scenario.Steps.Count);
        int frames = Frames(loaded.Scenario);
        Assert.Contains($"playing the {frames} frames it holds", loaded.Cut);
        Assert.Equal(frames, new ScenarioRunner(GameSetup.Content(), loaded.Scenario).Run().Frames);
    }

    [Fact]
    public void A_thousand_damaged_replays_are_read_or_refused_and_a_sample_of_them_plays_or_is_refused()
    {
        var mutator = new FileMutator(seed: 25);
        var failures = new List<string>();
        var playable = new List<Scenario>();
        int refused = 0;
        for (int i = 0; i < 1000; i++)
        {
            try
            {
                playable.Add(ScenarioFile.Parse(mutator.Mutate(Recorded)).Scenario);
            }
            catch (ScenarioException)
            {
                refused++;
            }
            catch (Exception e)
            {
                failures.Add($"#{i}: {e.GetType().Name}: {e.Message}");
            }
        }
        // Playing is the slow part: every fiftieth of those that read is played through.
        var content = GameSetup.Content();
        for (int i = 0; i < playable.Count; i += 50)
        {
            try
            {
                var runner = new ScenarioRunner(content, playable[i]);
                runner.Run();
            }
            catch (ScenarioException)
            {
                refused++;
            }
            catch (Exception e)
            {
                failures.Add($"played #{i}: {e.GetType().Name}: {e.Message}");
            }
        }
        Assert.Empty(failures);
        Assert.InRange(refused, 100, 1000);
        Assert.InRange(playable.Count, 100, 1000);
    }
}
