using SkyShift.Game.Level;

namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>One level of the career as its file names it: what the scene list, the level list and the level start read of it.</summary>
public sealed record CareerLevel
{
    public required string Path { get; init; }
    public required int BuildIndex { get; init; }
    public required string Name { get; init; }
    public string Idea { get; init; } = "";
    /// <summary>The world as the player reads it: "Farmland, 9:00", "Snowfield, 13:00, fog".</summary>
    public string World { get; init; } = "";
    public LevelObjective Objective { get; init; }
    public bool Tutorial { get; init; }
    public bool HideButtonPanel { get; init; }
    public bool KeepInstruction { get; init; }

    /// <summary>Level K of the career is the scene at build index K + 1.</summary>
    public int Number => BuildIndex - 1;

    /// <summary>The level's title for the player: its idea up to the colon ("Silo hop"), or its scene name.</summary>
    public string Title => LevelIdea.Title(Idea) is { Length: > 0 } title ? title : Name;

    internal static string WorldText(LevelWorld world)
    {
        string theme = LevelIdea.Capital(world.Theme);
        if (world.Hour is { } h)
        {
            int minutes = (int)MathF.Round(h * 60f);
            theme += $", {minutes / 60}:{minutes % 60:00}";
        }
        return world.FogEnd is not null ? theme + ", fog" : theme;
    }
}
