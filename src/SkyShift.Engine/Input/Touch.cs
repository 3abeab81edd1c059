using System.Numerics;

namespace SkyShift.Engine;

/// <summary>One finger on the screen, in window pixels (origin bottom-left, as touch screens report).</summary>
public readonly record struct Touch(int FingerId, TouchPhase Phase, Vector2 Position);
