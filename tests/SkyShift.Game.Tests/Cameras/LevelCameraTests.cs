/*
 * Runs real levels headless and checks where the vehicle camera stands and looks as the player
 * swaps car and flying car with G. The tests take the camera script from the scene's main camera,
 * drive it through key input alone, and compare its pose with that of the active form. They end by
 * requiring an empty error list, so an error logged during the run fails them too.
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
        var run = LevelRun.At(buildIndex, s => s.SetInt("selectedCar", selectedCar));
        run.Host.RunSeconds(1f);
        var camera = run.Scene.MainCamera!.Owner.Get<VehicleCameraControllerScript>()!;
        var car = run.Controller.playercar;
        var flight = run.Controller.airPlane;
        Assert.Equal($"simpleCar{selectedCar}", car.Name);
        Assert.Same(car.Placement, camera.target);

        run.Tap(Key.G);
        Assert.Same(flight.Placement, camera.target);
        // The height is dropped because the follow distance is measured on the ground plane; the
        // camera must already stand at that distance in the frame of the swap, not glide there.
        var behind = camera.Placement.Position - flight.Placement.Position;
        behind.Y = 0;
        Assert.Equal(camera.flightFollow.distance, behind.Length(), 2);

        run.Host.RunSeconds(2f);
        run.Tap(Key.G);
        Assert.Same(car.Placement, camera.target);
        Assert.Empty(run.Core.Errors);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void In_flight_the_default_view_keeps_the_horizon_in_the_picture_and_leans_into_a_bank_by_a_share(int buildIndex)
    {
        //  t (s)   0 ─────────── 2.5 ─────────── 4.5 ──── 6
        //  keys    G, S held      S and D held     W held (dive)
        var run = LevelRun.At(buildIndex);
        var camera = run.Scene.MainCamera!.Owner.Get<VehicleCameraControllerScript>()!;
        var view = run.Scene.MainCamera!;
        var flight = run.Controller.airPlane.Placement;
        float half = view.FieldOfView / 2f;
        float steepestCar = 0f, steepestView = 0f, mostRoll = 0f;
        // Checks the view on each frame rather than at the end, so a brief loss of the horizon
        // fails as well, and gathers the extremes that the closing assertions compare.
        void Fly(float seconds)
        {
            for (int i = run.Host.FramesFor(seconds); i > 0; i--)
            {
                run.Host.RunFrame();
                var f = camera.Placement.Forward;
                // The height of a unit forward vector is the sine of its elevation: 0.5 gives 30
                // degrees. The clamp keeps a rounding excess over 1 from turning into NaN.
                float elevation = MathF.Asin(Math.Clamp(f.Y, -1f, 1f)) * Angles.RadToDeg;
                Assert.True(MathF.Abs(elevation) < half - 5f, $"the view points {elevation} degrees off the horizon");
                steepestView = MathF.Max(steepestView, MathF.Abs(elevation));
                steepestCar = MathF.Max(steepestCar, MathF.Abs(MathF.Asin(Math.Clamp(flight.Forward.Y, -1f, 1f)) * Angles.RadToDeg));
                float roll = MathF.Abs(Wrapped(camera.Placement.EulerAngles.Z));
                mostRoll = MathF.Max(mostRoll, roll);
            }
        }
        run.Host.Input[Key.S] = true;
        run.Host.Tap(Key.G);
        Fly(2.5f);
        run.Host.Input[Key.D] = true;
        Fly(2f);
        // Read while S and D are still held, before the dive lets the bank go, as the roll limit
        // below is half of this value.
        float carBank = MathF.Abs(Wrapped(flight.EulerAngles.Z));
        (run.Host.Input[Key.S], run.Host.Input[Key.D], run.Host.Input[Key.W]) = (false, false, true);
        Fly(1.5f);

        Assert.True(steepestCar > 45f, $"the car pitched only {steepestCar} degrees");
        Assert.True(steepestView > 3f, "the view follows the pitch partly");
        Assert.True(mostRoll > 3f && mostRoll < carBank / 2f, $"the view rolled {mostRoll} degrees with the car banked {carBank}");
        Assert.Empty(run.Core.Errors);
    }

    /// <summary>
    /// Brings an angle in 0 to 360 to the range around zero, so 350 becomes -10 and a slight lean
    /// to either side counts as small.
    /// </summary>
    private static float Wrapped(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_fixed_mode_sits_behind_and_above_the_active_form_not_inside_it(int buildIndex)
    {
        var run = LevelRun.At(buildIndex);
        run.Host.RunSeconds(0.5f);
        var camera = run.Scene.MainCamera!.Owner.Get<VehicleCameraControllerScript>()!;
        // The mode is reached by cycling: two presses of C lead from the starting view to the
        // fixed one.
        run.Tap(Key.C);
        run.Tap(Key.C);
        Assert.Equal(VehicleCameraControllerScript.Mode.Fixed, camera.mode);

        foreach (var form in new[] { run.Controller.playercar, run.Controller.airPlane })
        {
            // The car is checked first, as the level starts in it; G then makes the flying car
            // active before its turn.
            if (form == run.Controller.airPlane) run.Tap(Key.G);
            run.Host.RunFrames(3);
            var eye = camera.Placement.Position;
            var at = form.Placement;
            // Undoing the form's rotation puts the offset in its own axes, where +z is ahead: (0,
            // 2, -6) is 6 behind and 2 above, whichever way the form faces.
            var local = Vector3.Transform(eye - at.Position, Quaternion.Inverse(at.Rotation));
            Assert.True(local.Z < -4f && local.Y > 1.5f, $"the fixed camera sits at {local} from {form.Name}");
            // It looks the way the vehicle goes.
            Assert.True(Vector3.Dot(camera.Placement.Forward, at.Forward) > 0.9f);
        }
        Assert.Empty(run.Core.Errors);
    }
}
