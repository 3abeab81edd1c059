namespace SkyShift.Game.Audio;

/// <summary>
/// The level every sound is made at, as the peak of its samples: loud one-shots stand out, loops sit under them, and
/// the loudest moments of a fight (music, engine, wind, a shot, a hit and an explosion together) stay short of clipping.
/// </summary>
public static class Loudness
{
    public const float MusicPeak = 0.3f;
    public const float LoopPeak = 0.25f;
    public const float LoudPeak = 0.6f;
    public const float SoftPeak = 0.4f;

    /// <summary>A ring passed: the flight's reward, heard over the engine and the wind at speed.</summary>
    public const float RingPeak = 0.75f;

    /// <summary>Samples scaled so their largest reaches <paramref name="peak"/> (of full scale).</summary>
    public static short[] ToPeak(ReadOnlySpan<float> samples, float peak)
    {
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        float gain = max > 0f ? peak / max : 0f;
        var data = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) data[i] = (short)(Math.Clamp(samples[i] * gain, -1f, 1f) * short.MaxValue);
        return data;
    }

    /// <summary>The same for samples already made.</summary>
    public static short[] ToPeak(short[] samples, float peak)
    {
        var f = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++) f[i] = samples[i] / (float)short.MaxValue;
        return ToPeak(f, peak);
    }
}
