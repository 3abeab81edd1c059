namespace SkyShift.Game.Scenes.Level;

/// <summary>What makes one generated level different: its build index and name, its timer and its target count.</summary>
public sealed record LevelPlan(int BuildIndex, string Name, int LevelTime, int Targets)
{
    public bool IsFreeFlight => Name == SceneList.FreeFlightName;

    /// <summary>Both control panels start hidden (the scene with build index 3).</summary>
    public bool PanelsStartHidden => BuildIndex == 3;
}
