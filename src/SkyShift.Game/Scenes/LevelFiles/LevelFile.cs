using System.Numerics;
using SkyShift.Game.Level;

namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>One level scene as its file describes it: what the scene list, the world builders and the course read.</summary>
public sealed class LevelFile
{
    public required string Path { get; init; }
    public required string Name { get; init; }
    public required int BuildIndex { get; init; }
    public required string Idea { get; init; }
    /// <summary>Seconds on the level timer; 0 in free flight, which has none.</summary>
    public required int Timer { get; init; }
    /// <summary>What the HUD counts down: targets and rings.</summary>
    public required int Targets { get; init; }
    public LevelObjective Objective { get; init; }
    /// <summary>The career's tutorial, the scene "new Level 1 tutorial 1": its fly hint, and its switch button and instruction left as built.</summary>
    public bool Tutorial { get; init; }
    /// <summary>The button panel stays hidden when the level starts, whatever the control scheme.</summary>
    public bool HideButtonPanel { get; init; }
    /// <summary>The level start leaves the switch button and the instruction as the scene built them.</summary>
    public bool KeepInstruction { get; init; }
    /// <summary>Seconds left that earn two and three medals; null for the share of the timer.</summary>
    public MedalTimes? Medals { get; init; }
    public required LevelWorld World { get; init; }
    public required float RoadWidth { get; init; }
    /// <summary>False for a level without a road to drive: its points still shape the ground and order the course, but no surface is laid.</summary>
    public bool RoadDrawn { get; init; } = true;
    /// <summary>The road's control points from the start to its end; the road runs smoothly through each.</summary>
    public required IReadOnlyList<Vector3> RoadPoints { get; init; }
    public required Vector3 Start { get; init; }
    public required float StartHeading { get; init; }
    public required IReadOnlyList<LevelItem> Items { get; init; }
    /// <summary>Where the course expects the switch to the flying car and the line it expects the flight to take.</summary>
    public IReadOnlyList<FlightLine> Flights { get; init; } = [];
    /// <summary>A night sky: the targets and rings carry their own light.</summary>
    public bool Night => World.Night;
    /// <summary>The line of each top-level and nested field read, for faults found after reading.</summary>
    public required IReadOnlyDictionary<string, int> Lines { get; init; }

    public bool IsFreeFlight => World.Theme == LevelReader.FreeFlightTheme;

    public IEnumerable<LevelItem> Of(LevelItemKind kind) => Items.Where(i => i.Kind == kind);

    public int LineOf(string field) => Lines.TryGetValue(field, out var line) ? line : 1;
}
