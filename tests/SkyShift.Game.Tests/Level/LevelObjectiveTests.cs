using System.Text.RegularExpressions;
using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes;
using SkyShift.Game.Scenes.LevelFiles;

namespace SkyShift.Game.Tests.Level;

/// <summary>
/// What wins a level and what a win earns, as scenario runs play it: the finish gate still completes a level whatever
/// is left, but with targets left the result says "finished, N targets missed" and no medal; medals need every target,
/// then the level's own pars (or the share of the timer) decide.
/// </summary>
public sealed class LevelObjectiveTests : IDisposable
{
    // The career's first race: its finish gate stands at the end of its course.
    private static readonly int Race = LevelLibrary.Shipped.Career.Levels.First(l => l.Objective == LevelObjective.Race).BuildIndex;

    private readonly List<string> _files = [];

    public void Dispose()
    {
        foreach (var f in _files) File.Delete(f);
    }

    /// <summary>Lands the car in the gate's volume (4 up from its foot; the car's middle is 0.8 up from its wheels), then waits for the dialog.</summary>
    private static string AtTheFinish(int buildIndex, string before = "") => $$"""
        {"scene": {{buildIndex}}, "settings": {"levelComplete": {{buildIndex}}},
         "steps": [{"frames": 1}, {{before}}
                   {"set": "simpleCar0.position", "value": [{{Finish(buildIndex)}}]}, {"seconds": 2}],
         "report": ["GameController.isLevelComplete", "GameController.medals", "GameController.targetsMissed",
                    "GameController.resultTargetsText.Text", "GameController.resultBestText.Text", "levelCompleteDg.active"]}
        """;

    private static string Finish(int buildIndex)
    {
        var f = LevelReader.Load(LevelLibrary.Shipped.PathFor(buildIndex)).Of(LevelItemKind.Finish).Single().At;
        return FormattableString.Invariant($"{f.X}, {f.Y + 0.8f}, {f.Z}");
    }

    [Fact]
    public void A_finish_with_targets_left_completes_the_level_but_reads_finished_with_targets_missed_and_earns_no_medal()
    {
        var run = ScenarioRunner.Run(GameSetup.Content(), AtTheFinish(Race));

        int targets = LevelReader.Load(LevelLibrary.Shipped.PathFor(Race)).Targets;
        Assert.True(run.Value("levelCompleteDg.active").GetBoolean());
        // The gate was reached with every target and ring of the course left standing.
        Assert.Equal(targets, run.Value("GameController.targetsMissed").GetInt32());
        Assert.Equal($"finished, {targets} targets missed", run.Value("GameController.resultTargetsText.Text").GetString());
        Assert.Equal(0, run.Value("GameController.medals").GetInt32());
        Assert.Equal("No medal: medals need every target", run.Value("GameController.resultBestText.Text").GetString());
        // The written rule of the gate stands: the level is complete and the next one opens.
        Assert.Single(run.Events, e => e.Param("LevelStatus") == "Completed");
        Assert.Contains(run.Settings, s => s.Key == SavedKeys.levelComplete && (int)s.Value == Race + 1);
        Assert.Empty(run.Errors);
    }

    // Level 4's own file on a 200 s timer, with pars of 60 s for two medals and 80 s for three.
    [Theory]
    [InlineData(true, 85, 3)]
    [InlineData(true, 70, 2)]
    [InlineData(true, 59, 1)]
    [InlineData(false, 80, 3)]   // no pars: 40 % of the timer for three medals, 20 % for two
    [InlineData(false, 45, 2)]
    public void A_win_with_every_target_earns_the_medals_of_the_level_pars_or_of_the_timer_share(bool pars, int timeLeft, int medals)
    {
        var text = Regex.Replace(File.ReadAllText(LevelLibrary.Shipped.PathFor(5)), @"""timer"": (\d+),", "\"timer\": 200,");
        if (pars) text = text.Replace("\"timer\": 200,", "\"timer\": 200, \"medals\": {\"two\": 60, \"three\": 80},", StringComparison.Ordinal);
        var path = Path.Combine(Path.GetTempPath(), $"skyshift-pars-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, text);
        _files.Add(path);

        var run = ScenarioRunner.Run(GameSetup.Content(LevelLibrary.Shipped.With(5, path)), $$"""
            {"scene": 5, "steps": [{"frames": 1}, {"set": "GameController.levelTime", "value": {{timeLeft}}},
                                   {"set": "GameController.no_of_cars", "value": 0}, {"seconds": 1.5}],
             "report": ["GameController.medals", "GameController.targetsMissed"]}
            """);

        Assert.Equal(medals, run.Value("GameController.medals").GetInt32());
        Assert.Equal(0, run.Value("GameController.targetsMissed").GetInt32());
    }

    [Fact]
    public void The_banner_tells_each_level_its_title_objective_and_idea()
    {
        foreach (int buildIndex in new[] { SceneList.FirstCareerIndex, Race })
        {
            var run = LevelRun.At(buildIndex);
            string Text(string name) => run.Object(name).Get<LabelWidget>()!.Text;
            var file = LevelReader.Load(LevelLibrary.Shipped.PathFor(buildIndex));

            Assert.Equal($"Level {buildIndex - 1} · {LevelIdea.Title(file.Idea)}", Text("objectiveTitle"));
            Assert.EndsWith(" before the time runs out", Text("objectiveText"));
            if (file.Of(LevelItemKind.Target).Any()) Assert.Contains("destroy every target", Text("objectiveText"), StringComparison.OrdinalIgnoreCase);
            if (buildIndex == Race) Assert.Matches("^Race: .* reach the finish gate before", Text("objectiveText"));
            else Assert.DoesNotContain("finish", Text("objectiveText"));
            Assert.Equal(LevelIdea.Description(file.Idea), Text("objectiveIdea").Replace("\n", " ", StringComparison.Ordinal));
            Assert.True(run.Shown("objectiveBanner"));
        }
    }
}
