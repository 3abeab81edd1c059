using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Game.Options;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Tests.Level;

/// <summary>
/// The driving, flight and weapon buttons step aside while the keys drive and come back with the mouse, as the
/// player's setting says; hidden, they keep their rules and their keys but take no click. Scenario runs, which name
/// no device, keep them as the rules place them.
/// </summary>
public class OnScreenControlsTests
{
    [Theory]
    //         setting      last device  GO drawn  hints drawn
    [InlineData(null, InputDevice.Keys, false, true)]
    [InlineData(null, InputDevice.Pad, false, true)]
    [InlineData(null, InputDevice.Pointer, true, false)]
    [InlineData(null, InputDevice.None, true, false)]          // a scenario run: as the rules place them
    [InlineData("always", InputDevice.Keys, true, false)]
    [InlineData("never", InputDevice.Pointer, false, true)]
    [InlineData("never", InputDevice.None, true, false)]
    public void The_setting_and_the_last_device_decide_what_is_drawn(string? setting, InputDevice device, bool controls, bool hints)
    {
        var run = LevelRun.At(3, s => { if (setting is not null) s.SetString(OptionKeys.onScreenControls, setting); });
        run.Host.Input.LastDevice = device;
        run.Seconds(1f);
        Assert.Equal(controls, Drawn(run, "race"));
        Assert.Equal(controls, Drawn(run, "Flight"));
        Assert.Equal(hints, Drawn(run, "controlHintsText"));
        Assert.True(run.Shown("race"));   // never removed: the rules' own state is untouched
    }

    [Fact]
    public void Hidden_controls_take_no_click_but_keep_their_keys_and_a_click_brings_them_back()
    {
        var run = LevelRun.At(3);
        run.Host.Input.LastDevice = InputDevice.Keys;
        run.Seconds(1f);

        run.Host.Input[Key.W] = true;   // the race pedal's key holds it, hidden or not
        run.Host.RunFrame();
        Assert.True(EngineScript.racePressed);
        run.Host.Input[Key.W] = false;
        run.Host.RunFrame();
        Assert.False(EngineScript.racePressed);

        // The click that brings them back presses nothing under it.
        var at = Centre(run, "race");
        run.Host.Input.Pointer = at;
        run.Host.Input.PrimaryButton = true;
        run.Host.Input.LastDevice = InputDevice.Pointer;
        run.Host.RunFrame();
        Assert.False(EngineScript.racePressed);
        run.Host.Input.PrimaryButton = false;
        run.Seconds(0.5f);
        Assert.True(Drawn(run, "race"));

        run.Host.Input.PrimaryButton = true;
        run.Host.RunFrame();
        Assert.True(EngineScript.racePressed);
        run.Host.Input.PrimaryButton = false;
        run.Host.RunFrame();
    }

    [Fact]
    public void The_fly_bubble_goes_once_the_player_has_flown_and_only_from_the_window()
    {
        foreach (var device in new[] { InputDevice.Pointer, InputDevice.None })
        {
            var run = LevelRun.At(2);
            run.Host.Input.LastDevice = device;
            var hint = run.Object("flyTrigger").Get<flyInstructions>()!;
            hint.Enabled = true;   // as the car's gun script does when the car enters the fly trigger
            run.Host.RunFrame();
            Assert.True(Drawn(run, "flyButton"));
            run.Press("flyButton");
            run.Host.RunFrames(2);
            Assert.False(GameController.isCar);
            Assert.True(run.Shown("flyButton"));
            Assert.Equal(device == InputDevice.None, Drawn(run, "flyButton"));
        }
    }

    private static bool Drawn(LevelRun run, string name) =>
        run.Core.Ui.DrawOrder(run.Scene).Any(w => w.Owner.Name == name && w.Fade > 0f);

    private static Vector2 Centre(LevelRun run, string name)
    {
        var canvas = new Vector2(Widget.ReferenceWidth, Widget.ReferenceHeight);
        return run.Object(name).Get<ButtonWidget>()!.Layout(canvas).Center;
    }
}
