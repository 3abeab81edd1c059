namespace SkyShift.Game.Level;

/// <summary>A level's own medal pars: the seconds that must be left on the timer for two and for three medals.</summary>
public readonly record struct MedalTimes(int Two, int Three);
