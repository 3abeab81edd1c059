using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Game.Scenes.Level;

/// <summary>The parts of a built level that extra content (free flight, vehicle cameras) hooks into.</summary>
public sealed class LevelParts
{
    public required GameController Controller { get; init; }
    public required SceneObject Camera { get; init; }
    public required SceneObject[] Cars { get; init; }
    public required SceneObject[] Flights { get; init; }
    public required SceneObject Controls { get; init; }
    public required SceneObject Overlay { get; init; }
    public required LevelPlan Plan { get; init; }

    /// <summary>Where the vehicle starts.</summary>
    public System.Numerics.Vector3 Start { get; init; }
}
