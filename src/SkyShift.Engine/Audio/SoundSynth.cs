namespace SkyShift.Engine;

/// <summary>
/// Building blocks of synthesised sounds, 16-bit mono PCM, so no recorded audio ships: a game writes its recipes from
/// them and registers them (<see cref="SoundRecipes"/>).
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>A RIFF WAVE file of <paramref name="samples"/>, for hosts that load sounds from memory.</summary>
    public static byte[] Wave(short[] samples)
    {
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

    public static float Sine(float phase) => MathF.Sin(phase * 2f * MathF.PI);
    public static float Saw(float phase) => 2f * (phase - MathF.Floor(phase + 0.5f));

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

    /// <summary>A repeating wave of <paramref name="seconds"/>: an engine hum.</summary>
    public static short[] Loop(float seconds, Func<float, float> wave) => Make(seconds, (_, t) => wave(t));

    /// <summary>A burst of noise over a tone, dying at once: a gunshot.</summary>
    public static short[] Shot(float seconds, Random r, float tone) =>
        Make(seconds, (_, t) => MathF.Exp(-t * 30f) * (0.7f * ((float)r.NextDouble() * 2 - 1) + 0.3f * Sine(t * tone)));

    /// <summary>A tone rising from one pitch to another under noise: a launch, a whoosh.</summary>
    public static short[] Sweep(float seconds, Random r, float from, float to) =>
        Make(seconds, (_, t) =>
        {
            float k = t / seconds;
            float env = MathF.Min(1f, t * 20f) * (1f - k);
            return env * (0.5f * Sine(t * (from + (to - from) * k)) + 0.3f * ((float)r.NextDouble() * 2 - 1));
        });

    /// <summary>Low rumbling noise fading out: an explosion.</summary>
    public static short[] Boom(float seconds, Random r)
    {
        float low = 0f;
        return Make(seconds, (_, t) =>
        {
            low += 0.05f * (((float)r.NextDouble() * 2 - 1) - low);
            return MathF.Exp(-t * 3.5f) * (1.6f * low + 0.4f * Sine(t * 45f));
        });
    }

    /// <summary>A crack of noise over a falling thud: something struck and breaking.</summary>
    public static short[] Impact(float seconds, Random r)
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
    public static short[] Beeps(float seconds, float tone, int count) =>
        Make(seconds, (_, t) =>
        {
            float slot = seconds / count, inSlot = t % slot;
            if (inSlot > slot * 0.6f) return 0f;
            return 0.35f * MathF.Sign(Sine(t * tone)) * MathF.Min(1f, (slot * 0.6f - inSlot) * 200f);
        });

    /// <summary>Notes played one after another, each ringing on: a reward.</summary>
    public static short[] Rise(float seconds, float[] tones) =>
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

    /// <summary>Tones struck together, ringing out: a chime, a click.</summary>
    public static short[] Chime(float seconds, float[] tones) =>
        Make(seconds, (_, t) =>
        {
            float s = 0f;
            foreach (var f in tones) s += Sine(t * f);
            return MathF.Exp(-t * 6f) * s / tones.Length * 0.8f;
        });
}
