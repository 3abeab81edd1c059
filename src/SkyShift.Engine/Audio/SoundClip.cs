namespace SkyShift.Engine;

/// <summary>A named sound, synthesised by the recipe the game registered under its name (see <see cref="SoundRecipes"/>).</summary>
[SharedByCopies]
public sealed record SoundClip(string Name, float Length = 0.5f);
