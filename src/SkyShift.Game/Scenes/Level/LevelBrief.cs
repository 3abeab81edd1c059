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

    /// <summary>What wins the level, by what it places (the HUD counts them): "Destroy every target and fly through every ring before the time runs out".</summary>
    public static string Objective(LevelPlan plan)
    {
        if (plan.IsFreeFlight) return FreeFlightObjective;
        bool boxes = plan.Boxes > 0, rings = plan.Rings > 0;
        if (plan.Objective == LevelObjective.Race)
            return (boxes, rings) switch
            {
                (true, true) => "Race: destroy every target, fly through every ring and reach the finish gate before the time runs out",
                (true, false) => "Race: destroy every target and reach the finish gate before the time runs out",
                (false, true) => "Race: fly through every ring and reach the finish gate before the time runs out",
                _ => "Race: reach the finish gate before the time runs out",
            };
        return rings
            ? boxes ? "Destroy every target and fly through every ring before the time runs out" : "Fly through every ring before the time runs out"
            : "Destroy every target before the time runs out";
    }

    /// <summary>The idea after its title ("S-bends climbing to the head of the valley, ..."), the whole idea if it has none.</summary>
    public static string Description(LevelPlan plan) => LevelIdea.Description(plan.Idea);
}
