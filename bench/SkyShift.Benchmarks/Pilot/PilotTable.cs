using System.Diagnostics;
using System.Globalization;
using SkyShift.Game.Scenes;
using SkyShift.Pilot;

namespace SkyShift.Benchmarks.Pilot;

/// <summary>
/// The test pilot's measured table: every career level flown at 30 and 60 frames a second, with the time left and its
/// share of the timer, the health lost and the shots used, the medal times its runs suggest for the level file, and the
/// wall time of each headless run. Writes each run's replay into a folder when one is given.
/// </summary>
public static class PilotTable
{
    public static void Run(string[] args)
    {
        var levels = args.Length > 0 && args[0] != "-" ? ParseLevels(args[0]) : Enumerable.Range(1, 20).ToList();
        string? replays = args.Length > 1 ? args[1] : null;
        if (replays is not null) Directory.CreateDirectory(replays);
        var content = GameSetup.Content();
        var rows = new (int K, PilotRun A, PilotRun B, double MsA, double MsB)[levels.Count];
        Parallel.For(0, levels.Count, i =>
        {
            int k = levels[i];
            var (a, msA) = Timed(() => TestPilot.Fly(k + 1, 1f / 30f, content));
            var (b, msB) = Timed(() => TestPilot.Fly(k + 1, 1f / 60f, content));
            rows[i] = (k, a, b, msA, msB);
            if (replays is not null)
            {
                File.WriteAllText(Path.Combine(replays, $"pilot-level{k:00}-30fps.json"), a.Replay);
                File.WriteAllText(Path.Combine(replays, $"pilot-level{k:00}-60fps.json"), b.Replay);
            }
        });
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine("| level | timer | time left (30 / 60 fps) | share | health lost | shots | medals | outcome | medal times (two / three) | wall ms (30 / 60) |");
        Console.WriteLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var (k, a, b, msA, msB) in rows)
        {
            // Three medals at the pilot's time left (the lower of its two runs), two at half of it: a level file's "medals".
            int three = Math.Min(a.TimeLeft, b.TimeLeft);
            Console.WriteLine(string.Format(inv, "| {0} | {1} s | {2} / {3} s | {4:P0} / {5:P0} | {6:0} / {7:0} | {8} / {9} | {10} / {11} | {12} / {13} | {14} / {15} s | {16:0} / {17:0} |",
                k, a.Timer, a.TimeLeft, b.TimeLeft, a.TimeLeftShare, b.TimeLeftShare, a.HealthLost, b.HealthLost, a.Shots, b.Shots,
                a.Medals, b.Medals, a.Outcome, b.Outcome, three / 2, three, msA, msB));
        }
    }

    private static (PilotRun, double) Timed(Func<PilotRun> fly)
    {
        var watch = Stopwatch.StartNew();
        var run = fly();
        return (run, watch.Elapsed.TotalMilliseconds);
    }

    private static List<int> ParseLevels(string list) =>
        [.. list.Split(',').Select(s => int.Parse(s, CultureInfo.InvariantCulture))];
}
