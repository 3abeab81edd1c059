using System.Numerics;

namespace SkyShift.Engine;

/// <summary>A keyframe of an animated part: where the named child is at a time.</summary>
public readonly record struct Keyframe(float Time, Vector3 LocalPosition, Vector3 LocalEuler);

/// <summary>A named clip that moves one child object (a door) through keyframes.</summary>
public sealed record AnimationClip(string Name, string ChildName, IReadOnlyList<Keyframe> Keys)
{
    public float Length => Keys.Count == 0 ? 0f : Keys[^1].Time;
}
