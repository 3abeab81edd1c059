using System.Numerics;

namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>
/// A flight the course expects: the switch to the flying car at <see cref="TakeOff"/> (a point on the ground) facing
/// <see cref="Heading"/>, then the line through <see cref="Line"/>'s points in the air. The level check keeps the
/// take-off corridor and the line clear; test pilots may fly it.
/// </summary>
public sealed class FlightLine
{
    public required string Field { get; init; }
    public required int Line { get; init; }
    public required Vector3 TakeOff { get; init; }
    /// <summary>Degrees about y, 0 along +z.</summary>
    public required float Heading { get; init; }
    public required IReadOnlyList<Vector3> Points { get; init; }
}
