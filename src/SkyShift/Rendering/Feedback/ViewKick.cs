using System.Numerics;

namespace SkyShift.Rendering.Feedback;

/// <summary>
/// How feedback moves the view without touching the scene's camera: a shake that decays within half a second and a
/// wider view that eases in and out. Both run in real time, so a hit that freezes the game still settles the view.
/// </summary>
public sealed class ViewKick
{
    /// <summary>Farthest a full shake moves the eye, in world units, and turns the view, in radians.</summary>
    public const float MaxOffset = 0.45f, MaxTurn = 0.02f;
    /// <summary>Beyond this distance from the camera a shake is not felt.</summary>
    public const float ShakeReach = 140f;
    private const float TraumaDecay = 2.2f, WidenRate = 5f;

    private float _trauma, _time, _widenTarget;

    /// <summary>Degrees currently added to the field of view.</summary>
    public float Widening { get; private set; }

    /// <summary>0 to 1: how hard the view shakes now.</summary>
    public float Trauma => _trauma;

    public void AddShake(float strength, float distance)
    {
        float falloff = Math.Clamp(1f - distance / ShakeReach, 0f, 1f);
        _trauma = Math.Clamp(_trauma + strength * falloff * falloff * 0.7f, 0f, 1f);
    }

    /// <summary>Asks for at least <paramref name="degrees"/> of widening this frame.</summary>
    public void Widen(float degrees) => _widenTarget = MathF.Max(_widenTarget, degrees);

    public void Step(float realDelta)
    {
        float dt = Math.Clamp(realDelta, 0f, 0.1f);
        _time += dt;
        _trauma = MathF.Max(0f, _trauma - TraumaDecay * dt);
        Widening += (_widenTarget - Widening) * MathF.Min(1f, dt * WidenRate);
        if (MathF.Abs(Widening - _widenTarget) < 0.01f) Widening = _widenTarget;
        _widenTarget = 0f;
    }

    /// <summary>Moves and turns a view by the current shake (smooth noise from a few sines, squared trauma).</summary>
    public void Apply(ref Vector3 eye, ref Vector3 forward, Vector3 right, Vector3 up)
    {
        if (_trauma <= 0f) return;
        float k = _trauma * _trauma;
        float x = Noise(_time * 31f, 0.3f), y = Noise(_time * 27f, 1.7f), yaw = Noise(_time * 23f, 4.1f), pitch = Noise(_time * 29f, 2.9f);
        eye += (right * x + up * y) * (MaxOffset * k);
        forward = Vector3.Normalize(forward + (right * yaw + up * pitch) * (MaxTurn * k));
    }

    public void Reset()
    {
        _trauma = 0f;
        Widening = 0f;
        _widenTarget = 0f;
    }

    private static float Noise(float t, float seed) =>
        0.6f * MathF.Sin(t + seed) + 0.3f * MathF.Sin(t * 2.13f + seed * 3f) + 0.1f * MathF.Sin(t * 4.71f + seed * 7f);
}
