using System.Numerics;

namespace SkyShift.Game.Common;

/// <summary>
/// The interpolation rules the vehicles and cameras share. Every factor t is clamped to [0, 1] first, so a large
/// frame time never overshoots and a frame time of 0 changes nothing.
/// </summary>
public static class Interpolation
{
    public static float Clamp01(float t) => t < 0f ? 0f : t > 1f ? 1f : t;

    /// <summary>a + (b − a) × t, t clamped to [0, 1].</summary>
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);

    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * Clamp01(t);

    /// <summary>Lerp along the shorter way round the circle, in degrees; the result is not wrapped.</summary>
    public static float LerpAngle(float a, float b, float t)
    {
        float d = (b - a) % 360f;
        if (d < 0f) d += 360f;
        if (d > 180f) d -= 360f;
        return a + d * Clamp01(t);
    }

    /// <summary>
    /// A critically damped approach of <paramref name="current"/> to <paramref name="target"/> over about
    /// <paramref name="smoothTime"/> seconds, with no speed limit. <paramref name="velocity"/> carries the state
    /// between calls. It never overshoots: a step that would pass the target lands on it and stops.
    /// </summary>
    public static float Smooth(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        // A frozen frame leaves both the value and its velocity as they were.
        if (dt == 0f) return current;
        float time = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / time;
        float x = omega * dt;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float c = current - target;
        float m = (velocity + omega * c) * dt;
        velocity = (velocity - omega * m) * k;
        float result = target + (c + m) * k;
        if (target - current > 0f == result > target)
        {
            result = target;
            velocity = 0f;
        }
        return result;
    }
}
