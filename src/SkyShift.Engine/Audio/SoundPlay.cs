using System.Numerics;

namespace SkyShift.Engine;

/// <summary>One one-shot sound asked for by a script: the host plays it, headless runs record it.</summary>
public readonly record struct SoundPlay(long Frame, SoundClip Clip, float Volume, float Pitch, Vector3 Position);
