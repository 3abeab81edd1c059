using SkyShift.Game.Level;
using SkyShift.Game.Scenes.LevelFiles;

namespace SkyShift.Game.Scenes.Level;

/// <summary>What the level's controller and UI take from its file: its build index and name, its timer, its target count, its objective and its special cases.</summary>
public sealed record LevelPlan(int BuildIndex, string Name, int LevelTime, int Targets)
{
    public LevelObjective Objective { get; init; }
    public string Idea { get; init; } = "";
    /// <summary>Target boxes and rings the file places (the HUD counts both).</summary>
    public int Boxes { get; init; }
    public int Rings { get; init; }
    /// <summary>Both control panels start hidden and the button panel stays so.</summary>
    public bool PanelsStartHidden { get; init; }
    /// <summary>The level start leaves the switch button and the instruction as built (the tutorial and the levels that ask).</summary>
    public bool KeepsInstruction { get; init; }
    public MedalTimes? Medals { get; init; }

    public static LevelPlan From(LevelFile level) => new(level.BuildIndex, level.Name, level.Timer, level.Targets)
    {
        Objective = level.Objective, Idea = level.Idea,
        Boxes = level.Of(LevelItemKind.Target).Count(), Rings = level.Of(LevelItemKind.Ring).Count(),
        PanelsStartHidden = level.HideButtonPanel, KeepsInstruction = level.Tutorial || level.KeepInstruction, Medals = level.Medals,
    };

    public bool IsFreeFlight => Name == SceneList.FreeFlightName;
}
