using SkyShift.Engine;

namespace SkyShift.Game.Audio;

/// <summary>
/// The music of the menu and the levels: four chords (A minor, F, C, G) of a quarter of the loop each as a soft pad,
/// a plucked bass on every beat and a quiet arpeggio in eighths. Every voice fades out before its chord ends, so the
/// loop has no seam.
/// </summary>
public static class MusicLoop
{
    private static readonly float[][] Chords = [[220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [196f, 261.63f, 329.63f], [196f, 246.94f, 293.66f]];

    public static short[] Render(float seconds)
    {
        float chord = seconds / 4f, beat = chord / 4f, eighth = beat / 2f;
        int n = (int)(seconds * SoundSynth.SampleRate);
        var data = new short[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            int c = Math.Min((int)(t / chord), 3);
            float local = t - c * chord;
            var notes = Chords[c];
            float pad = 0f;
            foreach (var f in notes) pad += SoundSynth.Sine(t * f) + 0.3f * SoundSynth.Sine(t * f * 1.004f);
            pad *= MathF.Min(1f, local / 0.4f) * MathF.Min(1f, (chord - local) / 0.4f) * 0.07f;
            float b = local % beat;
            float bass = 0.22f * SoundSynth.Sine(t * notes[0] / 2f) * MathF.Exp(-b * 6f) * Edges(b, beat, 200f);
            float e = local % eighth;
            float arp = 0.06f * SoundSynth.Sine(t * notes[(int)(local / eighth) % notes.Length] * 2f) * MathF.Exp(-e * 12f) * Edges(e, eighth, 300f);
            data[i] = (short)(Math.Clamp(pad + bass + arp, -1f, 1f) * short.MaxValue);
        }
        return data;
    }

    /// <summary>A fast fade in and out at the ends of a note, so it starts and stops without a click.</summary>
    private static float Edges(float at, float length, float steepness) => MathF.Min(1f, at * steepness) * MathF.Min(1f, (length - at) * steepness);
}
