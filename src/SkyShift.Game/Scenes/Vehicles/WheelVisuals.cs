using SkyShift.Engine;
using SkyShift.Kits.Vehicles;

namespace SkyShift.Game.Scenes.Vehicles;

/// <summary>Draws each platform wheel where the suspension put it: its object's first child takes the wheel's pose.</summary>
public class WheelVisuals : SceneScript
{
    public Wheel[] wheels = [];

    protected override void OnFrame()
    {
        foreach (var wheel in wheels)
        {
            if (wheel.Owner.Children.Count == 0) continue;
            wheel.GetWorldPose(out var position, out var rotation);
            wheel.Owner.Child(0).Placement.SetPositionAndRotation(position, rotation);
        }
    }
}
