using System.Globalization;
using SkyShift.Pilot;

namespace SkyShift.Benchmarks.Pilot;

/// <summary>One pilot run with its trace (twice a second: where it is, what it goes for), to see why a level went wrong.</summary>
public static class PilotTrace
{
    public static void Run(string[] args)
    {
        int k = int.Parse(args[0], CultureInfo.InvariantCulture);
        int fps = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 60;
        var goal = args.Length > 2 && args[2] == "finish" ? PilotGoal.FinishOnly : PilotGoal.Everything;
        var run = TestPilot.Fly(k + 1, 1f / fps, trace: Console.WriteLine, goal: goal);
        Console.WriteLine($"level {k} at {fps} fps: {run.Outcome}, {run.TimeLeft} of {run.Timer} s left, health lost {run.HealthLost}, shots {run.Shots}");
    }
}
