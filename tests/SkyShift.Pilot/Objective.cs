using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Pilot;

/// <summary>One thing the level asks for, as the player sees it: a target box to shoot or a ring to fly through.</summary>
internal readonly record struct Objective(SceneObject Thing, bool IsRing)
{
    public Vector3 Position => Thing.Placement.Position;

    /// <summary>The ring's axis (the way through it); unused for targets.</summary>
    public Vector3 Axis => Thing.Placement.Forward;

    public bool Done => Thing.IsDestroyed || !Thing.IsActive;
}
