using SkyShift.Engine;
using SkyShift.Game.Scenes;

namespace SkyShift.Game.Tests.FrontEnd;

/// <summary>The menu as a scenario file drives it: the same clicks a player makes, through to the level they lead to.</summary>
public class MenuScenarioTests
{
    private static ScenarioReport Run(string json) => ScenarioRunner.Run(GameSetup.Content(), json);

    [Fact]
    public void The_vehicle_chosen_in_the_menu_is_the_one_the_level_starts_with()
    {
        //  t (s)  0 play, right, right, career, level 4 ─── 2 s loading ─── level 4 (build index 5) with vehicle 2
        var run = Run("""
            {"scene": 0, "settings": {"levelComplete": 10}, "ads": {"interstitial": "no-fill"},
             "steps": [
               {"frames": 1}, {"click": "playButton"}, {"click": "rightButton"}, {"click": "rightButton"},
               {"click": "careerButton"}, {"click": "level4_Button"}, {"seconds": 2.2}],
             "report": ["simpleCar2.active", "simpleCar0.active"]}
            """);

        // The press comes after the first frame; the load 2 s (120 frames) later.
        var load = Assert.Single(run.SceneLoads);
        Assert.Equal(5, load.Index);
        Assert.InRange(load.Frame, 120, 123);
        Assert.True(run.Value("simpleCar2.active").GetBoolean());
        Assert.False(run.Value("simpleCar0.active").GetBoolean());
        Assert.Contains(run.Settings, kv => kv.Key == "selectedCar" && Convert.ToInt32(kv.Value) == 2);
        Assert.Equal(["Play", "CarSelectionRight", "CarSelectionRight", "CareerButton", "Level4"],
            run.Events.Where(e => e.Name == SceneList.MenuName).Select(e => e.Param("ButtonPressed")));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_locked_vehicle_offers_no_career_button_to_click()
    {
        var run = Run("""
            {"scene": 0, "steps": [{"frames": 1}, {"click": "playButton"}, {"click": "rightButton"}, {"snapshot": "locked"}],
             "report": ["MainMenuScript.lockText.Text", "careerButton.active"]}
            """);
        Assert.Equal("Clear Level 3 ", run.Value("MainMenuScript.lockText.Text").GetString());
        Assert.False(run.Value("careerButton.active").GetBoolean());
    }
}
