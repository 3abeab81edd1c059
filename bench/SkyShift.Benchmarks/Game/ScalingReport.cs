using System.Diagnostics;

namespace SkyShift.Benchmarks.Game;

/// <summary>
/// `scaling`: the battle frame at 3, 12, 48 and 192 enemies, alternated round by round in one process, as medians,
/// with the bytes allocated per frame and the ratio of 192 to 12 enemies. Bytes are counted twice: over the timed
/// frames (the fight's first seconds, while copies are still being made for the first time) and over as many frames
/// after 15 s more of the same fight, when destroyed copies wait for reuse. The process's first fight (its first
/// pass, which also compiles) is timed apart and its bytes printed on their own line: the rounds after it would
/// hide what a player's first fight allocates.
/// </summary>
public static class ScalingReport
{
    private static readonly int[] Counts = [3, 12, 48, 192];

    public static void Run(int rounds)
    {
        var ms = Counts.ToDictionary(c => c, _ => new List<double>());
        var bytes = Counts.ToDictionary(c => c, _ => 0L);
        var steady = Counts.ToDictionary(c => c, _ => 0L);
        var first = Counts.ToDictionary(c => c, _ => 0L);
        foreach (var c in Counts)
        {
            Measure(c, out long b, out _);                           // first runs compile; reported apart
            first[c] = b;
        }
        for (int r = 0; r < rounds; r++)
            foreach (var c in Counts)
            {
                ms[c].Add(Measure(c, out long b, out long later));
                bytes[c] = Math.Max(bytes[c], b);
                steady[c] = Math.Max(steady[c], later);
            }
        Console.WriteLine("enemies  frame ms (median)  bytes/frame (most)  after 15 s");
        foreach (var c in Counts) Console.WriteLine($"{c,7}  {Median(ms[c]),17:F3}  {bytes[c],18}  {steady[c],10}");
        Console.WriteLine($"192 / 12 = {Median(ms[192]) / Median(ms[12]):F1}x");
        Console.WriteLine($"first pass of the process, bytes/frame over its {EnemyScalingBenchmarks.Frames} frames: "
            + string.Join(", ", Counts.Select(c => $"{c} enemies {first[c]}")) + $" (the very first fight: {first[Counts[0]] * EnemyScalingBenchmarks.Frames} B)");
        Churn(rounds);
    }

    // The same fight with a drone shot down every quarter second and the spawner topping the battle up again.
    private static void Churn(int rounds)
    {
        int[] counts = [12, 48];
        var ms = counts.ToDictionary(c => c, _ => new List<double>());
        var bytes = counts.ToDictionary(c => c, _ => 0L);
        var steady = counts.ToDictionary(c => c, _ => 0L);
        foreach (var c in counts) Measure(c, out _, out _, churn: true);
        for (int r = 0; r < rounds; r++)
            foreach (var c in counts)
            {
                ms[c].Add(Measure(c, out long b, out long later, churn: true));
                bytes[c] = Math.Max(bytes[c], b);
                steady[c] = Math.Max(steady[c], later);
            }
        Console.WriteLine("spawn churn (a drone shot down every 0.25 s, topped up by the spawner)");
        Console.WriteLine("enemies  frame ms (median)  bytes/frame (most)  after 15 s");
        foreach (var c in counts) Console.WriteLine($"{c,7}  {Median(ms[c]),17:F3}  {bytes[c],18}  {steady[c],10}");
    }

    private static double Measure(int enemies, out long bytesPerFrame, out long laterBytesPerFrame, bool churn = false)
    {
        var host = BattleBench.Create(enemies, churn: churn);
        const int frames = EnemyScalingBenchmarks.Frames;
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        BattleBench.Run(host, frames);
        watch.Stop();
        bytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        BattleBench.Run(host, 900);
        before = GC.GetAllocatedBytesForCurrentThread();
        BattleBench.Run(host, frames);
        laterBytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;
        return watch.Elapsed.TotalMilliseconds / frames;
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}

public static class ScalingProbe
{
    /// <summary>`probe first`: the frames of a process's first fight that allocate, and how much.</summary>
    public static void FirstFight()
    {
        var host = BattleBench.Create(3);
        for (int i = 0; i < EnemyScalingBenchmarks.Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            BattleBench.RunFrame(host, i);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) Console.WriteLine($"frame {i}: {bytes} B");
        }
    }

    public static void Run()
    {
        foreach (var n in new[] { 12, 192 })
        {
            var host = BattleBench.Create(n);
            BattleBench.Run(host, 300);
            var launchers = new List<SkyShift.Kits.Combat.MissileLauncher>();
            host.Scene.FindAllComponents(launchers);
            int launched = launchers.Sum(l => l.Launched);
            Console.WriteLine($"{n}: enemies {host.Scene.CountWithTag("Enemy")} launchers {launchers.Count} launched {launched} objects {host.Scene.Objects.Count} isCar {SkyShift.Game.Level.GameController.isCar} player {string.Join(",", launchers.Where(l => !l.isEnemy).Select(l => l.Launched))}");
        }
    }
}
