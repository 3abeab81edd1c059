using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Vehicles;

/// <summary>Keeps a scene vehicle's wheels turning about one of their own axes at a fixed rate.</summary>
public class generalCar : SceneScript
{
    public enum directions { right = 0, left = 1, up = 2, down = 3 }

    /// <summary>Degrees per second.</summary>
    public float wheelRotationSpeed = 200.0f;
    public SceneObject[] wheelTransform = [];
    public directions direction = directions.right;

    protected override void OnFrame()
    {
        Vector3 axis;
        switch (direction)
        {
            case directions.right: axis = Vector3.UnitX; break;
            case directions.left: axis = -Vector3.UnitX; break;
            case directions.up: axis = Vector3.UnitY; break;
            case directions.down: axis = -Vector3.UnitY; break;
            default: return;
        }
        float degrees = wheelRotationSpeed * Clock.FrameTime;
        foreach (var wheel in wheelTransform) wheel.Placement.Rotate(axis, degrees);
    }
}
