/*
 * Checks the `planeControl` script: thrust steps and their bounds, keys and buttons, turning on
 * the ground, and lift against the take-off speed. The first class calls the button methods on a
 * small airplane built by Airplane, the second fixes the thrust and measures the lift, and the
 * third flies the airplane of a real level. The held-button flags read through the type are static
 * and shared by all airplanes, whereas thrust belongs to each one.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Tests.Vehicles;

public class AirplaneTests
{
    private static (HeadlessHost Host, planeControl Plane, SceneObject Obj) Airplane(Action<planeControl> set)
    {
        planeControl? plane = null;
        SceneObject? obj = null;
        var host = HeadlessHost.ForScene(scene =>
        {
            obj = scene.Create("airplane", new Vector3(0, 1, 0));
            var body = obj.Add(new PhysicsBody { Mass = 1f });
            obj.Add(new CollisionBox { Size = new Vector3(4, 1, 4), IsVolume = true });
            plane = obj.Add(new planeControl { Obj = body });
            set(plane);
        });
        host.RunFrame();
        return (host, plane!, obj!);
    }

    [Fact]
    public void The_seventh_press_passes_the_bound_and_the_next_frame_brings_it_back()
    {
        var (host, plane, _) = Airplane(p => { p.speedincrease = 5; p.Maxspeed = 30; });
        // Seven presses of 5 make 35, above the bound of 30. A press does not check the bound; the
        // frame does, so the value stays too high until the next frame runs.
        for (int i = 0; i < 7; i++) plane.race_pressed();
        Assert.Equal(35f, plane.speed);
        Assert.True(planeControl.raceDown);
        host.RunFrame();
        Assert.Equal(30f, plane.speed);
        plane.race_released();
        Assert.False(planeControl.raceDown);
    }

    [Fact]
    public void With_the_construction_bounds_the_thrust_is_pinned_to_zero()
    {
        // No bounds are set here, so the press raises the thrust to 5 and the next frame pulls it
        // back to 0.
        var (host, plane, _) = Airplane(p => p.speedincrease = 5);
        plane.race_pressed();
        host.RunFrame();
        Assert.Equal(0f, plane.speed);
    }

    [Fact]
    public void Holding_space_steps_the_thrust_every_tenth_of_a_second_and_left_alt_steps_it_down()
    {
        // The bounds are set far apart so that they cannot cut off any of the steps being counted.
        var (host, plane, _) = Airplane(p => { p.speedincrease = 2; p.speeddecrease = 1; p.Maxspeed = 1000; p.Minspeed = -1000; });
        host.Input[Key.Space] = true;
        host.RunSeconds(1f);
        // Ten steps of 2 in a second make 20. The range also allows 18, for a last step that falls
        // just after the end; below, five steps of 1 may likewise be four.
        Assert.InRange(plane.speed, 18f, 20f);
        host.Input[Key.Space] = false;
        host.Input[Key.LeftAlt] = true;
        float before = plane.speed;
        host.RunSeconds(0.5f);
        Assert.InRange(before - plane.speed, 4f, 5f);
        Assert.True(planeControl.reverseDown);
    }

    [Fact]
    public void On_the_ground_the_left_button_turns_one_degree_per_frame_whatever_the_speed()
    {
        // No thrust is given, so the turning cannot come from speed. Ten frames left give -10,
        // read as 350, and twenty frames right end at 10.
        var (host, plane, obj) = Airplane(_ => { });
        plane.left_pressed();
        host.RunFrames(10);
        Assert.Equal(350f, obj.Placement.EulerAngles.Y, 2);
        plane.left_released();
        plane.right_pressed();
        host.RunFrames(20);
        Assert.Equal(10f, obj.Placement.EulerAngles.Y, 2);
    }

    [Fact]
    public void The_down_button_is_the_process_wide_flag()
    {
        var (_, plane, _) = Airplane(_ => { });
        // The flag is static, so a press on one airplane sets it for all of them until the release
        // clears it.
        plane.down_pressed();
        Assert.True(planeControl.downv);
        plane.down_released();
        Assert.False(planeControl.downv);
    }
}

public class AirplaneLiftTests
{
    [Theory]
    [InlineData(19, 5f)]    // below take-off: the small lift
    [InlineData(20, 0f)]    // exactly at take-off: no lift at all
    [InlineData(21, 10f)]   // above: the full lift
    public void Lift_depends_on_the_thrust_against_take_off(int thrust, float upwardForce)
    {
        // The down flag is shared by every airplane: one left held by an earlier run would pitch this one.
        planeControl? plane = null;
        PhysicsBody? body = null;
        var host = HeadlessHost.ForScene(scene =>
        {
            var obj = scene.Create("airplane", new Vector3(0, 100, 0));
            body = obj.Add(new PhysicsBody { Mass = 1f, Gravity = false, AngularDamping = 0f });
            obj.Add(new CollisionBox { Size = new Vector3(2, 1, 4), IsVolume = true });
            // Equal upper and lower bounds hold the thrust at the tested value, so the per-frame
            // limit cannot change it.
            plane = obj.Add(new planeControl { Obj = body, Maxspeed = thrust, Minspeed = thrust, speed = thrust, takeoffspeed = 20, lift = 10, minlift = 5 });
        });
        // One physics step per frame gives a steady number of pushes over the second.
        host.FrameTime = GameClock.PhysicsStep;
        host.RunSeconds(1f);
        Assert.Equal(thrust, plane!.speed);
        // With mass 1 and no gravity, one second of force gives a speed of the same number: a lift
        // of 10 ends near 10. Rounding to whole units absorbs a step that comes late at the start.
        Assert.Equal(upwardForce, body!.Velocity.Y, 0);
        // Exactly at take-off the check is tighter, so that even a small lift would be caught.
        if (upwardForce == 0f) Assert.Equal(0f, body.Velocity.Y, 4);
        Assert.True(body.Velocity.Z > 15f, "the thrust pushes it forward");
    }
}

public class AirplaneFlightTests
{
    [Fact]
    public void The_free_flight_airplane_rolls_down_its_strip_takes_off_under_its_thrust_button_and_leaves_the_ground()
    {
        var run = SkyShift.Game.Tests.Level.LevelRun.At(1);
        var plane = run.Scene.FindComponent<planeControl>()!;
        var obj = plane.Owner;
        // The airplane gets a second to settle on its wheels, so the starting height is that of
        // the ground.
        run.Host.RunSeconds(1f);
        Assert.True(plane.isGrounded);
        float startY = obj.Placement.Position.Y;

        // Its thrust button, as the keys drive the player's vehicle in this scene.
        for (int press = 0; press < 25; press++)
        {
            run.Press("planeThrustUp");
            // The frames between presses let the bound act after each one, so the thrust ends
            // exactly on Maxspeed instead of a step above it.
            run.Host.RunFrames(6);
        }
        Assert.Equal(plane.Maxspeed, plane.speed);
        run.Host.RunSeconds(6f);
        Assert.False(plane.isGrounded);
        Assert.True(obj.Placement.Position.Y > startY + 5f, $"height {obj.Placement.Position.Y}");
        // The dot product takes only the speed along the nose, so falling or sliding sideways does
        // not count as flying.
        Assert.True(Vector3.Dot(plane.Obj!.Velocity, obj.Placement.Forward) > 10f);
        Assert.Empty(run.Core.Errors);
    }
}
