/*
 * Pins down how the back key, the pause button and the level's state affect each other. Pausing
 * works through the time scale, so the tests read that along with the pause flag, the dialogs and
 * the button events. Winning or losing is staged by setting the static game state and running
 * frames until the controller reacts.
 */
using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Game.Tests.Level;

public class BackKeyTests
{
    [Fact]
    public void Back_key_pauses_then_resumes_and_the_timer_stands_still_meanwhile()
    {
        var run = LevelRun.At(4, beforeStart: r => r.Controller.levelTime = 30);
        run.Tap(Key.Escape);

        Assert.True(run.Controller.isPause);
        Assert.True(run.Shown("pauseDg"));
        Assert.False(run.Shown("controllerDg") || run.Shown("Controls"));
        Assert.Equal(0f, run.TimeScale);
        run.Seconds(3);
        Assert.Equal(30, run.Controller.levelTime);
        // Pausing by the back key sends no "Paused" event, though resuming by it does send
        // "Resume".
        Assert.Empty(run.ButtonEvents("Paused"));

        run.Tap(Key.Escape);
        Assert.False(run.Controller.isPause);
        Assert.False(run.Shown("pauseDg"));
        Assert.True(run.Shown("controllerDg") && run.Shown("Controls"));
        Assert.Equal(1f, run.TimeScale);
        Assert.Single(run.ButtonEvents("Resume"));
        // Slightly over one second, so exactly one timer step falls due: 30 becomes 29.
        run.Seconds(1.05f);
        Assert.Equal(29, run.Controller.levelTime);
    }

    [Theory]
    [InlineData("completing")]
    [InlineData("completed")]
    [InlineData("failed")]
    public void Back_key_is_ignored_once_the_level_is_won_or_lost(string state)
    {
        var run = LevelRun.At(4);
        if (state == "failed") GameController.isGameOver = true;
        else GameController.no_of_cars = 0;
        // 1.5 seconds is long enough for the completion dialog to open; 0.1 catches the level just
        // after it is won or lost.
        run.Seconds(state == "completed" ? 1.5f : 0.1f);
        // Taken from the run, since the scale may differ between the three states; the key only
        // has to leave it as it was.
        float scale = run.TimeScale;

        run.Tap(Key.Escape);

        Assert.False(run.Shown("pauseDg"));
        Assert.False(run.Controller.isPause);
        Assert.Equal(scale, run.TimeScale);
        Assert.Empty(run.ButtonEvents("Resume"));
    }

    [Fact]
    public void Free_flight_back_key_nearly_freezes_and_pause_then_resume_ends_at_one()
    {
        var run = LevelRun.At(1);
        run.Tap(Key.Escape);
        // In free flight the back key leaves a tiny scale instead of 0, while the pause button
        // below stops time fully. Both must return to 1.
        Assert.Equal(0.000009f, run.TimeScale);
        run.Tap(Key.Escape);
        Assert.Equal(1f, run.TimeScale);

        run.Press("pause");
        Assert.Equal(0f, run.TimeScale);
        run.Press("resume");
        Assert.Equal(1f, run.TimeScale);
        Assert.All(run.Controller.icons, i => Assert.False(i.ActiveSelf));
    }

    [Fact]
    public void Pause_on_the_completion_dialog_shows_a_picture_and_sends_its_event_and_nothing_else()
    {
        var run = LevelRun.At(4);
        GameController.no_of_cars = 0;
        run.Seconds(1.5f);
        Assert.True(run.Shown("levelCompleteDg"));

        run.Controller.pauseButton();

        // Exactly one picture may be on, whichever it is.
        Assert.Single(run.Controller.icons, i => i.ActiveSelf);
        Assert.Single(run.ButtonEvents("Paused"));
        Assert.False(run.Shown("pauseDg"));
        Assert.False(run.Controller.isPause);
    }
}
