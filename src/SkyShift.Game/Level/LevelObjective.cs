namespace SkyShift.Game.Level;

/// <summary>What wins a level: its targets (and rings), or a race along a course to the finish gate.</summary>
public enum LevelObjective
{
    /// <summary>Won when the last target or ring is gone; such a level has no finish gate.</summary>
    Targets,

    /// <summary>Won at the finish gate at the end of its course; the gate counts as the level's last target.</summary>
    Race,
}
