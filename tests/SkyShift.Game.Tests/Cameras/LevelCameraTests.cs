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
        var behind = camera.Placement.Position - flight.Placement.Position;
        behind.Y = 0;
        Assert.Equal(camera.smoothFollowSettings.distance, behind.Length(), 2);

        run.Host.RunSeconds(2f);
        run.Tap(Key.G);
        Assert.Same(car.Placement, camera.target);
        Assert.Empty(run.Core.Errors);
    }
}
