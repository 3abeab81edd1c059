using SkyShift.Engine;

namespace SkyShift.Game.Vehicles;

/// <summary>A marker script for a scene airplane meant for the player; attaching it has no effect.</summary>
public class Plane_Player : SceneScript
{
}
