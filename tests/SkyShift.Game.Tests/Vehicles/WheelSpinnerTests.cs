/*
 * Runs a generalCar component in a headless host and checks how it turns the wheels listed in it.
 * One test turns the car and tilts the wheels first, then compares their local rotation with a
 * quaternion worked out by hand. The other stops the clock and adds a second component whose wheel
 * list is left unset.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Tests.Vehicles;

public class WheelSpinnerTests
{
    [Theory]
    [InlineData(generalCar.directions.right, 1f, 0f, 0f)]
    [InlineData(generalCar.directions.left, -1f, 0f, 0f)]
    [InlineData(generalCar.directions.up, 0f, 1f, 0f)]
    [InlineData(generalCar.directions.down, 0f, -1f, 0f)]
    public void Half_a_second_turns_each_wheel_100_degrees_about_its_own_axis(generalCar.directions direction, float x, float y, float z)
    {
        var wheels = new SceneObject[2];
        var host = HeadlessHost.ForScene(scene =>
        {
            var car = scene.Create("bus");
            car.Placement.Rotation = Angles.ToRotation(0, 90, 0);
            for (int i = 0; i < 2; i++)
            {
                wheels[i] = new SceneObject($"wheel{i}");
                wheels[i].Placement.LocalRotation = Angles.ToRotation(0, 0, 90);
                wheels[i].SetParent(car, keepWorldPose: false);
            }
            car.Add(new generalCar { wheelTransform = wheels, direction = direction });
        });
        // The start pose is read after one frame, so the half second alone is measured: 100
        // degrees in 0.5 s is 200 degrees a second.
        host.RunFrame();
        var start = wheels[0].Placement.LocalRotation;
        host.RunSeconds(0.5f);
        // Multiplying on the right turns the wheel in its own frame; as it is tilted 90 degrees, a
        // turn about the car's axes would end in another pose.
        var expected = start * Quaternion.CreateFromAxisAngle(new Vector3(x, y, z), 100f * Angles.DegToRad);
        foreach (var w in wheels) Assert.True(Angles.Between(w.Placement.LocalRotation, expected) < 0.05f);
    }

    [Fact]
    public void Frozen_time_stops_the_wheels_and_an_empty_list_is_harmless()
    {
        var wheel = new SceneObject("wheel");
        var host = HeadlessHost.ForScene(scene =>
        {
            var car = scene.Create("car");
            wheel.SetParent(car, keepWorldPose: false);
            car.Add(new generalCar { wheelTransform = [wheel] });
            scene.Create("empty").Add(new generalCar());
        });
        host.Core.Clock.TimeScale = 0f;
        host.RunSeconds(1f);
        Assert.Equal(Quaternion.Identity, wheel.Placement.LocalRotation);
        Assert.Empty(host.Core.Errors);
    }
}
