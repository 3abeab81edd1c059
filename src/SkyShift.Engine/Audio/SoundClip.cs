namespace SkyShift.Engine;

/// <summary>A named sound. Clips are synthesised in code from their name (see <see cref="SoundSynth"/>).</summary>
[SharedByCopies]
public sealed record SoundClip(string Name, float Length = 0.5f);
