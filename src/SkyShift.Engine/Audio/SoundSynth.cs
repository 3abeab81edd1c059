namespace SkyShift.Engine;

/// <summary>
/// Synthesises the game's sounds as 16-bit mono PCM so no recorded audio ships. Each clip name maps to a recipe; an
/// unknown name gives a short click.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    public static short[] Render(string name)
    {
        var random = new Random(name.Length * 7919 + name[0]);
        return name switch
        {
            "engine" => Loop(1.0f, t => 0.35f * Saw(t * 55f) + 0.25f * Saw(t * 110.5f) + 0.1f * Sine(t * 27.5f)),
            "gunshot" => Shot(0.18f, random, 900f),
            "missile" => Sweep(0.9f, random, 200f, 1200f),
            "explosion" => Boom(1.2f, random),
            "ring" => Chime(0.8f, new[] { 880f, 1320f, 1760f }),
            "boost" => Sweep(1.0f, random, 300f, 900f),
            "click" => Chime(0.06f, new[] { 1500f }),
            "music" => Music(),
            "hit" => Impact(0.35f, random),
            "lock" => Beeps(0.22f, 1480f, 2),
            "score" => Rise(0.5f, new[] { 660f, 880f, 1320f }),
            _ => Chime(0.06f, new[] { 1000f }),
        };
    }

    /// <summary>A RIFF WAVE file of a clip, for hosts that load sounds from memory.</summary>
    public static byte[] Wave(string name)
    {
        var samples = Render(name);
        using var ms = new MemoryStream(44 + samples.Length * 2);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8); w.Write(36 + samples.Length * 2); w.Write("WAVE"u8);
        w.Write("fmt "u8); w.Write(16); w.Write((short)1); w.Write((short)1); w.Write(SampleRate); w.Write(SampleRate * 2);
        w.Write((short)2); w.Write((short)16);
        w.Write("data"u8); w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write(s);
        w.Flush();
        return ms.ToArray();
    }

    private static float Sine(float phase) => MathF.Sin(phase * 2f * MathF.PI);
    private static float Saw(float phase) => 2f * (phase - MathF.Floor(phase + 0.5f));

    private static short[] Make(float seconds, Func<int, float, float> sample)
    {
        int n = (int)(seconds * SampleRate);
        var data = new short[n];
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)SampleRate;
            data[i] = (short)(Math.Clamp(sample(i, t), -1f, 1f) * short.MaxValue);
        }
        return data;
    }

    private static short[] Loop(float seconds, Func<float, float> wave) => Make(seconds, (_, t) => wave(t));

    /// <summary>
    /// Eight seconds that loop without a seam: four chords of two seconds (A minor, F, C, G) as a soft pad, a plucked
    /// bass on every beat and a quiet arpeggio in eighths. Every voice fades out before its chord ends.
    /// </summary>
    private static short[] Music()
    {
        float[][] chords = [[220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [196f, 261.63f, 329.63f], [196f, 246.94f, 293.66f]];
        const float chord = 2f, beat = 0.5f, eighth = 0.25f;
        return Make(4 * chord, (_, t) =>
        {
            int c = Math.Min((int)(t / chord), 3);
            float local = t - c * chord;
            var notes = chords[c];
            float pad = 0f;
            foreach (var f in notes) pad += Sine(t * f) + 0.3f * Sine(t * f * 1.004f);
            pad *= MathF.Min(1f, local / 0.4f) * MathF.Min(1f, (chord - local) / 0.4f) * 0.07f;
            float b = local % beat;
            float bass = 0.22f * Sine(t * notes[0] / 2f) * MathF.Exp(-b * 6f) * MathF.Min(1f, b * 200f) * MathF.Min(1f, (beat - b) * 200f);
            float e = local % eighth;
            float arpTone = notes[(int)(local / eighth) % notes.Length] * 2f;
            float arp = 0.06f * Sine(t * arpTone) * MathF.Exp(-e * 12f) * MathF.Min(1f, e * 300f) * MathF.Min(1f, (eighth - e) * 300f);
            return pad + bass + arp;
        });
    }

    private static short[] Shot(float seconds, Random r, float tone) =>
        Make(seconds, (_, t) => MathF.Exp(-t * 30f) * (0.7f * ((float)r.NextDouble() * 2 - 1) + 0.3f * Sine(t * tone)));

    private static short[] Sweep(float seconds, Random r, float from, float to) =>
        Make(seconds, (_, t) =>
        {
            float k = t / seconds;
            float env = MathF.Min(1f, t * 20f) * (1f - k);
            return env * (0.5f * Sine(t * (from + (to - from) * k)) + 0.3f * ((float)r.NextDouble() * 2 - 1));
        });

    private static short[] Boom(float seconds, Random r)
    {
        float low = 0f;
        return Make(seconds, (_, t) =>
        {
            low += 0.05f * (((float)r.NextDouble() * 2 - 1) - low);
            return MathF.Exp(-t * 3.5f) * (1.6f * low + 0.4f * Sine(t * 45f));
        });
    }

    /// <summary>A crack of noise over a falling thud: something struck and breaking.</summary>
    private static short[] Impact(float seconds, Random r)
    {
        float low = 0f;
        return Make(seconds, (_, t) =>
        {
            float noise = (float)r.NextDouble() * 2 - 1;
            low += 0.15f * (noise - low);
            float thud = Sine(t * (140f - 220f * t)) * MathF.Exp(-t * 14f);
            return 0.55f * noise * MathF.Exp(-t * 40f) + 0.9f * low * MathF.Exp(-t * 9f) + 0.6f * thud;
        });
    }

    /// <summary><paramref name="count"/> short square beeps filling the clip: a lock tone.</summary>
    private static short[] Beeps(float seconds, float tone, int count) =>
        Make(seconds, (_, t) =>
        {
            float slot = seconds / count, inSlot = t % slot;
            if (inSlot > slot * 0.6f) return 0f;
            return 0.35f * MathF.Sign(Sine(t * tone)) * MathF.Min(1f, (slot * 0.6f - inSlot) * 200f);
        });

    /// <summary>Notes played one after another, each ringing on: a reward.</summary>
    private static short[] Rise(float seconds, float[] tones) =>
        Make(seconds, (_, t) =>
        {
            float step = seconds / (tones.Length + 1), s = 0f;
            for (int i = 0; i < tones.Length; i++)
            {
                float local = t - i * step;
                if (local >= 0f) s += Sine(local * tones[i]) * MathF.Exp(-local * 7f);
            }
            return 0.45f * s;
        });

    private static short[] Chime(float seconds, float[] tones) =>
        Make(seconds, (_, t) =>
        {
            float s = 0f;
            foreach (var f in tones) s += Sine(t * f);
            return MathF.Exp(-t * 6f) * s / tones.Length * 0.8f;
        });
}
