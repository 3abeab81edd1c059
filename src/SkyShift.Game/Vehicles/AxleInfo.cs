using SkyShift.Kits.Vehicles;

namespace SkyShift.Game.Vehicles;

/// <summary>One axle of the bus: its two wheels, and whether it drives and steers.</summary>
[Serializable]
public class AxleInfo
{
    public Wheel? leftWheel;
    public Wheel? rightWheel;
    public bool motor;
    public bool steering;
}
