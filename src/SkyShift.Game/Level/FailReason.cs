namespace SkyShift.Game.Level;

/// <summary>Why a level run failed, for the failure dialog: the first cause that set the game-over flag.</summary>
public enum FailReason
{
    /// <summary>Not failed, or failed by a cause that named none.</summary>
    None = 0,
    /// <summary>The timer ran out with targets left.</summary>
    TimeUp = 1,
    /// <summary>A shot struck a hazard.</summary>
    Hit = 2,
    /// <summary>Something other than a shot or the player's vehicle touched a hazard.</summary>
    Hazard = 3,
    /// <summary>Missile hits wore the flying car's health down to nothing.</summary>
    WornOut = 4,
}
