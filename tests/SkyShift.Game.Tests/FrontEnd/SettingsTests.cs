/*
 * Checks that the settings page applies a choice at once and saves it. The tests open the page
 * from the menu, press a control scheme or sound button, then compare the saved value with what
 * the page shows: the check mark's place or the visible sound button. Neither kind of choice
 * closes the page; the done button does.
 */
using SkyShift.Game.FrontEnd;
using SkyShift.Game.Level;

namespace SkyShift.Game.Tests.FrontEnd;

public class SettingsTests
{
    [Theory]
    [InlineData("tiltBtn", "tilt", -68f)]
    [InlineData("buttonsBtn", "buttons", 218f)]
    public void A_scheme_choice_saves_the_mode_and_first_play_and_moves_the_check_mark(string button, string mode, float x)
    {
        // The store starts with the opposite mode, so the later check passes only if the press
        // really wrote the new one.
        var run = MenuRun.Start(s => s.SetString(SavedKeys.mode, mode == "tilt" ? "buttons" : "tilt"));
        run.Press("settingButton");
        run.Press(button);

        Assert.Equal(mode, run.Store.GetString(SavedKeys.mode));
        Assert.Equal("false", run.Store.GetString(SavedKeys.firstTimePlay));
        Assert.Equal(new System.Numerics.Vector3(x, -64f, 0f), run.Menu.check.Placement.LocalPosition);
        Assert.Equal("settingDg", run.Page());
        Assert.True(run.Menu.IsSetting);
    }

    [Fact]
    public void The_check_mark_falls_on_the_button_of_the_chosen_scheme()
    {
        var run = MenuRun.Start();
        run.Press("settingButton");
        var canvas = new System.Numerics.Vector2(1280, 720);
        var check = run.Menu.check.Layout(canvas).Center;
        // Compares laid-out rectangles on a 1280 by 720 canvas, so moving a scheme button without
        // its check mark offset fails here.
        Assert.True(run.Object("buttonsBtn").Get<Engine.ButtonWidget>()!.Layout(canvas).Contains(check));
        run.Press("tiltBtn");
        check = run.Menu.check.Layout(canvas).Center;
        Assert.True(run.Object("tiltBtn").Get<Engine.ButtonWidget>()!.Layout(canvas).Contains(check));
    }

    [Fact]
    public void The_sound_buttons_swap_save_the_volume_and_leave_the_page_open()
    {
        var run = MenuRun.Start();
        run.Press("settingButton");

        run.Press("soundOff");
        // Each button shows the present state and switches to the other: pressing "soundOff" turns
        // the sound on, giving volume 1.
        Assert.Equal(1f, run.Core.Audio.MasterVolume);
        // The default of -1 tells a missing key from a saved 0, which matters for the muted case
        // below.
        Assert.Equal(1, run.Store.GetInt(SavedKeys.volume, -1));
        Assert.True(run.Shown("soundOn"));
        Assert.False(run.Shown("soundOff"));

        run.Press("soundOn");
        Assert.Equal(0f, run.Core.Audio.MasterVolume);
        Assert.Equal(0, run.Store.GetInt(SavedKeys.volume, -1));
        Assert.False(run.Shown("soundOn"));
        Assert.True(run.Shown("soundOff"));

        Assert.Equal(["Setting", "SoundOn", "SoundOff"], run.Pressed());
        Assert.Equal("settingDg", run.Page());
        run.Press("settingsDone");
        Assert.Equal("menuBtns", run.Page());
    }
}
