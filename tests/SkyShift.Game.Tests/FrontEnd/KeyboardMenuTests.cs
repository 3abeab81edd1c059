using SkyShift.Engine;
using SkyShift.Game.Scenes;

namespace SkyShift.Game.Tests.FrontEnd;

/// <summary>The menus and the level's dialogs driven by the arrow keys, Return and Escape alone.</summary>
public class KeyboardMenuTests
{
    private static ScenarioReport Run(string json) => ScenarioRunner.Run(GameSetup.Content(), json);

    [Fact]
    public void Keys_alone_lead_from_the_main_page_into_level_1_and_home_again()
    {
        // The first key only shows the focus (on PLAY); keys one frame apart, as two presses of a player are.
        var run = Run("""
            {"scene": 0, "steps": [
               {"frames": 1}, {"key": "Return"}, {"frames": 1}, {"key": "Return"}, {"frames": 2},
               {"key": "Return"}, {"frames": 2},
               {"key": "Return"}, {"frames": 2}, {"seconds": 2.2},
               {"frames": 5}, {"key": "Escape"}, {"frames": 1}, {"snapshot": "paused"},
               {"key": "Return"}, {"frames": 1}, {"key": "Down"}, {"frames": 1}, {"key": "Right"}, {"frames": 1},
               {"key": "Return"}, {"frames": 3}],
             "report": ["GameController.isPause"]}
            """);

        Assert.Equal([2, 0], run.SceneLoads.Select(l => l.Index));
        Assert.Equal(["Play", "CareerButton", "Level1"],
            run.Events.Where(e => e.Name == SceneList.MenuName).Select(e => e.Param("ButtonPressed")));
        Assert.True(run.Snapshot("paused").Value("GameController.isPause").GetBoolean());
        Assert.Contains(run.Events, e => e.Name == "GamePlay" && e.Param("ButtonPressed") == "Home");
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData("keys", new[] { "Play", "CareerButton", "Level1" })]
    [InlineData("pad", new[] { "Play", "CareerButton", "Level1" })]
    // The mouse was used last: the first Return only shows the focus, which then moves on from page to page.
    [InlineData("pointer", new[] { "Play", "CareerButton" })]
    public void After_a_key_each_pages_first_return_presses_its_first_choice(string device, string[] pressed)
    {
        // As the window sends them: the device used last with every frame, the first Return already a press.
        var run = Run($$$"""
            {"scene": 0, "steps": [
               {"input": {"lastDevice": "{{{device}}}"}}, {"frames": 1},
               {"key": "Return"}, {"frames": 2}, {"key": "Return"}, {"frames": 2}, {"key": "Return"}, {"frames": 2}]}
            """);

        Assert.Equal(pressed, run.Events.Where(e => e.Name == SceneList.MenuName).Select(e => e.Param("ButtonPressed")));
    }

    [Fact]
    public void The_focus_reaches_no_button_under_a_page_and_no_locked_level()
    {
        var run = MenuRun.Start();
        run.Press("helpButton");
        run.Tap(Key.Return);
        Assert.Equal("helpClose", run.Core.Ui.Focused?.Owner.Name);
        foreach (var k in new[] { Key.Up, Key.Left, Key.Down, Key.Right }) run.Tap(k);
        Assert.Equal("helpClose", run.Core.Ui.Focused?.Owner.Name);

        run.Tap(Key.Return);
        Assert.Equal("menuBtns", run.Page());
        run.Press("playButton");
        run.Press("careerButton");
        run.Tap(Key.Right);
        Assert.Equal("level1", run.Core.Ui.Focused?.Owner.Name);
        // Level 2 is locked: the focus passes it by for the back button below, and Return there presses back.
        run.Tap(Key.Right);
        run.Tap(Key.Down);
        Assert.Equal("levelBack", run.Core.Ui.Focused?.Owner.Name);
    }
}
