using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Rendering.Feedback;

/// <summary>One short-lived bright point, chunk or flash of a feedback effect, in world space.</summary>
public struct Glint
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Life;
    public float Size;
    public float EndSize;
    public float Gravity;
    public float Spin;
    public Rgba Color;
    /// <summary>Additive light (flashes, sparkles) rather than a solid chunk.</summary>
    public bool Glows;
}
