using System.Numerics;

namespace SkyShift.Engine;

/// <summary>
/// Presentation cues of the current frame: flashes, debris, shakes, a wider view, floating texts, markers. Scripts post
/// them where a rule fires; the window host reads them after the frame and draws them; nothing else reads them, so a
/// headless run is the same with or without them. The list empties as the next frame begins.
/// </summary>
public sealed class EffectCues
{
    /// <summary>Most cues kept per frame; more in one frame are dropped (a frame never needs that many).</summary>
    public const int Capacity = 256;

    private readonly List<EffectCue> _cues = new(Capacity);

    /// <summary>The cues posted since the frame began, in order.</summary>
    public IReadOnlyList<EffectCue> Current => _cues;

    public void Flash(Vector3 at, Rgba color, float radius) => Post(new(EffectKind.Flash, at, color, radius, 0, null, null));

    public void Debris(Vector3 at, Rgba color, int pieces, float speed) => Post(new(EffectKind.Debris, at, color, speed, pieces, null, null));

    public void Sparkle(Vector3 at, Rgba color, float radius, int glints, Vector3 motion = default) =>
        Post(new(EffectKind.Sparkle, at, color, radius, glints, null, null, motion));

    /// <summary>A shake of <paramref name="strength"/> (1 is a near hit) from something at <paramref name="at"/>.</summary>
    public void Shake(Vector3 at, float strength) => Post(new(EffectKind.Shake, at, default, strength, 0, null, null));

    public void WidenView(float degrees) => Post(new(EffectKind.WidenView, default, default, degrees, 0, null, null));

    public void FloatingText(Vector3 at, string text, Rgba color) => Post(new(EffectKind.FloatingText, at, color, 0f, 0, text, null));

    public void Mark(SceneObject target, Rgba color) => Post(new(EffectKind.Marker, target.Placement.Position, color, 0f, 0, null, target));

    internal void BeginFrame() => _cues.Clear();

    private void Post(in EffectCue cue)
    {
        if (_cues.Count < Capacity) _cues.Add(cue);
    }
}
