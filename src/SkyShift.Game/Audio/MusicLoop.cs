using SkyShift.Engine;

namespace SkyShift.Game.Audio;

/// <summary>
/// The game's two themes, each a loop of sections of four chords: a soft pad, a plucked bass on the beat and a quiet
/// arpeggio in eighths, the level theme adding a kick and a hi-hat at a faster pace. Every voice fades out before its
/// note or chord ends, so section joins and the loop itself have no seam.
/// </summary>
public static class MusicLoop
{
    // A minor, F, C, G; then F, G, E minor, A minor (the menu's second section).
    private static readonly float[][] Calm = [[220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [196f, 261.63f, 329.63f], [196f, 246.94f, 293.66f],
        [174.61f, 220f, 261.63f], [196f, 246.94f, 293.66f], [164.81f, 196f, 246.94f], [220f, 261.63f, 329.63f]];

    // D minor, B flat, F, C; then G minor, B flat, C, A (the level theme's turn back home).
    private static readonly float[][] Drive = [[146.83f, 174.61f, 220f], [116.54f, 146.83f, 174.61f], [174.61f, 220f, 261.63f], [130.81f, 164.81f, 196f],
        [196f, 233.08f, 293.66f], [116.54f, 146.83f, 174.61f], [130.81f, 164.81f, 196f], [110f, 138.59f, 164.81f]];

    /// <summary>The menu's theme: two sections of four chords at 2 s a chord.</summary>
    public static short[] Menu(float seconds) => Render(seconds, Calm, drums: false, rng: null);

    /// <summary>The levels' theme: two sections of four chords with a beat, at 1.6 s a chord (150 beats a minute).</summary>
    public static short[] Level(float seconds, Random rng) => Render(seconds, Drive, drums: true, rng);

    private static short[] Render(float seconds, float[][] chords, bool drums, Random? rng)
    {
        float chord = seconds / chords.Length, beat = chord / 4f, eighth = beat / 2f;
        int n = (int)(seconds * SoundSynth.SampleRate);
        var mix = new float[n];
        float hatLow = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SoundSynth.SampleRate;
            int c = Math.Min((int)(t / chord), chords.Length - 1);
            float local = t - c * chord;
            var notes = chords[c];
            float pad = 0f;
            foreach (var f in notes) pad += SoundSynth.Sine(t * f) + 0.3f * SoundSynth.Sine(t * f * 1.004f);
            pad *= MathF.Min(1f, local / 0.3f) * MathF.Min(1f, (chord - local) / 0.3f) * 0.07f;
            float b = local % beat;
            float bass = 0.22f * SoundSynth.Sine(t * notes[0] / 2f) * MathF.Exp(-b * 6f) * Edges(b, beat, 200f);
            float e = local % eighth;
            float arp = 0.06f * SoundSynth.Sine(t * notes[(int)(local / eighth) % notes.Length] * 2f) * MathF.Exp(-e * 12f) * Edges(e, eighth, 300f);
            float sample = pad + bass + arp;
            if (drums && rng is not null)
            {
                // A kick on every beat (a falling sine) and a hi-hat on the off-beats (high-passed noise).
                float kick = 0.35f * SoundSynth.Sine(b * (50f + 90f * MathF.Exp(-b * 30f))) * MathF.Exp(-b * 14f) * Edges(b, beat, 400f);
                float noise = (float)rng.NextDouble() * 2f - 1f;
                hatLow += 0.3f * (noise - hatLow);
                float off = (local + eighth) % beat;
                float hat = off < eighth ? 0f : 0.08f * (noise - hatLow) * MathF.Exp(-(off - eighth) * 60f) * Edges(off - eighth, eighth, 600f);
                sample += kick + hat;
            }
            mix[i] = sample;
        }
        return Loudness.ToPeak(mix, Loudness.MusicPeak);
    }

    /// <summary>A fast fade in and out at the ends of a note, so it starts and stops without a click.</summary>
    private static float Edges(float at, float length, float steepness) => MathF.Min(1f, at * steepness) * MathF.Min(1f, (length - at) * steepness);
}
