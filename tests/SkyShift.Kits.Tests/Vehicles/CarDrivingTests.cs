/*
 * Checks how the car drives: settling, acceleration, braking, sliding, cornering, resetting and
 * climbing. Most tests take a CarScene, let the car settle, set inputs on its Driver and run the
 * host until a speed or time is reached. The Driver hands its fields to the controller on every
 * physics step, so an input stays in force until the test changes it. A frame lasts one physics
 * step, and Driver.MinUp keeps the lowest upright value since the start, so it also catches a lean
 * that has since passed.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Kits.Vehicles;

namespace SkyShift.Kits.Tests.Vehicles;

public class CarDrivingTests
{
    [Fact]
    public void Standing_car_settles_on_its_springs_and_stays_still()
    {
        var car = new CarScene();
        car.Host.RunSeconds(3);
        Assert.All(car.Controller.Wheels, w => Assert.True(w.IsGrounded));
        Assert.All(car.Controller.Wheels, w => Assert.InRange(w.Compression, 0.05f, 0.15f));
        // Taken after the car has settled, so that the drop onto its springs does not count as
        // creeping.
        var at = car.Car.Placement.Position;
        car.Host.RunSeconds(2);
        Assert.True(car.Body.Velocity.Length() < 0.02f, $"creeping at {car.Body.Velocity}");
        Assert.True(Vector3.Distance(at, car.Car.Placement.Position) < 0.01f);
    }

    [Fact]
    public void Full_throttle_reaches_100_kmh_in_about_four_seconds_and_tops_out_near_150()
    {
        var car = new CarScene();
        car.Host.RunSeconds(1);
        car.Driver.Throttle = 1f;
        float to100 = car.RunUntil(() => car.SpeedKmh >= 100f, 10f);
        // RunUntil returns positive infinity when time runs out, so a car that never reaches the
        // speed fails this range as well.
        Assert.InRange(to100, 3.3f, 4.7f);
        // The road ends at z = 2000 and the car starts at -1500. Some 25 s at no more than 43 m/s
        // takes about 1100 m, so it stays on the road.
        car.Host.RunSeconds(20);
        Assert.InRange(car.SpeedKmh, 140f, 155f);
        Assert.InRange(car.Car.Placement.Position.X, -1f, 1f);                 // straight ahead
        Assert.True(car.Driver.MinUp > 0.99f);
    }

    [Fact]
    public void Brake_stops_the_car_and_does_not_push_it_backwards()
    {
        var car = new CarScene();
        car.Host.RunSeconds(1);
        car.Driver.Throttle = 1f;
        car.RunUntil(() => car.SpeedKmh >= 72f, 10f);
        car.Driver.Throttle = 0f;
        car.Driver.Brake = 1f;
        float z0 = car.Car.Placement.Position.Z;
        float stop = car.RunUntil(() => car.Controller.ForwardSpeed < 0.05f, 10f);
        Assert.InRange(stop, 1.8f, 3.5f);                                        // 20 m/s at 6–11 m/s²
        // Distance is v² / 2a: from 20 m/s, 400 / 22 = 18 m at 11 m/s² and 400 / 12 = 33 m at 6.
        Assert.InRange(car.Car.Placement.Position.Z - z0, 18f, 36f);
        Assert.All(car.Controller.Wheels, w => Assert.False(w.IsSliding));       // the foot brake does not lock up
        car.Host.RunSeconds(2);
        // The brake is still fully on, so this shows that it holds the car without driving it
        // either way.
        Assert.True(MathF.Abs(car.Controller.ForwardSpeed) < 0.05f, $"speed {car.Controller.ForwardSpeed}");
    }

    [Fact]
    public void Negative_throttle_drives_backwards_and_reports_negative_speed()
    {
        var car = new CarScene();
        car.Host.RunSeconds(1);
        car.Driver.Throttle = -1f;
        car.Host.RunSeconds(3);
        Assert.True(car.Controller.ForwardSpeed < -5f, $"speed {car.Controller.ForwardSpeed}");
        // The car faces +z, so its world velocity along z must agree with the controller's forward
        // speed.
        Assert.True(car.Body.Velocity.Z < -5f);
        car.Host.RunSeconds(10);
        Assert.InRange(car.SpeedKmh, -52f, -40f);                                // reverse top speed
    }

    [Fact]
    public void Handbrake_locks_the_rear_wheels_and_slides_them()
    {
        var car = new CarScene();
        car.Host.RunSeconds(1);
        car.Driver.Throttle = 1f;
        car.RunUntil(() => car.SpeedKmh >= 60f, 10f);
        car.Driver.Throttle = 0f;
        car.Driver.Handbrake = 1f;
        car.Host.RunFrames(5);
        foreach (var name in new[] { "wheelRL", "wheelRR" })
        {
            var rear = car.WheelNamed(name);
            Assert.True(rear.IsSliding, name);
            Assert.Equal(0f, rear.SpinRate);
            // A slip of -1 is a wheel that does not turn at all while the ground passes beneath
            // it.
            Assert.Equal(-1f, rear.ForwardSlip);
        }
        foreach (var name in new[] { "wheelFL", "wheelFR" })
            Assert.True(car.WheelNamed(name).SpinRate > 30f, $"{name} keeps rolling");
        float stop = car.RunUntil(() => car.Controller.ForwardSpeed < 0.1f, 10f);
        // From 60 km/h, or 16.7 m/s, this allows a deceleration of about 2 to 8 m/s², a wider and
        // gentler range than the foot brake's.
        Assert.InRange(stop, 2f, 8f);
    }

    [Fact]
    public void Handbrake_in_a_turn_swings_the_tail_out()
    {
        // Builds a new car for each call, so the two runs differ in the handbrake alone. The
        // result is the yaw rate 0.6 s after turning in, positive for a right turn.
        static float YawRateAfterTurnIn(bool handbrake)
        {
            var car = new CarScene();
            car.Host.RunSeconds(1);
            car.Driver.Throttle = 1f;
            car.RunUntil(() => car.SpeedKmh >= 60f, 10f);
            car.Driver.Throttle = 0f;
            car.Driver.Steer = 1f;
            car.Driver.Handbrake = handbrake ? 1f : 0f;
            car.Host.RunSeconds(0.6f);
            // Rules out a yaw rate that comes from a car tipping over.
            Assert.True(car.Driver.MinUp > 0.8f);
            return car.Body.Spin.Y;
        }
        float grip = YawRateAfterTurnIn(false), slide = YawRateAfterTurnIn(true);
        Assert.True(grip > 0.3f, $"turning right: {grip}");
        Assert.True(slide > grip * 1.3f, $"handbrake {slide} vs grip {grip}");
    }

    /// <summary>
    /// Runs once for each side, with the throttle held down through the turn.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Full_lock_at_speed_on_flat_ground_never_rolls_the_car(float steer)
    {
        var car = new CarScene();
        car.Host.RunSeconds(1);
        car.Driver.Throttle = 1f;
        car.RunUntil(() => car.SpeedKmh >= 110f, 12f);
        car.Driver.Steer = steer;
        car.Host.RunSeconds(6);
        // The up value is the cosine of the lean, so 0.85 allows about 32 degrees at the worst
        // moment of the run.
        Assert.True(car.Driver.MinUp > 0.85f, $"leaned to {car.Driver.MinUp}");
        Assert.True(MathF.Sign(car.Body.Spin.Y) == MathF.Sign(steer));
        Assert.All(car.Controller.Wheels, w => Assert.True(float.IsFinite(w.Load)));
    }

    [Fact]
    public void Reset_puts_a_car_on_its_roof_back_on_its_wheels_facing_the_same_way()
    {
        var heading = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
        // The right-hand rotation applies first: the car rolls half a turn about its own z axis
        // and is then yawed, so its forward direction keeps the 0.6 heading.
        var upsideDown = heading * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        var car = new CarScene(new Vector3(10, 1.5f, 20), upsideDown);
        car.Host.RunSeconds(3);
        Assert.True(car.Car.Placement.Up.Y < -0.5f, "starts on its roof");
        Assert.All(car.Controller.Wheels, w => Assert.False(w.IsGrounded));

        // The reset takes effect within the call: pose and velocity are checked before another
        // frame runs.
        car.Controller.ResetVehicle();
        Assert.True(car.Car.Placement.Up.Y > 0.9999f);
        Assert.Equal(Vector3.Zero, car.Body.Velocity);
        var forward = car.Car.Placement.Forward;
        // Yaw turns +z toward +x, so Atan2(X, Z) of the forward vector gives back the heading of
        // 0.6 radians.
        Assert.Equal(0.6f, MathF.Atan2(forward.X, forward.Z), 2);
        // Compares the ground position only, since standing the car up may change its height.
        Assert.InRange(Vector2.Distance(new Vector2(10, 20), new Vector2(car.Car.Placement.Position.X, car.Car.Placement.Position.Z)), 0f, 0.5f);

        car.Host.RunSeconds(2);
        Assert.True(car.Car.Placement.Up.Y > 0.99f);
        Assert.All(car.Controller.Wheels, w => Assert.True(w.IsGrounded));
        Assert.True(car.Body.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Wheel_pose_sits_on_the_ground_and_turns_with_the_steer()
    {
        var car = new CarScene();
        car.Host.RunSeconds(2);
        car.Driver.Steer = 1f;
        car.Host.RunFrame();
        var front = car.WheelNamed("wheelFL");
        front.GetWorldPose(out var position, out var rotation);
        Assert.InRange(position.Y, front.Radius - 0.02f, front.Radius + 0.02f);   // centre one radius above the road
        // One step after the input the front wheel is already at full lock; the steer angle is not
        // eased in.
        Assert.Equal(car.Controller.MaxSteerAngle, front.SteerAngle, 1);
        // This is the wheel's own z axis, the way it points. An X above 0.4 means it is turned at
        // least 23 degrees to the right.
        var axle = Vector3.Transform(Vector3.UnitZ, rotation);
        Assert.True(axle.X > 0.4f, $"a right turn points the wheel right: {axle}");
        Assert.Equal(0f, car.WheelNamed("wheelRL").SteerAngle);
    }

    [Fact]
    public void Car_climbs_a_terrain_slope_on_its_wheels()
    {
        // A 10% ramp along +z on a height field; the car starts at its foot and drives up.
        SceneObject car = null!;
        Driver driver = null!;
        var host = HeadlessHost.ForScene(s =>
        {
            const int n = 41;
            var heights = new float[n * n];
            for (int iz = 0; iz < n; iz++)
                for (int ix = 0; ix < n; ix++) heights[iz * n + ix] = iz * 0.5f;   // 5 m spacing, 0.5 m rise per row
            s.Create("hill").Add(new CollisionTerrain { Heights = new HeightField(n, 200f, heights) });
            // The field spans z from -100 to 100, so z = -80 is 20 m in, on row 4: 4 * 0.5 = 2 m.
            // The extra 0.7 is the drop height CarScene uses too.
            car = s.Create("car", new Vector3(0, 2f + 0.7f, -80f));                      // the ground is 2 m up at z = -80
            car.Add(new CollisionBox { Size = new Vector3(1.8f, 0.6f, 4.2f), Center = new Vector3(0, 0.25f, 0) });
            // The Driver looks up the controller on each physics step, so the rig has to be
            // attached before the first one runs.
            CarRig.Attach(car);
            driver = car.Add<Driver>();
        });
        host.FrameTime = GameClock.PhysicsStep;
        host.RunSeconds(1);
        var controller = car.Get<VehicleController>()!;
        Assert.All(controller.Wheels, w => Assert.True(w.IsGrounded));
        driver.Throttle = 1f;
        float z0 = car.Placement.Position.Z, y0 = car.Placement.Position.Y;
        host.RunSeconds(4);
        Assert.True(car.Placement.Position.Z - z0 > 30f, $"moved {car.Placement.Position.Z - z0} m");
        // A 10% slope rises 0.1 m per metre, so 30 m along z should lift the car 3 m. Precision 0
        // compares whole metres.
        Assert.Equal((car.Placement.Position.Z - z0) * 0.1f, car.Placement.Position.Y - y0, 0);   // followed the slope
        // The slope alone tilts the car 5.7 degrees, an up value of 0.995, so 0.98 leaves a few
        // degrees for pitching under power.
        Assert.True(driver.MinUp > 0.98f);
        Assert.All(controller.Wheels, w => Assert.True(w.IsGrounded));
    }
}
