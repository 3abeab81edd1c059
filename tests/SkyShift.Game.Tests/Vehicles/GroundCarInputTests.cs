/*
 * Checks how keys, axes, pedal flags and the on-screen wheel turn into throttle, brake, steering
 * and handbrake on the player's car. CarScene.Create sets the car on a flat slab and lets it
 * settle; a test then sets inputs and calls StepAt, which forces a forward speed and runs one
 * frame, and reads the controller. A frame is as long as a physics step, so the result of one
 * mapping can be read at once. The last two tests let the car really move or tip over.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.Vehicles;
using SkyShift.Game.Vehicles;
using SkyShift.Kits.Steering;
using SkyShift.Kits.Vehicles;

namespace SkyShift.Game.Tests.Vehicles;

public class GroundCarInputTests
{
    /// <summary>The first player car standing on a flat ground, one physics step per frame.</summary>
    private sealed class CarScene
    {
        public HeadlessHost Host = null!;
        public SceneObject Car = null!;
        public VehicleController Controller = null!;
        public VehicleStandardInput Input = null!;

        /// <summary>
        /// The optional callback runs while the scene is being built, after the car is added, so a
        /// test can place further objects such as the steering wheel.
        /// </summary>
        public static CarScene Create(Action<Scene>? extra = null)
        {
            var c = new CarScene();
            c.Host = HeadlessHost.ForScene(scene =>
            {
                var ground = scene.Create("ground", new Vector3(0, -0.5f, 0));
                ground.Layer = Layers.Ground;
                ground.Add(new CollisionBox { Size = new Vector3(400, 1, 400) });
                var style = VehicleStyle.Player[0];
                c.Car = VehiclePrefabs.Car("car", style);
                // The slab's top is at y 0, so the model's own ground offset is the height at
                // which it stands.
                c.Car.Placement.Position = new Vector3(0, VehicleModel.GroundOffset(style), 0);
                scene.Add(c.Car);
                c.Controller = c.Car.Get<VehicleController>()!;
                c.Input = c.Car.Get<VehicleStandardInput>()!;
                extra?.Invoke(scene);
            });
            // Frame and physics step must be equal here. A shorter frame could pass without a
            // physics step, and StepAt would then read old controls.
            c.Host.FrameTime = GameClock.PhysicsStep;
            // These frames let the suspension come to rest before a test sets any input.
            c.Host.RunFrames(25);
            return c;
        }

        /// <summary>One physics step seeing the car at <paramref name="speed"/> along its forward axis.</summary>
        public void StepAt(float speed)
        {
            // Velocity is written straight to the body, so the speed the mapping sees does not
            // depend on earlier pedals.
            Controller.Body.Velocity = Car.Placement.Forward * speed;
            Host.RunFrame();
        }
    }

    /// <summary>
    /// A demand along the motion, or from near standstill, becomes signed throttle; one against it
    /// becomes a positive brake. For example, axis -0.5 at speed 3 gives throttle 0 and brake 0.5,
    /// while the reverse pedal at 0.1 still gives throttle -1.
    /// </summary>
    public static TheoryData<bool, bool, float, float, float, float> PedalTable => new()
    {
        // race, reverse, "Vertical" axis, forward speed -> throttle, brake
        { true, false, 0f, 0f, 1f, 0f },       // race from standstill drives forwards
        { false, true, 0f, 5f, 0f, 1f },       // reverse while rolling forwards brakes
        { false, true, 0f, 0.05f, -1f, 0f },   // reverse inside the dead band drives backwards
        { false, true, 0f, 0.1f, -1f, 0f },    // the dead band is strict
        { true, false, 0f, -5f, 0f, 1f },      // race while rolling backwards brakes
        { true, true, 0f, 0f, 1f, 0f },        // both held: race wins
        { true, true, -1f, 0f, -1f, 0f },      // ... but the axis still supplies reverse
        { false, false, 0.5f, 0f, 0.5f, 0f },  // the axis alone
        { false, false, -0.5f, 3f, 0f, 0.5f },
        { false, false, 0f, 0f, 0f, 0f },
    };

    [Theory, MemberData(nameof(PedalTable))]
    public void The_pedals_map_by_speed(bool race, bool reverse, float axis, float speed, float throttle, float brake)
    {
        var c = CarScene.Create();
        // The pedal flags are static, not part of the car, and are set after Create so that the
        // settling frames do not already drive it.
        EngineScript.racePressed = race;
        EngineScript.reversePressed = reverse;
        c.Host.Input.SetAxis(InputAxis.Vertical, axis);
        c.StepAt(speed);
        Assert.Equal(throttle, c.Controller.Throttle);
        Assert.Equal(brake, c.Controller.Brake);
        Assert.Equal(0f, c.Controller.HandbrakeInput);
    }

    [Fact]
    public void The_airplane_down_button_and_the_jump_axis_pull_the_handbrake()
    {
        var c = CarScene.Create();
        planeControl.downv = true;
        c.StepAt(0f);
        Assert.Equal(1f, c.Controller.HandbrakeInput);
        // The flag is cleared first so that the 0.4 read below can only come from the axis.
        planeControl.downv = false;
        c.Host.Input.SetAxis(InputAxis.Jump, 0.4f);
        c.StepAt(0f);
        Assert.Equal(0.4f, c.Controller.HandbrakeInput, 4);
    }

    [Theory]
    [InlineData(true, -0.8f, -0.8f, 0f)]   // Control held: reverse drives backwards...
    [InlineData(true, 0.6f, 0f, 0f)]       // ... and forward does nothing
    [InlineData(false, -0.8f, 0f, 0.8f)]   // otherwise reverse brakes
    [InlineData(false, 0.6f, 0.6f, 0f)]
    public void Without_the_speed_mapping_control_selects_backwards(bool control, float axis, float throttle, float brake)
    {
        var c = CarScene.Create();
        // With this off, speed no longer chooses between brake and reverse. At the speed of 2 used
        // below, axis -0.8 gives throttle -0.8 with Control held and brake 0.8 without.
        c.Input.continuousForwardAndReverse = false;
        c.Host.Input.SetAxis(InputAxis.Vertical, axis);
        c.Host.Input[Key.RightControl] = control;
        c.StepAt(2f);
        Assert.Equal(throttle, c.Controller.Throttle, 4);
        Assert.Equal(brake, c.Controller.Brake, 4);
    }

    [Theory]
    [InlineData(null, 0.7f, 0.7f)]       // no saved scheme: the buttons scheme
    [InlineData("buttons", -0.4f, -0.4f)]
    [InlineData("tilt", 3f, 1f)]          // clamped
    public void Outside_the_steering_scheme_the_car_steers_from_the_horizontal_axis(string? mode, float axis, float steer)
    {
        var c = CarScene.Create();
        // For null the setting is left unwritten, which tests the default scheme.
        if (mode is not null) c.Host.Core.Settings.SetString("mode", mode);
        c.Host.Input.SetAxis(InputAxis.Horizontal, axis);
        c.StepAt(0f);
        Assert.Equal(steer, c.Controller.Steer, 4);
        // The static copy must hold the clamped value too: an axis of 3 gives 1 in both places.
        Assert.Equal(steer, VehicleStandardInput.steerInput, 4);
    }

    [Fact]
    public void In_the_steering_scheme_the_on_screen_wheel_steers_and_the_axis_does_not()
    {
        SteeringWheel? wheel = null;
        var c = CarScene.Create(scene => wheel = scene.Add(SteeringWheel.Create("wheel", Anchor.Center, Vector2.Zero)).Get<SteeringWheel>());
        c.Host.Core.Settings.SetString("mode", "steering");
        // The axis is set fully the other way as a decoy. If it were used, the steering would be
        // negative.
        c.Host.Input.SetAxis(InputAxis.Horizontal, -1f);
        c.Host.Input.Pointer = new Vector2(640, 280);
        c.Host.Input.PrimaryButton = true;
        // The press needs a frame of its own before the pointer moves, so that the drag has a
        // starting point.
        c.StepAt(0f);
        c.Host.Input.Pointer = new Vector2(720, 360);
        c.StepAt(0f);
        // The pointer rests during this second step, so the wheel and the car agree whichever of
        // them is updated first.
        c.StepAt(0f);
        Assert.Equal(wheel!.Value, c.Controller.Steer, 4);
        Assert.True(c.Controller.Steer > 0.4f);
    }

    [Fact]
    public void Race_held_from_standstill_drives_the_car_forwards_and_steering_turns_it()
    {
        var c = CarScene.Create();
        EngineScript.racePressed = true;
        c.Host.Input.SetAxis(InputAxis.Horizontal, 1f);
        c.Host.RunSeconds(3f);
        Assert.True(c.Controller.ForwardSpeed > 8f, $"speed {c.Controller.ForwardSpeed}");
        // Headings within 20 degrees of the start on either side are rejected, so a turn in either
        // direction passes.
        Assert.True(c.Car.Placement.EulerAngles.Y is > 20f and < 340f, "it turned");
        // The first child of the wheel's object is the drawn tyre, which must follow the pose the
        // physics wheel reports.
        var tyre = c.Controller.Wheels[0].Owner.Child(0);
        c.Controller.Wheels[0].GetWorldPose(out var pose, out _);
        Assert.True(Vector3.Distance(pose, tyre.Placement.Position) < 1e-4f, "the tyre is drawn where the wheel is");
    }

    [Fact]
    public void Return_resets_the_car_once_at_the_next_physics_step()
    {
        var c = CarScene.Create();
        // A roll of 120 degrees leaves the up axis with a vertical part of cos 120, or -0.5, well
        // under the 0.5 limit. The heading of 30 is there to show that the reset keeps it.
        c.Car.Placement.Rotation = Angles.ToRotation(0, 30, 120);
        c.Host.Input[Key.Return] = true;
        // The key is picked up in this frame, after its physics step has run, so the car is still
        // tipped over. The following frame carries out the reset.
        c.Host.RunFrame();
        Assert.True(Vector3.Dot(c.Car.Placement.Up, Vector3.UnitY) < 0.5f, "the request waits for the next physics step");
        c.Host.RunFrame();
        Assert.True(Vector3.Dot(c.Car.Placement.Up, Vector3.UnitY) > 0.999f, "upright again");
        Assert.Equal(30f, c.Car.Placement.EulerAngles.Y, 1);
        // Still held: no second reset.
        c.Car.Placement.Rotation = Angles.ToRotation(0, 30, 120);
        // Two frames were enough for the first reset, so a car still tipped over after two more
        // shows that holding the key does not repeat it.
        c.Host.RunFrames(2);
        Assert.True(Vector3.Dot(c.Car.Placement.Up, Vector3.UnitY) < 0.5f);
        c.Host.Input[Key.Return] = false;
        // A frame must run with the key up, or the next press would look like the same hold.
        c.Host.RunFrame();
        c.Host.Input[Key.Return] = true;
        c.Host.RunFrames(2);
        Assert.True(Vector3.Dot(c.Car.Placement.Up, Vector3.UnitY) > 0.99f, "a new press resets again");
    }
}
