using SkyShift.Engine;

namespace SkyShift.Game.Scenes.Menu;

/// <summary>Turns its object slowly about the vertical, to show a vehicle from every side.</summary>
public class Turntable : SceneScript
{
    public float degreesPerSecond = 24f;

    protected override void OnFrame() => Placement.Rotate(System.Numerics.Vector3.UnitY, degreesPerSecond * Clock.FrameTime, ownAxes: false);
}
