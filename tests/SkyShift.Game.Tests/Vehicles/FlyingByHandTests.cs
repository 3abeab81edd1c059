/*
 * Drives levels through simulated keys and stick axes and judges the flight by the car's attitude
 * and position and by the HUD. Each test starts a level with LevelRun, taps G to take off, runs
 * frames with inputs held and then reads the result. A key stays down until it is set to false, so
 * a test that measures one control releases the others first. The reversePressed flag is static,
 * while LeftHeld and RightHeld are read from one car's script.
 */
using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Game.Tests.Level;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Tests.Vehicles;

/// <summary>The flying car flown on the keys alone, as a player would: take-off, turning and the ceiling.</summary>
public class FlyingByHandTests
{
    public static TheoryData<int> EveryLevelScene()
    {
        var data = new TheoryData<int>();
        for (int index = 1; index <= 21; index++) data.Add(index);
        return data;
    }

    [Theory, MemberData(nameof(EveryLevelScene))]
    public void G_and_holding_climb_lifts_off_above_20_m_within_3_s_and_nothing_stops_it(int buildIndex)
    {
        var run = LevelRun.At(buildIndex);
        run.Host.RunFrames(10);
        // S goes down before G is tapped, so the climb is held from the first frame of flight.
        run.Host.Input[Key.S] = true;
        run.Host.Tap(Key.G);
        var flight = run.Controller.airPlane.Get<EngineScript>()!;
        var hud = run.Scene.FindComponent<HudReadouts>()!;

        // Here -1 means 20 m has not been passed yet; later it holds the first frame above that
        // height, counted from 1, which is why the final check is above > 0.
        int frames = run.Host.FramesFor(3f), above = -1;
        for (int i = 1; i <= frames; i++)
        {
            run.Host.RunFrame();
            // Checked on each frame, because a stop of a single frame might not show in the final
            // height.
            Assert.False(flight.currentSpeed == 0f, $"the obstacle ray stopped the car {i} frames after take-off, at {run.Controller.airPlane.Placement.Position}");
            if (above < 0 && hud.ShownAltitude > 20) above = i;
        }
        Assert.False(GameController.isCar);
        Assert.True(above > 0, $"height {hud.ShownAltitude} m three seconds after take-off");
    }

    [Theory]
    [InlineData("buttons")]
    [InlineData("steering")]
    public void D_held_in_flight_turns_the_car_on_the_level_whose_button_panel_stays_hidden(string scheme)
    {
        var run = LevelRun.At(3, settings: s => s.SetString("mode", scheme));
        Assert.False(run.Shown("buttonControls"));
        run.Host.Input[Key.S] = true;
        run.Host.Tap(Key.G);
        run.Host.RunSeconds(1f);
        // S is released before the heading is sampled, so the measured second has D alone.
        run.Host.Input[Key.S] = false;
        var flight = run.Controller.airPlane.Get<EngineScript>()!;
        float before = flight.Attitude.Y;

        run.Host.Input[Key.D] = true;
        run.Host.RunSeconds(1f);
        float turned = flight.Attitude.Y - before;
        run.Host.Input[Key.D] = false;
        run.Host.RunFrames(2);

        Assert.True(turned > 10f, $"turned {turned} degrees in a second of D");
        Assert.False(flight.RightHeld);
    }

    [Fact]
    public void The_pad_stick_flies_the_flying_car_in_the_buttons_scheme()
    {
        var run = LevelRun.At(4);
        run.Host.Tap(Key.G);
        // On Vertical, -1 climbs as S does and shows as a negative pitch. On Horizontal, -1 turns
        // left and lowers the heading, where D raises it.
        run.Host.Input.SetAxis(InputAxis.Vertical, -1f);
        run.Host.Input.SetAxis(InputAxis.Horizontal, -1f);
        run.Host.RunSeconds(1f);
        var flight = run.Controller.airPlane.Get<EngineScript>()!;
        Assert.True(flight.Attitude.X < -20f, $"pitch {flight.Attitude.X}");
        Assert.True(flight.Attitude.Y < -10f, $"heading {flight.Attitude.Y}");

        run.Host.Input.SetAxis(InputAxis.Vertical, 0f);
        run.Host.Input.SetAxis(InputAxis.Horizontal, 0f);
        // One frame with centred axes must be enough to clear both flags.
        run.Host.RunFrame();
        Assert.False(EngineScript.reversePressed || flight.LeftHeld);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Holding_climb_for_a_minute_keeps_the_car_within_the_level_s_reach(int buildIndex)
    {
        var run = LevelRun.At(buildIndex);
        run.Host.Input[Key.S] = true;
        run.Host.Tap(Key.G);
        var car = run.Controller.airPlane.Placement;
        var ceiling = run.Scene.FindComponent<FlightCeiling>()!;
        var warnings = run.Scene.FindComponent<FlightWarnings>()!;
        float highest = 0f;
        bool noted = false;
        for (int i = run.Host.FramesFor(60f); i > 0; i--)
        {
            run.Host.RunFrame();
            highest = MathF.Max(highest, car.Position.Y);
            // Stays true once the ceiling is near and its advice is up in the same frame, even if
            // other advice replaces it later.
            noted |= ceiling.Near && warnings.Advice == FlightAdvice.Ceiling;
        }
        Assert.True(highest <= ceiling.top, $"reached {highest}, above the top at {ceiling.top}");
        // Without this lower bound a car that never climbed would pass the check above. With a top
        // of 300 and a band of 40, for instance, the peak must be over 260 and at most 300.
        Assert.True(highest > ceiling.top - ceiling.band, $"reached only {highest}: the climb never came near the top");
        Assert.True(noted);
        Assert.True(EngineScript.reversePressed, "the climb key is still held");
    }
}
