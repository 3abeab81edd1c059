using SkyShift.Engine;

namespace SkyShift.Kits.Combat;

/// <summary>Marks the player's aircraft: kills it scores are the player's, and its loss ends the battle.</summary>
public sealed class PlayerAircraft : SceneComponent
{
}
