using System.Numerics;

namespace SkyShift.Engine;

/// <summary>One presentation cue a script posted this frame; see <see cref="EffectKind"/> for what each field means.</summary>
public readonly record struct EffectCue(EffectKind Kind, Vector3 Position, Rgba Color, float Size, int Count, string? Text, SceneObject? Target);
