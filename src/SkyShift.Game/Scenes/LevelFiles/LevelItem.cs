using System.Numerics;

namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>One placed object of a level file. Which of the optional values a kind reads is the reader's table.</summary>
public sealed class LevelItem
{
    public required LevelItemKind Kind { get; init; }
    /// <summary>The scene name: target0..., ring0..., hazard, hazard1..., finish, and so on by kind and order.</summary>
    public required string Name { get; init; }
    /// <summary>Where in the file: "objects[3]".</summary>
    public required string Field { get; init; }
    public required int Line { get; init; }
    /// <summary>Targets, hazards, the finish and solid pieces stand on it; rings, pick-ups and flyers are centred on it.</summary>
    public required Vector3 At { get; init; }
    /// <summary>Degrees about y, 0 along +z.</summary>
    public float? Heading { get; init; }
    public Vector3? Size { get; init; }
    /// <summary>A hazard's look ("fuelDepot", "powerLine", "zone") or a block's colour as "#rrggbb".</summary>
    public string? Look { get; init; }
    public int Count { get; init; }
    public float Interval { get; init; }
    public float Speed { get; init; }
    /// <summary>A moving target's way points after <see cref="At"/>: it goes round them and back to its start, lap after lap.</summary>
    public IReadOnlyList<Vector3> Path { get; init; } = [];
}
