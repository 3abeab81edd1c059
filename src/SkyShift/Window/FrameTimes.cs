using System.Diagnostics;
using System.Globalization;

namespace SkyShift.Window;

/// <summary>Frame times for --bench: a warm-up is skipped, then each frame's wall time is kept for the statistics.</summary>
public sealed class FrameTimes
{
    /// <summary>Past the start's one-time work, so the figures are the frames' own: the JIT start profile is written at
    /// <see cref="GameWindow.StartProfileFrames"/> (about 180 KB of allocation once, which read as 600 B a frame).</summary>
    public const int WarmupFrames = GameWindow.StartProfileFrames + 30;

    private readonly double[] _ms;
    private double _engineMs, _drawMs;
    private int _seen, _count;
    private long _last;
    /// <summary>
    /// -1 means not yet taken; the first measured frame sets it.
    /// </summary>
    private long _allocatedAtStart = -1, _allocatedAtEnd;

    public FrameTimes(int frames) => _ms = new double[frames];

    public bool Done => _count >= _ms.Length;

    /// <summary>Adds the time the engine's frame and the drawing took in the frame being measured.</summary>
    public void AddParts(double engineMs, double drawMs)
    {
        if (_seen < WarmupFrames || _count >= _ms.Length) return;
        _engineMs += engineMs;
        _drawMs += drawMs;
    }

    /// <summary>Marks the end of a presented frame.</summary>
    public void Mark()
    {
        long now = Stopwatch.GetTimestamp();
        // The first call only sets the starting time, as no interval exists yet. The next 60
        // intervals are skipped, so 300 measured frames take 361 calls.
        if (_last != 0 && _seen++ >= WarmupFrames && _count < _ms.Length)
        {
            if (_allocatedAtStart < 0) _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            _ms[_count++] = Stopwatch.GetElapsedTime(_last, now).TotalMilliseconds;
            _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        }
        _last = now;
    }

    public string Json(string mode, string scene, double firstFrameMs, int meshes, long vertices)
    {
        var sorted = _ms.AsSpan(0, _count).ToArray();
        Array.Sort(sorted);
        double mean = _count > 0 ? sorted.Average() : 0;
        // The first reading is taken at the end of the first measured frame, so the difference
        // spans one frame fewer than the count. It covers only the thread that calls Mark.
        double allocated = _count > 1 ? (_allocatedAtEnd - _allocatedAtStart) / (double)(_count - 1) : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"{{\"mode\":\"{mode}\",\"scene\":\"{scene}\",\"frames\":{_count},\"fps\":{(mean > 0 ? 1000 / mean : 0):0.0},\"meanMs\":{mean:0.000},\"engineMs\":{(_count > 0 ? _engineMs / _count : 0):0.000},\"drawMs\":{(_count > 0 ? _drawMs / _count : 0):0.000},\"p50Ms\":{Pct(sorted, 0.5):0.000},\"p95Ms\":{Pct(sorted, 0.95):0.000},\"p99Ms\":{Pct(sorted, 0.99):0.000},\"firstFrameMs\":{firstFrameMs:0.0},\"allocatedBytesPerFrame\":{allocated:0},\"meshes\":{meshes},\"vertices\":{vertices}}}");
    }

    /// <summary>
    /// The index is truncated, not interpolated: the median of 4 values is the one at index 2, the
    /// third smallest.
    /// </summary>
    private static double Pct(double[] sorted, double p) => sorted.Length == 0 ? 0 : sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))];

    /// <summary>Milliseconds since this process started.</summary>
    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }
}
