/*
 * Holds keys down through the host's input and checks that they work the on-screen pedals, first
 * as a car and then in flight. Key state is read when a frame runs, so a frame must follow each
 * change before the flags or labels are checked.
 */
using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Tests.Level;

public class ControlPanelTests
{
    [Fact]
    public void Keys_hold_the_on_screen_pedals_like_a_finger_in_both_forms()
    {
        var run = LevelRun.At(4, s => s.SetInt("selectedCar", 2));
        var flying = run.Object("flyingCar2").Get<EngineScript>()!;

        run.Host.Input[Key.W] = true;
        run.Host.Input[Key.Space] = true;
        run.Host.Input[Key.A] = true;
        run.Host.RunFrame();
        Assert.True(EngineScript.racePressed);
        Assert.True(planeControl.downv);
        Assert.True(flying.LeftHeld);

        run.Host.Input[Key.W] = false;
        run.Host.Input[Key.Space] = false;
        run.Host.Input[Key.A] = false;
        run.Host.RunFrame();
        // Letting go must clear all three, or a pedal would stay pressed without a finger or key
        // on it.
        Assert.False(EngineScript.racePressed || planeControl.downv || flying.LeftHeld);

        run.Tap(Key.G);
        run.Host.Input[Key.Up] = true;
        run.Host.RunFrame();
        Assert.True(run.Shown("climb"));
        // The up key drives the same race flag as W did.
        Assert.True(EngineScript.racePressed);
        Assert.Equal("CLIMB", run.Object("reverse").Get<ButtonWidget>()!.Text);

        run.Host.Input[Key.Up] = false;
        run.Tap(Key.G);
        run.Host.RunFrame();
        Assert.False(run.Shown("climb"));
        Assert.Equal("REV", run.Object("reverse").Get<ButtonWidget>()!.Text);
    }
}
