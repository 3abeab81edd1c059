using SkyShift.Engine;

namespace SkyShift.Game.Vehicles;

/// <summary>A marker script for scene airplanes flown by the computer; attaching it has no effect.</summary>
public class Plane_AI : SceneScript
{
}
