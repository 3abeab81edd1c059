using System.Diagnostics;
using System.Runtime;

namespace SkyShift.Engine;

/// <summary>
/// Where a run spends its time, for tuning: with SKYSHIFT_PHASE_TIMES=1 each <see cref="Mark"/> notes the time since the
/// previous mark under the name of the phase that just ended (the first counts from the process's start, so runtime
/// start-up shows) and <see cref="Print"/> writes them out. Unset, a mark is one test of a flag.
/// </summary>
public static class PhaseTimes
{
    public const string Variable = "SKYSHIFT_PHASE_TIMES";

    private static readonly bool _on = Environment.GetEnvironmentVariable(Variable) == "1";
    private static readonly List<(string Name, long At, long Jitted, TimeSpan JitTime, long Allocated, int Collections)> _marks = [];

    public static bool On => _on;

    public static void Mark(string phase)
    {
        if (_on)
        {
            _marks.Add((phase, Stopwatch.GetTimestamp(), JitInfo.GetCompiledMethodCount(), JitInfo.GetCompilationTime(),
                GC.GetTotalAllocatedBytes(), GC.CollectionCount(0)));
        }
    }

    /// <summary>
    /// Writes one line per phase: milliseconds of wall time, methods the JIT compiled and its time, bytes allocated and
    /// collections; then the process's totals of wall and CPU time.
    /// </summary>
    public static void Print(TextWriter to)
    {
        if (!_on) return;
        using var self = Process.GetCurrentProcess();
        var started = self.StartTime.ToUniversalTime();
        long now = Stopwatch.GetTimestamp();
        double total = (DateTime.UtcNow - started).TotalMilliseconds;
        double previous = 0;
        var last = (Name: "", At: 0L, Jitted: 0L, JitTime: TimeSpan.Zero, Allocated: 0L, Collections: 0);
        for (int i = 0; i < _marks.Count; i++)
        {
            var m = _marks[i];
            double at = total - Stopwatch.GetElapsedTime(m.At, now).TotalMilliseconds;
            to.WriteLine($"phase {m.Name,-20} {at - previous,8:F1} ms  jit {m.Jitted - last.Jitted,5} methods " +
                $"{(m.JitTime - last.JitTime).TotalMilliseconds,7:F1} ms  {(m.Allocated - last.Allocated) / 1024,7} KB  gc {m.Collections - last.Collections}");
            previous = at;
            last = m;
        }
        to.WriteLine($"phase {"total wall",-24} {total,8:F1} ms, cpu {self.TotalProcessorTime.TotalMilliseconds:F1} ms");
    }
}
