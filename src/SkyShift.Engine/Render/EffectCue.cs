using System.Numerics;

namespace SkyShift.Engine;

/// <summary>
/// One presentation cue a script posted this frame; see <see cref="EffectKind"/> for what each field means.
/// <see cref="Motion"/> is a velocity the cue's particles start with (a sparkle carried along by the flyer that made it).
/// </summary>
public readonly record struct EffectCue(EffectKind Kind, Vector3 Position, Rgba Color, float Size, int Count, string? Text, SceneObject? Target, Vector3 Motion = default);
