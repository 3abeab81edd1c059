/*
 * Runs one hand-written report, probe or tool when the first argument names it, passing on what
 * follows where that mode takes options; otherwise BenchmarkDotNet gets the whole command line.
 */
using BenchmarkDotNet.Running;
using SkyShift.Benchmarks.Game;

namespace SkyShift.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "pilot-trace") { Pilot.PilotTrace.Run(args[1..]); return; }
        if (args.Length > 0 && args[0] == "pilot") { Pilot.PilotTable.Run(args[1..]); return; }
        // Must stay ahead of the plain probe test, which would also match these arguments; a third
        // argument falls through to it.
        if (args is ["probe", "first"]) { ScalingProbe.FirstFight(); return; }
        if (args.Length > 0 && args[0] == "par-ghosts") { Pilot.ParGhosts.Run(args[1..]); return; }
        if (args.Length > 0 && args[0] == "probe") { ScalingProbe.Run(); return; }
        // Twenty fresh fights of 300 frames each, with nothing measured here.
        if (args.Length > 0 && args[0] == "battle") { for (int i = 0; i < 20; i++) BattleBench.Run(BattleBench.Create(192), 300); return; }
        if (args.Length > 0 && args[0] == "scaling")
        {
            ScalingReport.Run(args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5);
            return;
        }
        if (args.Length > 0 && args[0] == "steady")
        {
            SteadyReport.Run(args[1..]);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
