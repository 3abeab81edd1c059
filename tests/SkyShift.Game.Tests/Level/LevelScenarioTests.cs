/*
 * Runs level rules from JSON scripts through ScenarioRunner and checks the report it returns.
 * Steps run in order, and the report holds the events, log, scene loads and errors of the run
 * along with the values named under "report". Scripts that need ads begin in scene 0, the menu,
 * and enter the level through its button method. A snapshot keeps values from the middle of a run,
 * which the final report can no longer show.
 */
using SkyShift.Engine;
using SkyShift.Game.Scenes;

namespace SkyShift.Game.Tests.Level;

/// <summary>Level rules as scenario files run them: the same steps the scenario command takes.</summary>
public class LevelScenarioTests
{
    private static ScenarioReport Run(string json) => ScenarioRunner.Run(GameSetup.Content(), json);

    [Fact]
    public void Timer_running_out_with_targets_left_fails_once()
    {
        //  t (s)   0 ── 1 ── 2 ─────── 5
        //  timer   2    1    0 → failure dialog, time frozen
        var run = Run("""
            {"scene": 4, "steps": [{"set": "GameController.levelTime", "value": 2}, {"seconds": 5}],
             "report": ["GameController.isGameOver", "GameController.levelTime"]}
            """);

        Assert.Single(run.Events, e => e.Param("LevelStatus") == "Failed");
        // Time must still be frozen at the end, three seconds after the timer ran out.
        Assert.Equal(0f, run.TimeScale);
        Assert.True(run.Value("GameController.isGameOver").GetBoolean());
        Assert.Equal(0, run.Value("GameController.levelTime").GetInt32());
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// With autoClose null the video stays up until the script clicks adClose, so the snapshot
    /// after three seconds catches the game still waiting.
    /// </summary>
    [Fact]
    public void Reward_video_kept_up_until_its_close_button_is_clicked_then_the_level_goes_on()
    {
        var run = Run("""
            {"scene": 0, "ads": {"autoClose": null},
             "steps": [
               {"frames": 1}, {"call": "MainMenuScript.level1_Button"}, {"seconds": 2.1},
               {"set": "GameController.levelTime", "value": 10}, {"set": "GameController.isGameOver", "value": true}, {"frames": 1},
               {"click": "rewardContinueButton"}, {"seconds": 3}, {"snapshot": "video up"},
               {"click": "adClose"}, {"frames": 2}],
             "report": ["GameController.isGameOver", "GameController.levelTime"]}
            """);

        Assert.True(run.Snapshot("video up").Value("GameController.isGameOver").GetBoolean());
        Assert.False(run.Value("GameController.isGameOver").GetBoolean());
        // The timer was set to 10 before the video and reads 60 after it closes, with isGameOver
        // cleared and time running again.
        Assert.Equal(60, run.Value("GameController.levelTime").GetInt32());
        Assert.Equal(1f, run.TimeScale);
        Assert.Contains("The ad was successfully shown.", run.Log);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Restart_from_the_failure_dialog_shows_the_loaded_interstitial_and_plays_the_level_again()
    {
        var run = Run("""
            {"scene": 0,
             "steps": [
               {"frames": 1}, {"call": "MainMenuScript.level1_Button"}, {"seconds": 2.1},
               {"set": "GameController.isGameOver", "value": true}, {"frames": 1},
               {"click": "restart"}, {"frames": 3}],
             "report": ["AdsScript.IsInterstitialLoaded"]}
            """);

        // Level 1 has build index 2 and is loaded twice, from the menu and by the restart; the
        // menu the run starts in is not listed.
        Assert.Equal(new[] { 2, 2 }, run.SceneLoads.Select(l => l.Index));
        // The restart is a full new start, so it sends its own "Start" event.
        Assert.Equal(2, run.Events.Count(e => e.Param("LevelStatus") == "Start"));
        Assert.Contains("[ads] interstitial shown", run.Log);
        Assert.Empty(run.Errors);
    }
}
