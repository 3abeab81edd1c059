using SkyShift.Engine;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Scenes.FreeFlight;

/// <summary>On a wheel of the minimal car: tells the car while the wheel's sensor touches anything.</summary>
public class WheelContact : SceneScript
{
    public PlayerCar11? car;

    protected override void OnVolumeStaying(CollisionShape other) => car!.HasContact();
}
