using SkyShift.Engine;

namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>A level's world: the theme it starts from and this level's own variation of it.</summary>
public sealed class LevelWorld
{
    public required string Theme { get; init; }
    /// <summary>Hour of the day (5 to 21) that sets the sun's height and colour; null keeps the theme's sun.</summary>
    public float? Hour { get; init; }
    public float? FogStart { get; init; }
    public float? FogEnd { get; init; }
    public Rgba? Ground { get; init; }
    public Rgba? Road { get; init; }
    public Rgba? SkyTop { get; init; }
    public Rgba? SkyHorizon { get; init; }
    /// <summary>Scales the amount of scattered scenery (0 to 2).</summary>
    public float Density { get; init; } = 1f;
    public int Seed { get; init; }
    /// <summary>A moonlit night over the theme: a dark sky and ambient; targets and rings glow so they light the way.</summary>
    public bool Night { get; init; }
}
