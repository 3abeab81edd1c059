using SkyShift.Engine;

namespace SkyShift.Game.Vehicles;

/// <summary>A physics-driven airplane moved by thrust, lift and torques.</summary>
public class planeControl : SceneScript
{
    /// <summary>The down button is held; also the ground car's handbrake.</summary>
    public static bool downv;
}
