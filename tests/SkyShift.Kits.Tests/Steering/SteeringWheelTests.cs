/*
 * Checks the on-screen steering wheel by feeding pointer and touch input into a headless host and
 * reading Value, Angle and IsHeld. Wheel builds the scene and runs one frame before any input.
 * Input is only seen when a frame runs, so each press, move or release is set first and followed
 * by a frame. A full lock is 200 degrees, which makes a quarter turn 90 / 200 = 0.45.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Kits.Steering;

namespace SkyShift.Kits.Tests.Steering;

public class SteeringWheelTests
{
    // The wheel sits at the canvas centre (640, 360) with a radius of 110; the window is the reference size.
    private static (HeadlessHost Host, SteeringWheel Wheel) Wheel()
    {
        SteeringWheel? wheel = null;
        var host = HeadlessHost.ForScene(scene =>
        {
            var o = scene.Add(SteeringWheel.Create("wheel", Anchor.Center, Vector2.Zero));
            wheel = o.Get<SteeringWheel>();
        });
        host.RunFrame();
        return (host, wheel!);
    }

    /// <summary>
    /// Canvas y grows downward, so Top has the smaller y. The points lie 80 from the centre, inside
    /// the 110 radius, and neighbours are a quarter turn apart, which leaves each step a clear
    /// direction.
    /// </summary>
    private static readonly Vector2 Top = new(640, 280), Right = new(720, 360), Bottom = new(640, 440), Left = new(560, 360);

    /// <summary>
    /// Presses at the first point in a frame of its own, then moves one point per frame. The button
    /// stays down at the end, so the caller has to release it.
    /// </summary>
    private static void Drag(HeadlessHost host, params Vector2[] points)
    {
        host.Input.Pointer = points[0];
        host.Input.PrimaryButton = true;
        host.RunFrame();
        foreach (var p in points[1..])
        {
            host.Input.Pointer = p;
            host.RunFrame();
        }
    }

    [Fact]
    public void Dragging_clockwise_turns_right_up_to_the_stop_and_release_springs_back()
    {
        var (host, wheel) = Wheel();
        Drag(host, Top, Right);
        Assert.Equal(90f / 200f, wheel.Value, 3);
        Assert.True(wheel.IsHeld);
        // The picture turns with it: clockwise on screen is negative about the canvas z axis.
        var turned = Vector3.Transform(Vector3.UnitY, wheel.Placement.LocalRotation);
        Assert.True(turned.X > 0.99f);
        // The top marker rides round to the right of the rim, where any host draws it.
        var marker = wheel.Owner.Children.Single(c => c.Name == SteeringWheel.MarkerName + "0");
        Assert.Equal(88f, marker.Placement.LocalPosition.X, 1);
        Assert.Equal(0f, marker.Placement.LocalPosition.Y, 1);

        // The button is still down at Right, so this carries on the same drag: 90 + 270 = 360
        // degrees, held at the stop of 200.
        Drag(host, Right, Bottom, Left, Top);
        Assert.Equal(1f, wheel.Value);
        Assert.Equal(200f, wheel.Angle);

        host.Input.PrimaryButton = false;
        host.RunFrame();
        Assert.False(wheel.IsHeld);
        // One frame after release the wheel has only begun to return; it does not jump to the
        // centre.
        Assert.InRange(wheel.Value, 0.9f, 1f);
        host.RunSeconds(0.5f);
        Assert.Equal(0f, wheel.Value);
        Assert.Equal(Quaternion.Identity, wheel.Placement.LocalRotation);
    }

    [Fact]
    public void Dragging_counter_clockwise_turns_left_and_a_press_outside_the_wheel_does_nothing()
    {
        var (host, wheel) = Wheel();
        // This press is 260 from the centre, well outside the rim.
        Drag(host, new Vector2(900, 360), new Vector2(900, 100));
        Assert.Equal(0f, wheel.Value);
        host.Input.PrimaryButton = false;
        // A frame with the button up ends the outside press, so that the next Drag counts as a new
        // one.
        host.RunFrame();

        Drag(host, Top, Left);
        Assert.Equal(-90f / 200f, wheel.Value, 3);
    }

    [Fact]
    public void One_finger_turns_it_and_lifting_the_finger_lets_go()
    {
        var (host, wheel) = Wheel();
        // Touches have the origin bottom-left: the canvas point (640, 280) is (640, 440) as a touch.
        host.Input.AddTouch(new Touch(3, TouchPhase.Began, new Vector2(640, 720 - 280)));
        host.RunFrame();
        host.Input.ClearTransient();
        // A second finger away from the wheel is listed ahead of the first. The wheel has to
        // follow finger 3 by its id, not by its place in the list.
        host.Input.AddTouch(new Touch(5, TouchPhase.Began, new Vector2(10, 10)));
        host.Input.AddTouch(new Touch(3, TouchPhase.Moved, new Vector2(720, 720 - 360)));
        host.RunFrame();
        Assert.Equal(0.45f, wheel.Value, 3);
        host.Input.ClearTransient();
        host.Input.AddTouch(new Touch(3, TouchPhase.Ended, new Vector2(720, 720 - 360)));
        host.RunFrame();
        Assert.False(wheel.IsHeld);
        host.Input.ClearTransient();
        host.RunSeconds(1f);
        Assert.Equal(0f, wheel.Value);
    }

    /// <summary>
    /// With a time scale of 0 no game time passes, so the wheel can only reach the centre if its
    /// spring runs on unscaled time.
    /// </summary>
    [Fact]
    public void The_wheel_springs_back_while_game_time_is_frozen()
    {
        var (host, wheel) = Wheel();
        Drag(host, Top, Right);
        host.Core.Clock.TimeScale = 0f;
        host.Input.PrimaryButton = false;
        host.RunSeconds(0.5f);
        Assert.Equal(0f, wheel.Value);
    }
}
