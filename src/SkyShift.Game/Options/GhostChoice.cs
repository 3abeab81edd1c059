namespace SkyShift.Game.Options;

/// <summary>Which ghosts fly beside the player in a career level: none, the player's best run, the level's par run, or both.</summary>
public enum GhostChoice
{
    Off,
    Best,
    Par,
    Both,
}
