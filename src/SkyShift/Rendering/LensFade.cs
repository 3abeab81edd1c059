using SkyShift.Engine;

namespace SkyShift.Rendering;

/// <summary>
/// Small objects close to the camera (rings flown through, targets, props, the vehicle when the camera pulls in) fade
/// out instead of filling the screen. Large meshes (ground, water, buildings) never fade: the camera keeps out of them.
/// </summary>
internal static class LensFade
{
    /// <summary>Largest bounding radius that fades, in metres.</summary>
    public const float MaxRadius = 8f;

    /// <summary>Gap between the lens and an object's bounding sphere where it starts to fade, and where it is faintest.</summary>
    public const float FadeFrom = 3f, FadeTo = 0.2f;

    public const float FaintestAlpha = 0.12f;

    /// <summary>The colour to draw with at <paramref name="gap"/> metres from the lens (negative inside its sphere).</summary>
    public static Rgba Apply(Rgba color, float radius, float gap)
    {
        if (radius > MaxRadius || gap >= FadeFrom) return color;
        float t = Math.Clamp((gap - FadeTo) / (FadeFrom - FadeTo), 0f, 1f);
        float alpha = FaintestAlpha + (1f - FaintestAlpha) * t;
        return color with { A = (byte)(color.A * alpha) };
    }
}
