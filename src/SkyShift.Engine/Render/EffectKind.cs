namespace SkyShift.Engine;

/// <summary>What a presentation cue asks the host to show; none of them changes the scene.</summary>
public enum EffectKind
{
    /// <summary>A bright burst of light that swells and fades in a moment.</summary>
    Flash,
    /// <summary>Chunks of <see cref="EffectCue.Color"/> thrown out that fall and tumble.</summary>
    Debris,
    /// <summary>Glints scattered over a circle of <see cref="EffectCue.Size"/> that twinkle out.</summary>
    Sparkle,
    /// <summary>A short shake of the view, weaker the farther the cue is from the camera.</summary>
    Shake,
    /// <summary>This frame the view opens by <see cref="EffectCue.Size"/> degrees (posted every frame it lasts).</summary>
    WidenView,
    /// <summary>A text that rises from a point in the world and fades.</summary>
    FloatingText,
    /// <summary>This frame a marker stands around <see cref="EffectCue.Target"/> (posted every frame it lasts).</summary>
    Marker,
}
