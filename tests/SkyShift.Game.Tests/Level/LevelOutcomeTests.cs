/*
 * Plays levels to their end and checks which outcome is reached, what is shown and which events
 * are sent. The state that decides it, no_of_cars, isGameOver and isLevelComplete, is static on
 * GameController and reset by the level's start. Tests therefore set it after LevelRun.At has
 * returned, while controller fields that the start reads are set in beforeStart.
 */
using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Game.Tests.Level;

public class LevelOutcomeTests
{
    [Fact]
    public void Timer_running_out_with_targets_left_fails_once_and_freezes_the_game()
    {
        //  t (s)   0 ── 1 ── 2 ─────────── 6
        //  timer   2    1    0 → failure dialog, time frozen, ticks held
        var run = LevelRun.At(4, beforeStart: r => r.Controller.levelTime = 2);
        run.Seconds(6);

        Assert.Single(run.LevelStatus("Failed"));
        Assert.Equal(0f, run.TimeScale);
        Assert.True(GameController.isGameOver);
        Assert.True(run.Shown("gameOverDg"));
        Assert.False(run.Shown("Controls"));
        Assert.Single(run.Controller.icons2, i => i.IsActive);
        // The countdown stops at 0 and does not run below it, though six seconds were run on a
        // two-second timer.
        Assert.Equal(0, run.Controller.levelTime);
        Assert.Empty(run.LevelStatus("Completed"));
        // The dialog says why; the random picture beside it never claims a crash.
        Assert.Equal(FailReason.TimeUp, GameController.failReason);
        Assert.Equal("Time ran out with targets left", run.Object("failReason").Get<LabelWidget>()!.Text);
    }

    [Fact]
    public void Timer_running_out_with_no_targets_left_completes()
    {
        var run = LevelRun.At(4, beforeStart: r => r.Controller.levelTime = 1);
        // Set after the start, which would otherwise overwrite it with carToBeDestroy.
        GameController.no_of_cars = 0;
        run.Seconds(3);

        Assert.Single(run.LevelStatus("Completed"));
        Assert.Empty(run.LevelStatus("Failed"));
    }

    /// <summary>
    /// A count below zero must finish the level just as zero does.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void Last_target_completes_the_level_and_the_dialog_follows_one_second_later(int targetsLeft)
    {
        //  t (s)   0.5 targets gone ── 1.5 completion dialog, one "Completed", one video, time frozen
        var run = LevelRun.FromMenu(4);
        run.Seconds(0.5f);
        GameController.no_of_cars = targetsLeft;
        run.Host.RunFrame();

        Assert.True(GameController.isLevelComplete);
        // The stored progress is the build index after the finished one: 4 stores 5.
        Assert.Equal(5, run.Core.Settings.GetInt("levelComplete"));
        // The countdown is cancelled on completion, so the time left cannot drop while the dialog
        // is pending.
        Assert.False(run.Controller.IsScheduled("dec"));
        Assert.False(run.Shown("levelCompleteDg"));

        // 0.9 s falls short of the one-second delay; the 0.2 s further down takes it to 1.1 s.
        run.Seconds(0.9f);
        Assert.False(run.Shown("levelCompleteDg"));
        Assert.Empty(run.LevelStatus("Completed"));

        run.Seconds(0.2f);
        Assert.True(run.Shown("levelCompleteDg"));
        Assert.False(run.Shown("Controls"));
        Assert.Equal(0f, run.TimeScale);
        Assert.Single(run.LevelStatus("Completed"));
        Assert.Equal(1, run.Ads.VideoShows);

        // More time must not repeat the event or the video.
        run.Seconds(3);
        Assert.Single(run.LevelStatus("Completed"));
        Assert.Equal(1, run.Ads.VideoShows);
    }

    /// <summary>
    /// The stored value becomes the larger of itself and buildIndex + 1: 3 stored and index 4 give
    /// 5, while 5 stored and index 2 stay 5. Build index 1 is free flight and leaves the value, or
    /// its absence, as it was.
    /// </summary>
    [Theory]
    [InlineData(null, 2, 3)]
    [InlineData(3, 2, 3)]
    [InlineData(2, 2, 3)]
    [InlineData(5, 2, 5)]
    [InlineData(3, 4, 5)]
    [InlineData(21, 21, 22)]
    [InlineData(null, 1, null)]
    [InlineData(2, 1, 2)]
    public void Progress_only_ever_rises_and_free_flight_never_writes_it(int? stored, int buildIndex, int? expected)
    {
        var run = LevelRun.At(buildIndex, s => { if (stored is { } v) s.SetInt("levelComplete", v); });
        GameController.no_of_cars = 0;
        run.Seconds(0.5f);

        // HasKey separates a value never written from a stored zero.
        Assert.Equal(expected is not null, run.Core.Settings.HasKey("levelComplete"));
        if (expected is { } e) Assert.Equal(e, run.Core.Settings.GetInt("levelComplete"));
        Assert.Equal(buildIndex != 1, GameController.isLevelComplete);
    }

    [Fact]
    public void Failure_wins_over_completion_in_the_same_frame()
    {
        var run = LevelRun.At(4);
        // Both conditions are set between two frames, so the controller meets them together in the
        // next one.
        GameController.no_of_cars = 0;
        GameController.isGameOver = true;
        run.Seconds(3);

        Assert.True(run.Shown("gameOverDg"));
        Assert.False(run.Shown("levelCompleteDg"));
        Assert.Single(run.LevelStatus("Failed"));
        Assert.Empty(run.LevelStatus("Completed"));
        Assert.False(run.Controller.IsScheduled("GameComplete"));
    }

    [Fact]
    public void A_level_without_targets_completes_on_its_first_frame()
    {
        // Has to come before the start, which copies carToBeDestroy into no_of_cars; the one frame
        // run by At is then enough to complete the level.
        var run = LevelRun.At(4, beforeStart: r => r.Controller.carToBeDestroy = 0);

        Assert.True(GameController.isLevelComplete);
        Assert.True(run.Controller.IsScheduled("GameComplete"));
    }

    [Fact]
    public void Counters_show_seconds_and_targets_left()
    {
        var run = LevelRun.At(4, beforeStart: r => r.Controller.levelTime = 30);
        // Two ticks take 30 to 28; the extra 0.05 s keeps the second tick clear of the edge.
        run.Seconds(2.05f);
        GameController.no_of_cars = 2;
        run.Host.RunFrame();

        Assert.Equal("28", run.Controller.timerText.Text);
        Assert.Equal("2", run.Controller.noOfCarsText.Text);
    }
}
