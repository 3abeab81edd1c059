/*
 * Checks the vehicle camera inside real levels, where the controller owns a car form and a flight
 * form and the G key swaps them. Each test starts a level directly, finds the camera script
 * through the scene's main camera, and compares the camera's pose with the form that is active
 * after the keys are tapped.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Cameras;
using SkyShift.Game.Tests.Level;

namespace SkyShift.Game.Tests.Cameras;

public class LevelCameraTests
{
    [Theory]
    [InlineData(1, 0)]   // free flight
    [InlineData(3, 2)]   // a career level with the third vehicle chosen
    public void G_swaps_the_forms_and_the_camera_follows_the_active_one_in_the_same_frame(int buildIndex, int selectedCar)
    {
        // The choice is saved before the level starts, because the start is what turns it into the
        // car named simpleCar plus that number.
        var run = LevelRun.At(buildIndex, s => s.SetInt("selectedCar", selectedCar));
        run.Host.RunSeconds(1f);
        var camera = run.Scene.MainCamera!.Owner.Get<VehicleCameraControllerScript>()!;
        var car = run.Controller.playercar;
        var flight = run.Controller.airPlane;
        Assert.Equal($"simpleCar{selectedCar}", car.Name);
        Assert.Same(car.Placement, camera.target);

        run.Tap(Key.G);
        Assert.Same(flight.Placement, camera.target);
        var behind = camera.Placement.Position - flight.Placement.Position;
        behind.Y = 0;
        // A horizontal offset already equal to the set distance shows that the camera jumped to
        // the new form and did not glide over from the car.
        Assert.Equal(camera.smoothFollowSettings.distance, behind.Length(), 2);

        run.Host.RunSeconds(2f);
        run.Tap(Key.G);
        Assert.Same(car.Placement, camera.target);
        Assert.Empty(run.Core.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_fixed_mode_sits_behind_and_above_the_active_form_not_inside_it(int buildIndex)
    {
        var run = LevelRun.At(buildIndex);
        run.Host.RunSeconds(0.5f);
        var camera = run.Scene.MainCamera!.Owner.Get<VehicleCameraControllerScript>()!;
        // Two taps go from smooth follow through orbit to fixed.
        run.Tap(Key.C);
        run.Tap(Key.C);
        Assert.Equal(VehicleCameraControllerScript.Mode.Fixed, camera.mode);

        foreach (var form in new[] { run.Controller.playercar, run.Controller.airPlane })
        {
            // The car is checked first, and G is tapped before the second pass so that the flight
            // form is the active one.
            if (form == run.Controller.airPlane) run.Tap(Key.G);
            run.Host.RunFrames(3);
            var eye = camera.Placement.Position;
            var at = form.Placement;
            // The inverse rotation expresses the offset in the vehicle's own axes, so negative Z
            // means behind and positive Y above, whichever way it faces.
            var local = Vector3.Transform(eye - at.Position, Quaternion.Inverse(at.Rotation));
            Assert.True(local.Z < -4f && local.Y > 1.5f, $"the fixed camera sits at {local} from {form.Name}");
            // It looks the way the vehicle goes.
            Assert.True(Vector3.Dot(camera.Placement.Forward, at.Forward) > 0.9f);
        }
        Assert.Empty(run.Core.Errors);
    }
}
