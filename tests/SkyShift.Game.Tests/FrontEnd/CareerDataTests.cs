/*
 * Checks that the level list, the scene list and the Next button follow whatever level files a
 * folder holds. The constructor builds a temporary career of the shipped levels plus a level 21,
 * Run plays a scenario against that folder, and Dispose deletes it. xUnit makes a new instance for
 * each test case, so one test can remove a file without another seeing it. The focus test reads
 * the shipped career instead, and the last test lays the extra file over it.
 */
using System.Text.RegularExpressions;
using SkyShift.Engine;
using SkyShift.Game.Scenes;
using SkyShift.Game.Scenes.LevelFiles;

namespace SkyShift.Game.Tests.FrontEnd;

/// <summary>
/// The career is its level files: a folder with one file more has a level more, in the level list (its button, lock
/// and line), in the scene list and after the last level's Next, with no code changed.
/// </summary>
public sealed class CareerDataTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"skyshift-career-{Guid.NewGuid():N}");

    public CareerDataTests()
    {
        Directory.CreateDirectory(_folder);
        foreach (var file in Directory.GetFiles(LevelLibrary.ShippedFolder, "*.json"))
            File.Copy(file, Path.Combine(_folder, Path.GetFileName(file)));
        // Level 21: level 20's layout under a name, index and idea of its own.
        var text = File.ReadAllText(Path.Combine(_folder, "level20.json"));
        // A level's build index is its number plus one: level 20 has 21, so the new file takes 22.
        // Replace matches the exact text, spacing included, and returns the text unchanged when
        // nothing matches, so a reformatted level20.json would leave a second level 20 in the
        // folder.
        text = text.Replace("\"name\": \"Level 20\"", "\"name\": \"Level 21\"", StringComparison.Ordinal)
            .Replace("\"buildIndex\": 21", "\"buildIndex\": 22", StringComparison.Ordinal);
        text = Regex.Replace(text, "\"idea\": \"[^\"]*\"", "\"idea\": \"the encore: the night town once more, faster\"");
        File.WriteAllText(Path.Combine(_folder, "level21.json"), text);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private ScenarioReport Run(string json) => ScenarioRunner.Run(GameSetup.Content(LevelLibrary.In(_folder)), json);

    [Fact]
    public void A_level_file_more_is_a_level_more_on_the_list_and_its_button_loads_it()
    {
        // The snapshot reads the list while the menu is still loaded. The closing 2.2 seconds
        // outlast the 2 seconds between the press and the load, so the run ends in scene 22.
        var run = Run("""
            {"scene": 0, "settings": {"levelComplete": 22},
             "steps": [{"frames": 1}, {"click": "playButton"}, {"click": "careerButton"}, {"frames": 1},
                       {"snapshot": "list"}, {"click": "levelButton", "arg": 21}, {"seconds": 2.2}],
             "report": ["MainMenuScript.levelCount", "level21.active", "lockButton21.active", "MainMenuScript.lockButton20"]}
            """);

        var list = run.Snapshot("list");
        Assert.Equal(21, list.Value("MainMenuScript.levelCount").GetInt32());
        Assert.True(list.Value("level21.active").GetBoolean());
        // Progress 22, the new level's build index, opens it.
        Assert.False(list.Value("lockButton21.active").GetBoolean());
        Assert.Equal("lockButton20", list.Value("MainMenuScript.lockButton20").GetProperty("name").GetString());
        Assert.Equal((22, "Level 21"), (run.SceneIndex, run.SceneName));
        Assert.Contains(run.Events, e => e.Param("ButtonPressed") == "Level21");
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData(21, 22)]   // level 20 goes on to the new level 21
    [InlineData(22, 0)]    // the last level goes back to the menu
    public void Next_after_a_level_is_the_following_file_and_after_the_last_the_menu(int from, int to)
    {
        // Setting the car count to 0 brings the level to its end without playing it, and the 1.5
        // seconds pass before Next is clicked.
        var run = Run($$"""
            {"scene": {{from}}, "steps": [{"frames": 1}, {"set": "GameController.no_of_cars", "value": 0}, {"seconds": 1.5},
                                          {"click": "nextButtonMethod"}, {"frames": 3}]}
            """);
        Assert.Equal(to, run.SceneIndex);
    }

    [Fact]
    public void The_check_passes_the_longer_career_and_names_a_gap_in_the_build_indices()
    {
        Assert.Empty(LevelFolderCheck.Check(Directory.GetFiles(_folder, "*.json")));

        // Level 10 holds build index 11, so without it the indices jump from 10 to 12. The check
        // names the file after the gap, level11.json, and reports the gap once, not again for each
        // later level.
        File.Delete(Path.Combine(_folder, "level10.json"));
        var gap = Assert.Single(LevelFolderCheck.Check(Directory.GetFiles(_folder, "*.json")));
        Assert.Equal(("level11.json", "buildIndex"), (gap.File, gap.Field));
        Assert.Contains("no level file has build index 11", gap.Message);
    }

    [Fact]
    public void The_list_tells_the_level_under_the_focus_its_title_world_objective_and_idea()
    {
        var run = ScenarioRunner.Run(GameSetup.Content(), """
            {"scene": 0, "settings": {"levelComplete": 8},
             "steps": [{"frames": 1}, {"click": "playButton"}, {"click": "careerButton"}, {"frames": 1}, {"snapshot": "opened"},
                       {"key": "Down"}, {"frames": 1}, {"snapshot": "level 1"}, {"key": "Right"}, {"frames": 1}],
             "report": ["LevelPageInfo.titleText.Text", "LevelPageInfo.ideaText.Text"]}
            """);

        var career = LevelLibrary.Shipped.Career.Levels;
        // k counts levels from 1 and the list from 0, so Line(7) reads career[6]. The text stops
        // before the objective, which is why only level 1, whose objective is spelled out, is
        // compared whole.
        string Line(int k) => $"Level {k} · {career[k - 1].Title} · {career[k - 1].World} · ";
        // Before any focus: the furthest level open (progress 8 opens level 7).
        Assert.StartsWith(Line(7), run.Snapshot("opened").Value("LevelPageInfo.titleText.Text").GetString());
        Assert.Equal(Line(1) + "destroy every target", run.Snapshot("level 1").Value("LevelPageInfo.titleText.Text").GetString());
        Assert.StartsWith(Line(2), run.Value("LevelPageInfo.titleText.Text").GetString());
        // The label may break the idea over several lines, so its line breaks become spaces before
        // the comparison.
        Assert.Equal(LevelIdea.Description(career[1].Idea), run.Value("LevelPageInfo.ideaText.Text").GetString()!.Replace("\n", " ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_standing_in_for_a_level_past_the_career_is_played_as_its_scene()
    {
        // The shipped career ends at build index 21, so scene 22 exists here only through the file
        // given for it.
        var content = GameSetup.Content(LevelLibrary.Shipped.With(22, Path.Combine(_folder, "level21.json")));
        var run = ScenarioRunner.Run(content, """{"scene": 22, "steps": [{"frames": 2}], "report": ["GameController.carToBeDestroy"]}""");
        Assert.Equal((22, "Level 21"), (run.SceneIndex, run.SceneName));
        Assert.Empty(run.Errors);
    }
}
