using System.Buffers.Binary;

namespace SkyShift.Host.Tests.Support;

/// <summary>A small reader of the 16-bit PCM WAVE files a recording makes, and the measures the sound tests take.</summary>
public sealed class WaveSamples
{
    private readonly float[] _samples;

    private WaveSamples(float[] samples, int rate)
    {
        _samples = samples;
        Rate = rate;
    }

    public int Rate { get; }
    public int Count => _samples.Length;
    public double Seconds => Count / (double)Rate;

    public static WaveSamples Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 12 || data[0] != 'R' || data[8] != 'W') throw new InvalidDataException($"{path} is not a WAVE file");
        int rate = 0, channels = 1, bits = 0;
        for (int at = 12; at + 8 <= data.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(data, at, 4);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(at + 4));
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(at + 10));
                rate = BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(at + 12));
                bits = BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(at + 22));
            }
            else if (id == "data")
            {
                if (bits != 16) throw new InvalidDataException($"{path}: {bits}-bit samples are not read");
                // A recording stopped early may leave the size unset: the samples run to the end of the file.
                int bytes = (int)Math.Min(size is 0 or 0xFFFFFFFF ? long.MaxValue : size, data.Length - at - 8);
                int frames = bytes / 2 / channels;
                var samples = new float[frames];
                for (int i = 0; i < frames; i++)
                    samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.AsSpan(at + 8 + i * 2 * channels)) / 32768f;
                return new WaveSamples(samples, rate);
            }
            at += 8 + (int)((size + 1) & ~1L);
        }
        throw new InvalidDataException($"{path} holds no samples");
    }

    /// <summary>The first sample louder than <paramref name="threshold"/> (of full scale), or -1 for a silent capture.</summary>
    public int Onset(float threshold = 0.002f)
    {
        for (int i = 0; i < _samples.Length; i++) if (MathF.Abs(_samples[i]) > threshold) return i;
        return -1;
    }

    public float Peak()
    {
        float max = 0f;
        foreach (var s in _samples) max = MathF.Max(max, MathF.Abs(s));
        return max;
    }

    public int At(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>Root mean square of the samples from <paramref name="from"/> (inclusive) to <paramref name="to"/>.</summary>
    public double Rms(int from, int to)
    {
        from = Math.Clamp(from, 0, Count);
        to = Math.Clamp(to, from, Count);
        if (to == from) return 0;
        double sum = 0;
        for (int i = from; i < to; i++) sum += _samples[i] * (double)_samples[i];
        return Math.Sqrt(sum / (to - from));
    }

    /// <summary>The loudest 30 ms (RMS) starting between two samples: where a short sound stands out.</summary>
    public double LoudestBurst(int from, int to)
    {
        int window = At(0.03), step = window / 2;
        double best = 0;
        for (int i = from; i < to; i += step) best = Math.Max(best, Rms(i, i + window));
        return best;
    }
}
