using System.Numerics;

namespace SkyShift.Engine;

/// <summary>A keyframe of an animated part: where the named child is at a time.</summary>
public readonly record struct Keyframe(float Time, Vector3 LocalPosition, Vector3 LocalEuler);
