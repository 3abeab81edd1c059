/*
 * Checks how a level reacts to the switch key, to losing the window's focus and to the device and
 * bindings that its fly hint must name. The tests drive a headless run through keys and input
 * flags, then compare the pause state, time scale and dialogs. The last test covers the menu,
 * which must keep running where a level would pause.
 */
using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Game.Tests.Level;

/// <summary>What a desktop level adds to the rules: the switch key lifting the fly hint and pausing on focus loss.</summary>
public class DesktopPlayTests
{
    [Fact]
    public void G_under_the_fly_hint_lifts_it_and_switches_once_and_under_the_pause_dialog_only_switches()
    {
        var run = LevelRun.At(2);
        var hint = run.Object("flyTrigger").Get<flyInstructions>()!;
        // Enabling the component brings the hint up without driving to it.
        hint.Enabled = true;
        run.Host.RunFrame();

        run.Tap(Key.Escape);
        run.Tap(Key.G);   // the pause dialog's frozen time is its own: the hint stays
        Assert.True(run.Controller.isPause);
        Assert.Equal(0f, run.TimeScale);
        Assert.True(run.Object("flyHint").ActiveSelf);
        Assert.False(GameController.isCar);
        run.Tap(Key.Escape);
        run.Tap(Key.G);
        Assert.True(GameController.isCar);

        // Over the three presses of G, isCar goes false, true, false. After this one the hint and
        // its frozen time must be gone, and the three extra frames show that one press does not
        // switch twice.
        run.Tap(Key.G);
        Assert.Equal(1f, run.TimeScale);
        Assert.False(run.Shown("flyHint") || run.Shown("controlsHint"));
        Assert.False(GameController.isCar);
        run.Host.RunFrames(3);
        Assert.False(GameController.isCar);
    }

    /// <summary>
    /// The flag says whether losing the focus should pause. "playing" has no case in the switch
    /// below, because a freshly started level is already in that state.
    /// </summary>
    public static TheoryData<string, bool> FocusLoss => new()
    {
        { "playing", true }, { "paused", false }, { "failed", false }, { "completing", false },
    };

    [Theory]
    [MemberData(nameof(FocusLoss))]
    public void Losing_the_focus_pauses_a_running_level_as_the_back_key_does_and_leaves_dialogs_alone(string state, bool pauses)
    {
        var run = LevelRun.At(3);
        run.Host.RunFrames(2);
        switch (state)
        {
            case "paused": run.Tap(Key.Escape); break;
            case "failed": GameController.isGameOver = true; run.Host.RunFrame(); break;
            case "completing": GameController.no_of_cars = 0; run.Host.RunFrame(); break;
        }
        // Taken before the focus goes, because states that must not react are compared with
        // themselves: "paused" stays paused, and "failed" keeps the time scale it had.
        bool pausedBefore = run.Controller.isPause;
        float scaleBefore = run.TimeScale;

        run.Host.Input.WindowFocused = false;
        run.Host.RunFrames(3);

        Assert.Equal(pauses || pausedBefore, run.Controller.isPause);
        Assert.Equal(pauses || state == "paused", run.Shown("pauseDg"));
        Assert.Equal(pauses ? 0f : scaleBefore, run.TimeScale);
        run.Host.Input.WindowFocused = true;
        run.Host.RunFrame();
        // Getting the focus back must not resume the level; the player does that.
        Assert.Equal(pauses || pausedBefore, run.Controller.isPause);
    }

    [Theory]
    [InlineData(false, null, null, "Press G or click FLY to take off", "then hold S to climb")]
    [InlineData(true, null, null, "Press Y to take off", "then pull the stick back to climb")]
    [InlineData(false, "F", null, "Press F or click FLY to take off", "then hold S to climb")]
    [InlineData(false, null, "wClimbs", "Press G or click FLY to take off", "then hold W to climb")]
    public void The_fly_hint_names_the_switch_and_the_climb_of_the_device_in_use(bool pad, string? switchKey, string? flightKeys, string text, string climb)
    {
        // Null rows write no setting, so the default keys G and S apply. The "wClimbs" row moves
        // the climb to W, and the pad row names the button and stick instead of keys.
        var run = LevelRun.At(2, settings: s =>
        {
            if (switchKey is not null) s.SetString("key.Switch", switchKey);
            if (flightKeys is not null) s.SetString("flightKeys", flightKeys);
        });
        run.Host.Input.PadInUse = pad;
        run.Object("flyTrigger").Get<flyInstructions>()!.Enabled = true;
        run.Host.RunFrames(2);
        Assert.Equal(text, run.Object("flyHintText").Get<LabelWidget>()!.Text);
        Assert.Equal(climb, run.Object("flyHintClimb").Get<LabelWidget>()!.Text);
    }

    [Fact]
    public void The_menu_keeps_running_without_the_focus()
    {
        var run = Game.Tests.FrontEnd.MenuRun.Start();
        run.Host.Input.WindowFocused = false;
        run.Host.RunFrames(3);
        Assert.Equal("menuBtns", run.Page());
        Assert.Equal(1f, run.Core.Clock.TimeScale);
    }
}
