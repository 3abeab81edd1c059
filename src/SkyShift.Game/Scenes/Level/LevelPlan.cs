using SkyShift.Game.Scenes.LevelFiles;

namespace SkyShift.Game.Scenes.Level;

/// <summary>What the level's controller and UI take from its file: its build index and name, its timer and its target count.</summary>
public sealed record LevelPlan(int BuildIndex, string Name, int LevelTime, int Targets)
{
    public static LevelPlan From(LevelFile level) => new(level.BuildIndex, level.Name, level.Timer, level.Targets);

    public bool IsFreeFlight => Name == SceneList.FreeFlightName;

    /// <summary>Both control panels start hidden (the scene with build index 3).</summary>
    public bool PanelsStartHidden => BuildIndex == 3;
}
