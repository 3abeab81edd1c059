namespace SkyShift.Engine;

/// <summary>A named clip that moves one child object (a door) through keyframes.</summary>
[SharedByCopies]
public sealed record AnimationClip(string Name, string ChildName, IReadOnlyList<Keyframe> Keys)
{
    public float Length => Keys.Count == 0 ? 0f : Keys[^1].Time;
}
