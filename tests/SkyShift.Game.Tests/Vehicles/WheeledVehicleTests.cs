/*
 * Drives the depot's bus and minimal car through headless physics and checks wheel torque, brakes,
 * steering, lights, sound and doors. The bus tests share BusScene, which builds ground and bus and
 * runs a few frames; they then call the button methods or set an input axis, and run a frame
 * before reading the wheels. The minimal car is tested once in the air and once on the ground, to
 * show that its drive depends on contact.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.FreeFlight;
using SkyShift.Game.Vehicles;
using SkyShift.Kits.Vehicles;

namespace SkyShift.Game.Tests.Vehicles;

public class WheeledVehicleTests
{
    /// <summary>
    /// The box is 1 high and centred at y = -0.5, so its top lies at y = 0, the height at which the
    /// vehicles are placed.
    /// </summary>
    private static void Ground(Scene scene)
    {
        var ground = scene.Create("ground", new Vector3(0, -0.5f, 0));
        ground.Layer = Layers.Ground;
        ground.Add(new CollisionBox { Size = new Vector3(400, 1, 400) });
    }

    /// <summary>
    /// Returns the bus after five frames on the ground. A frame is set to last one physics step, so
    /// that a later RunFrame is enough for a button press to show in the wheels. The bus is
    /// assigned inside the scene callback, which is why it starts as null.
    /// </summary>
    private static (HeadlessHost Host, Buscontrol Bus) BusScene()
    {
        Buscontrol? bus = null;
        var host = HeadlessHost.ForScene(scene =>
        {
            Ground(scene);
            bus = FreeFlightDepot.Bus(scene, Vector3.Zero).Get<Buscontrol>();
        });
        host.FrameTime = GameClock.PhysicsStep;
        host.RunFrames(5);
        return (host, bus!);
    }

    /// <summary>
    /// Both wheels of each axle marked as motor; the other axles must get no torque from the race
    /// button.
    /// </summary>
    private static IEnumerable<Wheel> Driven(Buscontrol bus) => bus.axleInfos.Where(a => a.motor).SelectMany(a => new[] { a.leftWheel!, a.rightWheel! });

    [Fact]
    public void Race_in_forward_gear_drives_the_motor_axle_and_the_release_stops_it()
    {
        var (host, bus) = BusScene();
        bus.RaceBtnDown();
        host.RunFrame();
        // The factors 0.02 and 50 cancel out, so full race in forward gear gives 4000 per wheel.
        Assert.All(Driven(bus), w => Assert.Equal(4000f * 1f * 0.02f * 50f, w.MotorTorque, 2));
        Assert.All(bus.axleInfos.Where(a => !a.motor), a => Assert.Equal(0f, a.leftWheel!.MotorTorque));
        Assert.Equal(1.3f, bus.Owner.Get<SoundSource>()!.Pitch, 4);
        Assert.True(bus.ForwardLights!.ActiveSelf && !bus.ReverseLights!.ActiveSelf);
        bus.RaceBtnUp();
        host.RunFrame();
        Assert.All(Driven(bus), w => Assert.Equal(0f, w.MotorTorque));
        Assert.Equal(1f, bus.Owner.Get<SoundSource>()!.Pitch);
    }

    [Fact]
    public void The_vertical_axis_overrides_the_race_button()
    {
        var (host, bus) = BusScene();
        bus.CloseDoor();
        bus.RaceBtnDown();
        // The race button alone would give +4000; the expected -2000 is 4000 times the axis value
        // of -0.5, so the axis replaces the button's value and is not added to it.
        host.Input.SetAxis(InputAxis.Vertical, -0.5f);
        host.RunFrame();
        Assert.All(Driven(bus), w => Assert.Equal(-2000f, w.MotorTorque, 2));
    }

    [Fact]
    public void A_gear_change_takes_effect_at_the_next_race_press()
    {
        var (host, bus) = BusScene();
        bus.RaceBtnDown();
        // The gear changes while race is still held, so the torque must stay positive in the next
        // frame. Its sign turns negative after the release and second press.
        bus.GearBtn();
        host.RunFrame();
        Assert.All(Driven(bus), w => Assert.True(w.MotorTorque > 0f));
        bus.RaceBtnUp();
        bus.RaceBtnDown();
        host.RunFrame();
        Assert.All(Driven(bus), w => Assert.True(w.MotorTorque < 0f));
        Assert.True(bus.ReverseLights!.ActiveSelf && !bus.ForwardLights!.ActiveSelf);
    }

    [Fact]
    public void The_brake_holds_every_wheel_and_lights_up_and_the_first_press_drops_the_hint()
    {
        var (host, bus) = BusScene();
        // Slowed down first, so that the return to 1 can be seen. The hint and the time scale are
        // checked before a frame runs, so the press itself must set them; the brake torque is read
        // after a frame.
        host.Core.Clock.TimeScale = 0.5f;
        bus.BrakeBtnDown();
        Assert.False(bus.brakeBtnPress!.ActiveSelf);
        Assert.Equal(1f, host.Core.Clock.TimeScale);   // no saved "LoadLevel" reads as 1
        host.RunFrame();
        Assert.All(bus.axleInfos, a =>
        {
            Assert.Equal(Buscontrol.BrakeTorque, a.leftWheel!.BrakeTorque);
            Assert.Equal(Buscontrol.BrakeTorque, a.rightWheel!.BrakeTorque);
        });
        Assert.True(bus.BrakeLights!.ActiveSelf);
        bus.BrakeBtnUp();
        host.RunFrame();
        Assert.False(bus.BrakeLights.ActiveSelf);
        Assert.All(bus.axleInfos, a => Assert.Equal(0f, a.leftWheel!.BrakeTorque));
    }

    [Fact]
    public void Steering_turns_the_front_axle_and_the_tyres_follow_the_wheels()
    {
        var (host, bus) = BusScene();
        bus.CloseDoor();
        host.Input.SetAxis(InputAxis.Horizontal, -0.5f);
        host.RunFrame();
        // Single also demands exactly one steering axle and, below, exactly one that does not
        // steer. Half an axis to the left gives -0.5 * 30 = -15 degrees.
        var front = bus.axleInfos.Single(a => a.steering);
        Assert.Equal(-15f, front.leftWheel!.SteerAngle);
        Assert.Equal(0f, bus.axleInfos.Single(a => !a.steering).leftWheel!.SteerAngle);
        // The first child of the wheel's owner is the visible tyre; it must sit where physics puts
        // the wheel, within a thousandth of a unit.
        front.leftWheel.GetWorldPose(out var at, out _);
        Assert.True(Vector3.Distance(at, front.leftWheel.Owner.Child(0).Placement.Position) < 1e-3f);
    }

    [Fact]
    public void Closing_the_doors_shows_the_driving_controls_and_releases_the_brake()
    {
        var (host, bus) = BusScene();
        // The brake is pressed and not released by the test, so Braking can be false at the end
        // only if the door sequence let go of it.
        bus.BrakeBtnDown();
        bus.OpenDoor();
        host.RunSeconds(1f);
        var door = bus.Owner.Children.Single(c => c.Name == "door");
        // A Vector3 is a value, so this keeps the open position while the door moves on.
        var open = door.Placement.LocalPosition;
        bus.CloseDoor();
        host.RunSeconds(1f);
        Assert.True(bus.UiControls!.ActiveSelf);
        Assert.True(bus.steeringTex!.Get<ImageWidget>()!.Enabled);
        Assert.False(bus.Braking);
        Assert.NotEqual(open, door.Placement.LocalPosition);
    }

    [Fact]
    public void The_minimal_car_is_pushed_only_while_a_wheel_touches_and_steers_its_front_wheels()
    {
        PlayerCar11? car = null;
        SceneObject? obj = null;
        var host = HeadlessHost.ForScene(scene =>
        {
            obj = FreeFlightDepot.MinimalCar(scene, new Vector3(0, 30, 0));   // in the air: no contact
            car = obj.Get<PlayerCar11>();
        });
        host.FrameTime = GameClock.PhysicsStep;
        host.Input.SetAxis(InputAxis.Horizontal, 0.5f);
        host.RunFrames(10);
        var body = obj!.Get<PhysicsBody>()!;
        // The car is falling, so its speed is not zero; the dot product picks out the part along
        // its nose, which the drive would change.
        Assert.True(MathF.Abs(Vector3.Dot(body.Velocity, obj.Placement.Forward)) < 0.01f, "no drive in the air");
        Assert.Equal(50f, car!.MotorForce);
        // Half an axis to the right gives 0.5 * 30 = 15 degrees, and the wheels steer even without
        // contact.
        Assert.Equal(15f, car.frontLeftWheel!.LocalEulerAngles.Y, 3);
        Assert.Equal(15f, car.frontRightWheel!.LocalEulerAngles.Y, 3);
    }

    [Fact]
    public void The_minimal_car_on_the_ground_drives_forward()
    {
        SceneObject? obj = null;
        var host = HeadlessHost.ForScene(scene =>
        {
            Ground(scene);
            obj = FreeFlightDepot.MinimalCar(scene, Vector3.Zero);
        });
        host.FrameTime = GameClock.PhysicsStep;
        // No axis is set and no button pressed here, so the car must drive off without input.
        host.RunSeconds(2f);
        var body = obj!.Get<PhysicsBody>()!;
        Assert.True(Vector3.Dot(body.Velocity, obj.Placement.Forward) > 0.5f);
    }
}
