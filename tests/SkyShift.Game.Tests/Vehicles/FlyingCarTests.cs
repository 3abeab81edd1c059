/*
 * Checks the player's flying car script frame by frame against its formulas: speed and sink, pitch
 * and bank from the pedals, the control schemes, pausing, and its start and enable code. Each test
 * gets a running car from FlightScene.Create, sets speed, buttons or settings, and runs frames of
 * a sixtieth of a second. The race and reverse pedals are static and are cleared on start, so
 * tests set them after Create, while steering goes through the script's own methods.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Tests.Vehicles;

public class FlyingCarTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void At_top_speed_it_holds_its_height_and_covers_max_speed_per_second()
    {
        var f = FlightScene.Create(new Vector3(0, 100, 0));
        var before = f.Position;
        f.Host.RunFrames(60);
        var moved = f.Position - before;
        // At full speed the sink term -2 x (1 - 50 / 50) is zero, so the height holds, and 60
        // frames of 1/60 second at 50 cover 50 units.
        Assert.Equal(50f, moved.Z, 2);
        Assert.Equal(0f, moved.Y, 4);
        Assert.Equal(50f, f.Script.currentSpeed, 4);
    }

    [Fact]
    public void Faster_than_max_speed_it_rises_and_slower_it_sinks()
    {
        // One frame from 90 (max 50): the pull brings it to 90 - 40 x 3dt = 88, so the sink term is negative.
        var fast = FlightScene.Create(new Vector3(0, 100, 0));
        fast.Script.currentSpeed = 90f;
        float y = fast.Position.Y;
        fast.Host.RunFrame();
        Assert.Equal(88f, fast.Script.currentSpeed, 3);
        // 1 - 88 / 50 is -0.76, so the car rises by 2 x 0.76 / 60, about 0.025 units in the frame.
        Assert.Equal(-2f * (1f - 88f / 50f) * Dt, fast.Position.Y - y, 4);

        // From 20: ramp +10 dt to 20.1667, then pull by 3dt toward 50.
        var slow = FlightScene.Create(new Vector3(0, 100, 0));
        slow.Script.currentSpeed = 20f;
        y = slow.Position.Y;
        slow.Host.RunFrame();
        // The order matters: ramp and then pull gives about 21.658, while pull and then ramp would
        // give 21.667, which the check to three places tells apart.
        float s = 20f + 10f * Dt;
        s += (50f - s) * 3f * Dt;
        Assert.Equal(s, slow.Script.currentSpeed, 3);
        // At 21.658 the term is 1 - 0.433 = 0.567, so the car sinks by about 0.019 units.
        Assert.Equal(-2f * (1f - s / 50f) * Dt, slow.Position.Y - y, 4);
    }

    public static TheoryData<bool, bool, bool, bool, float, float> Pedals => new()
    {
        // left, right, race, reverse -> sign of the steering input, sign of the pitch
        { false, false, true, false, 0f, 1f },    // race: nose down
        { false, false, false, true, 0f, -1f },   // reverse: nose up
        { false, false, true, true, 0f, 1f },     // both: race wins
        { true, false, false, false, -1f, 0f },
        { false, true, false, false, 1f, 0f },
        { true, true, false, false, -1f, 0f },    // both: left wins
    };

    [Theory, MemberData(nameof(Pedals))]
    public void Buttons_pitch_bank_and_turn_as_held(bool left, bool right, bool race, bool reverse, float steerSign, float pitchSign)
    {
        var f = FlightScene.Create(new Vector3(0, 300, 0));
        if (left) f.Script.left_PlaneButton();
        if (right) f.Script.right_PlaneButton();
        // The pedals are set only now, because the script's start would have cleared them.
        EngineScript.racePressed = race;
        EngineScript.reversePressed = reverse;
        f.Host.RunFrames(60);

        // inputY follows Lerp(inputY, target, dt) frame by frame: 1 - (1 - dt)^60 after a second.
        float expectedY = pitchSign * (1f - MathF.Pow(1f - Dt, 60));
        // After 60 frames the input has covered about 0.635 of the way to its target, which at 80
        // degrees per unit is a pitch of about 50.8 degrees.
        Assert.Equal(expectedY, f.Script.InputY, 4);
        Assert.Equal(expectedY * 80f, f.Script.Attitude.X, 2);
        Assert.Equal(Math.Sign(steerSign), Math.Sign(f.Script.InputX));
        // The bank has the opposite sign to the steering: an input of 0.5 banks the car to -40.
        Assert.Equal(f.Script.InputX * -80f, f.Script.Attitude.Z, 3);
        Assert.Equal(Math.Sign(steerSign), Math.Sign(f.Script.Attitude.Y));
        var written = f.Flight.Placement.Rotation;
        // The stored attitude must also be what was written to the car, and the two are compared
        // as rotations to allow for different angle forms.
        Assert.True(Angles.Between(written, Angles.ToRotation(f.Script.Attitude)) < 0.01f);
        if (pitchSign > 0) Assert.True(f.Flight.Placement.Forward.Y < -0.5f, "race pitches the nose down");
        if (pitchSign < 0) Assert.True(f.Flight.Placement.Forward.Y > 0.5f, "reverse pitches the nose up");
    }

    [Fact]
    public void Releasing_race_returns_toward_level_flight_at_the_same_rate()
    {
        var f = FlightScene.Create(new Vector3(0, 300, 0));
        EngineScript.racePressed = true;
        f.Host.RunFrames(60);
        float held = f.Script.InputY;
        EngineScript.racePressed = false;
        f.Host.RunFrames(60);
        // The target is now zero, so each frame keeps 59/60 of the input: about 0.635 falls to
        // 0.232 in a second.
        Assert.Equal(held * MathF.Pow(1f - Dt, 60), f.Script.InputY, 4);
    }

    [Fact]
    public void Tilt_scheme_follows_the_device_without_a_clamp()
    {
        var f = FlightScene.Create(new Vector3(0, 300, 0));
        // The mode is changed after the car has started, so the script has to read it while
        // flying.
        f.Host.Core.Settings.SetString("mode", "tilt");
        f.Host.Input.Acceleration = new Vector3(0.5f, 1.3f, 0f);
        f.Host.RunFrames(600);
        // With the input clamped to 1, the pitch could not pass 80 degrees.
        Assert.True(f.Script.Attitude.X > 80f, "1.3 g pitches past 80 degrees");
        Assert.Equal(0.5f, f.Script.InputX, 2);
    }

    [Fact]
    public void Steering_scheme_flies_from_the_buttons()
    {
        var f = FlightScene.Create(new Vector3(0, 300, 0));
        f.Host.Core.Settings.SetString("mode", "steering");
        // The device is tilted strongly on both axes as a decoy. The pitch input must still go
        // negative from the reverse pedal, and the steering must stay at zero.
        f.Host.Input.Acceleration = new Vector3(0.9f, 0.9f, 0f);
        EngineScript.reversePressed = true;
        f.Host.RunFrames(30);
        Assert.True(f.Script.InputY < 0f);
        Assert.Equal(0f, f.Script.InputX);
    }

    [Fact]
    public void Time_scale_zero_freezes_speed_inputs_attitude_and_position()
    {
        var f = FlightScene.Create(new Vector3(0, 300, 0));
        EngineScript.racePressed = true;
        f.Script.right_PlaneButton();
        // A speed far from the maximum, with pedal and steering held, means that all the recorded
        // values are still changing when time stops.
        f.Script.currentSpeed = 10f;
        f.Host.RunFrames(10);
        var pose = (f.Position, f.Flight.Placement.Rotation, f.Script.currentSpeed, f.Script.InputX, f.Script.InputY);
        f.Host.Core.Clock.TimeScale = 0f;
        f.Host.RunFrames(120);
        // Frames still run with time at zero, and the comparison has no tolerance, so even a tiny
        // drift in one value fails.
        Assert.Equal(pose, (f.Position, f.Flight.Placement.Rotation, f.Script.currentSpeed, f.Script.InputX, f.Script.InputY));
    }

    [Fact]
    public void Start_clears_the_pedals_and_keeps_the_screen_awake()
    {
        // The builder sets these values before the first frame, as if left over from an earlier
        // run, so the script's start has to reset them.
        var f = FlightScene.Create(new Vector3(0, 300, 0), _ =>
        {
            EngineScript.racePressed = true;
            EngineScript.throtleValue = 0.2f;
        });
        Assert.False(EngineScript.racePressed);
        Assert.Equal(1f, EngineScript.throtleValue);
        Assert.True(f.Host.Core.Platform.KeepScreenAwake);
    }

    [Fact]
    public void Enabling_seeds_the_attitude_from_the_player_car()
    {
        var f = FlightScene.Create(new Vector3(0, 300, 0));
        f.Flight.SetActive(false);
        // The car is turned while switched off, so the script cannot overwrite the rotation before
        // it is enabled again. Without the new seed, its old heading of 0 would be written back on
        // the next frame.
        f.Flight.Placement.Rotation = Angles.ToRotation(0f, 135f, 0f);
        f.Flight.SetActive(true);
        f.Host.RunFrame();
        Assert.Equal(135f, f.Script.Attitude.Y, 3);
    }
}
