/*
 * Checks which vehicles in level 1 respond to the shared driving axes. Drive sets the inputs on
 * the host, and they stay set until it is called again, so a test calls it and then runs time to
 * see the effect. The first test expects the player's car to move while the bus and airplane stay
 * put; the second presses the bus's close button first and expects the bus to obey the same
 * inputs.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Tests.Level;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Tests.Vehicles;

/// <summary>Free flight: the keys drive the player's vehicle; the bus and the airplane answer to their own panels.</summary>
public class FreeFlightVehicleInputTests
{
    private static void Drive(LevelRun run, bool handbrake)
    {
        // What the window makes of W and D held (throttle, steering) and of Space (the Space key itself, the handbrake
        // axis and, through the handbrake button's shortcut, the shared down flag).
        run.Host.Input.SetAxis(InputAxis.Vertical, 1f);
        // Steering is held along with the throttle so that a bus or airplane listening by mistake
        // would show it in its wheels or heading.
        run.Host.Input.SetAxis(InputAxis.Horizontal, 1f);
        run.Host.Input.SetAxis(InputAxis.Jump, handbrake ? 1f : 0f);
        run.Host.Input[Key.Space] = handbrake;
    }

    [Fact]
    public void Driving_the_players_car_leaves_the_bus_and_the_airplane_where_they_stand()
    {
        var run = LevelRun.At(1);
        // The reference positions are taken after a second of running, so movement at the start of
        // the level is not mistaken for driving.
        run.Host.RunSeconds(1f);
        var plane = run.Scene.FindComponent<planeControl>()!;
        var bus = run.Scene.FindComponent<Buscontrol>()!;
        var planeAt = plane.Owner.Placement.Position;
        var planeHeading = plane.Owner.Placement.EulerAngles.Y;
        var busAt = bus.Owner.Placement.Position;
        var car = run.Scene.FindComponent<VehicleStandardInput>()!.Owner;
        var carAt = car.Placement.Position;

        Drive(run, handbrake: false);
        run.Host.RunSeconds(2f);
        // This proves the inputs reach the scene. Without it the checks for standing still would
        // pass even if nothing was driven.
        Assert.True(Vector3.Distance(carAt, car.Placement.Position) > 3f, "the player's car did not drive");
        // The second pass adds Space, because the airplane's down flag is shared with the
        // handbrake.
        Drive(run, handbrake: true);
        run.Host.RunSeconds(2f);

        Assert.Equal(0f, plane.speed);
        // The 0.2 units leave room for slight physics drift, far below the 3 units asked of the
        // driven car.
        Assert.True(Vector3.Distance(planeAt, plane.Owner.Placement.Position) < 0.2f, $"the airplane moved from {planeAt} to {plane.Owner.Placement.Position}");
        Assert.Equal(planeHeading, plane.Owner.Placement.EulerAngles.Y, 0.5f);
        Assert.True(Vector3.Distance(busAt, bus.Owner.Placement.Position) < 0.2f, $"the bus moved to {bus.Owner.Placement.Position}");
        Assert.All(bus.axleInfos, a => Assert.Equal(0f, a.leftWheel!.SteerAngle));
        Assert.Empty(run.Core.Errors);
    }

    [Fact]
    public void Once_its_doors_close_the_bus_takes_the_steering_and_the_throttle()
    {
        var run = LevelRun.At(1);
        run.Host.RunSeconds(1f);
        var bus = run.Scene.FindComponent<Buscontrol>()!;
        var busAt = bus.Owner.Placement.Position;
        run.Press("busClose");
        // The bus gets a second after the button press before the axes are set.
        run.Host.RunSeconds(1f);

        Drive(run, handbrake: false);
        run.Host.RunSeconds(2f);

        // A horizontal axis of 1 must give the full steering angle, on the axles marked as
        // steering.
        Assert.All(bus.axleInfos.Where(a => a.steering), a => Assert.Equal(bus.maxSteeringAngle, a.leftWheel!.SteerAngle));
        Assert.True(Vector3.Distance(busAt, bus.Owner.Placement.Position) > 1f, "the bus did not drive off");
    }
}
