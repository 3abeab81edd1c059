using SkyShift.Game.Level;
using SkyShift.Game.Scenes.LevelFiles;

namespace SkyShift.Game.Scenes.Level;

/// <summary>What the objective banner tells the player of a level: which level, what wins it, and its idea.</summary>
public static class LevelBrief
{
    public const string FreeFlightObjective = "Fly free: pass the rings, hunt the drones, no clock";

    /// <summary>"Level 4 · Up the valley road"; free flight's is "Free flight".</summary>
    public static string Title(LevelPlan plan)
    {
        if (plan.IsFreeFlight) return "Free flight";
        string number = $"Level {plan.BuildIndex - 1}";
        string title = LevelIdea.Title(plan.Idea);
        return title.Length == 0 ? number : $"{number} · {title}";
    }

    /// <summary>What wins the level, with its counts: "Destroy the 4 targets and fly through the ring before the time runs out".</summary>
    public static string Objective(LevelPlan plan)
    {
        if (plan.IsFreeFlight) return FreeFlightObjective;
        var parts = new List<string>();
        if (plan.Boxes > 0) parts.Add(plan.Boxes == 1 ? "destroy the target" : $"destroy the {plan.Boxes} targets");
        if (plan.Rings > 0) parts.Add(plan.Rings == 1 ? "fly through the ring" : $"fly through the {plan.Rings} rings");
        if (plan.Objective == LevelObjective.Race)
        {
            parts.Add("reach the finish gate");
            return "Race: " + Join(parts) + " before the time runs out";
        }
        return Capital(Join(parts)) + " before the time runs out";
    }

    /// <summary>The idea after its title ("S-bends climbing to the head of the valley, ..."), the whole idea if it has none.</summary>
    public static string Description(LevelPlan plan) => LevelIdea.Description(plan.Idea);

    private static string Join(List<string> parts) => parts.Count switch
    {
        0 => "",
        1 => parts[0],
        _ => string.Join(", ", parts.Take(parts.Count - 1)) + " and " + parts[^1],
    };

    private static string Capital(string text) => LevelIdea.Capital(text);
}
