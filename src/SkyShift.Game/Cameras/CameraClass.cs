using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Cameras;

/// <summary>Circles the camera slowly around the point where its target stood when the scene started.</summary>
public class CameraClass : SceneScript
{
    public SceneObject? target;
    /// <summary>Degrees per second.</summary>
    private float speedMod = 10f;
    private Vector3 point;

    protected override void OnStarted()
    {
        point = target!.Placement.Position;
        Placement.LookAt(point);
    }

    protected override void OnFrame() =>
        Placement.RotateAround(point, Vector3.UnitY, -(Clock.FrameTime * speedMod));
}
