using System.Numerics;

namespace SkyShift.Game.Ghosts;

/// <summary>Where the player's vehicle was at a moment of a level run: the level's clock, its pose and which form it had.</summary>
public readonly record struct GhostPose(float Time, Vector3 Position, Quaternion Rotation, bool Flying);
