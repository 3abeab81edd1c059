namespace SkyShift.Game.Level;

/// <summary>What wins a level: its targets (and rings), or a race along a course to the finish gate.</summary>
public enum LevelObjective
{
    /// <summary>Won when the last target or ring is gone; such a level has no finish gate.</summary>
    Targets,

    /// <summary>A course of rings (and targets) with the finish gate at its end, against a tight timer: won at the gate, or by the last of the course.</summary>
    Race,
}
