using SkyShift.Engine;
using SkyShift.Game.Vehicles;
using SkyShift.Kits.Vehicles;

namespace SkyShift.Game.Scenes.FreeFlight;

/// <summary>On a wheel of the minimal car: tells the car every physics step the wheel stands on something.</summary>
public class WheelContact : SceneScript
{
    public PlayerCar11? car;
    public Wheel? wheel;

    protected override void OnPhysicsStep()
    {
        if (wheel!.IsGrounded) car!.HasContact();
    }
}
