using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace SkyShift.Diagnostics;

/// <summary>
/// Named moments of the window's start, in milliseconds since the process began, each with the methods the JIT had
/// compiled on the marking thread by then and the time it took, printed on one line to the error stream at the first
/// presented frame (with the collections and bytes allocated so far) when SKYSHIFT_START_MARKS=1. Off (the default)
/// a mark is a flag test.
/// </summary>
public static class StartMarks
{
    public const string Variable = "SKYSHIFT_START_MARKS";

    private static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";
    private static readonly List<(string Name, long Ticks, long Jitted, double JitMs)> Marks = [];
    private static readonly object Gate = new();

    /// <summary>Notes that <paramref name="name"/> was reached now (any thread).</summary>
    public static void Mark(string name)
    {
        if (!On) return;
        long now = Stopwatch.GetTimestamp();
        long jitted = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        double jitMs = System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds;
        lock (Gate) Marks.Add((name, now, jitted, jitMs));
    }

    /// <summary>Prints the marks so far as "start: name ms, ...", once; nothing when off.</summary>
    public static void Print()
    {
        if (!On) return;
        Mark("printed");
        // The process's start time is read once, here, off the measured path.
        using var self = Process.GetCurrentProcess();
        var started = self.StartTime;
        double nowMs = (DateTime.Now - started).TotalMilliseconds;
        long now = Stopwatch.GetTimestamp();
        var line = new StringBuilder("start:");
        lock (Gate)
        {
            foreach (var (name, ticks, jitted, jitMs) in Marks)
                line.Append(CultureInfo.InvariantCulture, $" {name} {nowMs - Stopwatch.GetElapsedTime(ticks, now).TotalMilliseconds:0.0} (jit {jitted} {jitMs:0}),");
            Marks.Clear();
        }
        line.Append(CultureInfo.InvariantCulture, $" gc {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} allocated {GC.GetTotalAllocatedBytes() >> 10} KB");
        Console.Error.WriteLine(line.ToString());
    }
}
