using System.Numerics;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes.Level;

namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>
/// What a level file must hold beyond its shape, checked on the world it builds: the road inside the ground, targets
/// and rings above the ground and clear of each other, the target count matching what is placed, the required objects
/// present, every objective within the flying car's reach in the timer, and no hazard where a shot that misses a
/// roadside target lands.
/// </summary>
public static class LevelCheck
{
    /// <summary>The flying car's top speed without a boost, units per second.</summary>
    public const float FlightSpeed = 50f;
    /// <summary>The car gun's range: bullet speed times life.</summary>
    public const float ShotRange = 360f;
    /// <summary>Nothing may be placed above the world's walls.</summary>
    public const float Ceiling = 560f;

    public static List<LevelFault> Check(LevelFile level)
    {
        var faults = new List<LevelFault>();
        string file = Path.GetFileName(level.Path);
        void Fault(int line, string field, string message) => faults.Add(new LevelFault(file, line, field, message));

        var ground = LevelGround.For(level);
        if (!level.IsFreeFlight)
        {
            var (centre, _) = ground.Road.Bounds();
            for (int i = 0; i < level.RoadPoints.Count; i++)
            {
                var p = level.RoadPoints[i];
                if (MathF.Max(MathF.Abs(p.X - centre.X), MathF.Abs(p.Z - centre.Z)) > LevelGround.RoadReach)
                    Fault(level.LineOf("road.points"), $"road.points[{i}]", $"lies {FieldReader.Show(MathF.Max(MathF.Abs(p.X - centre.X), MathF.Abs(p.Z - centre.Z)))} from the middle of the road; the ground reaches {FieldReader.Show(LevelGround.RoadReach)}");
            }
        }

        float startGround = ground.GroundAt(level.Start.X, level.Start.Z);
        if (MathF.Abs(level.Start.Y - startGround - 0.6f) > 2f)
            Fault(level.LineOf("start.at"), "start.at", $"the car starts {FieldReader.Show(level.Start.Y - startGround)} above the ground at {FieldReader.Show(startGround)}; it stands on it (0.6 above)");

        var shapes = level.Items.Select(i => CourseShape.Of(i, ground)).ToList();
        foreach (var s in shapes)
        {
            var item = s.Item;
            if (item.At.Y > Ceiling) Fault(item.Line, item.Field + ".at", $"is above the world's walls ({FieldReader.Show(Ceiling)})");
            float below = s.Bottom - s.Ground;
            if (item.Kind is LevelItemKind.Target && below < -0.5f)
                Fault(item.Line, item.Field + ".at", $"{item.Name} stands {FieldReader.Show(-below)} below the ground at {FieldReader.Show(s.Ground)}");
            if (item.Kind is LevelItemKind.Ring or LevelItemKind.SpeedUp && below < 0.5f)
                Fault(item.Line, item.Field + ".at", $"{item.Name} reaches {FieldReader.Show(-below + 0.5f)} into the ground at {FieldReader.Show(s.Ground)}; raise it");
        }

        foreach (var item in level.Of(LevelItemKind.Target))
            for (int p = 0; p < item.Path.Count; p++)
                if (item.Path[p].Y < ground.GroundAt(item.Path[p].X, item.Path[p].Z) - 0.5f)
                    Fault(item.Line, $"{item.Field}.path[{p}]", $"{item.Name}'s way goes {FieldReader.Show(ground.GroundAt(item.Path[p].X, item.Path[p].Z) - item.Path[p].Y)} below the ground");

        for (int a = 0; a < shapes.Count; a++)
            for (int b = a + 1; b < shapes.Count; b++)
                if (shapes[a].Overlaps(shapes[b]) is { } inside)
                    Fault(inside.Item.Line, inside.Item.Field + ".at", $"{inside.Item.Name} is inside {(inside == shapes[a] ? shapes[b] : shapes[a]).Item.Name}");

        int targets = level.Of(LevelItemKind.Target).Count(), rings = level.Of(LevelItemKind.Ring).Count();
        bool race = level.Objective == LevelObjective.Race;
        var finishes = level.Of(LevelItemKind.Finish).ToList();
        if (level.IsFreeFlight)
        {
            if (level.Targets > rings) Fault(level.LineOf("targets"), "targets", $"free flight counts rings; it places {rings}, fewer than {level.Targets}");
        }
        else
        {
            if (targets + rings != level.Targets)
                Fault(level.LineOf("targets"), "targets", $"is {level.Targets}, but the file places {targets} targets and {rings} rings ({targets + rings})");
            if (targets == 0 && !race) Fault(level.LineOf("objects"), "objects", "a career level needs at least one target");
            if (race && finishes.Count == 0) Fault(level.LineOf("objective"), "objective", "a race ends at its finish gate: place one at the end of its course");
            // The gate completes a level whatever is left, so in a targets level it would skip them.
            if (!race)
                foreach (var f in finishes)
                    Fault(f.Line, f.Field + ".kind", "a targets level has no finish gate (it would complete the level with targets left); take it out or make the level a race");
        }
        bool tutorial = level.Tutorial;
        var triggers = level.Of(LevelItemKind.FlyTrigger).ToList();
        if (tutorial && triggers.Count == 0) Fault(level.LineOf("objects"), "objects", "the tutorial needs its flyTrigger, where the fly hint starts");
        foreach (var t in triggers.Skip(tutorial ? 1 : 0))
            Fault(t.Line, t.Field + ".kind", tutorial ? "one flyTrigger per level" : "the fly hint and its trigger belong to the tutorial only");
        foreach (var f in finishes.Skip(1)) Fault(f.Line, f.Field + ".kind", "one finish per level");

        foreach (var finish in shapes.Where(s => s.Item.Kind == LevelItemKind.Finish))
            if (!Footed(finish, shapes))
                Fault(finish.Item.Line, finish.Item.Field + ".at", $"the finish stands on nothing: its foot is {FieldReader.Show(finish.Item.At.Y - finish.Ground)} above the ground and on no block or bridge");

        if (!level.IsFreeFlight) Reach(level, ground, Fault);
        StrayShots(level, ground, shapes, Fault);
        if (!level.IsFreeFlight)
        {
            var solids = new CourseSolids(level, ground);
            LineOfFire.Check(level, ground, solids, Fault);
            FlightCorridors.Check(level, ground, solids, Fault);
        }
        return faults;
    }

    /// <summary>Every objective in order along the road, flown to from the one before at top speed, must fit the timer.</summary>
    private static void Reach(LevelFile level, LevelGround ground, Action<int, string, string> fault)
    {
        var objectives = level.Items.Where(i => i.Kind is LevelItemKind.Target or LevelItemKind.Ring)
            .OrderBy(i => ground.Road.Locate(i.At.X, i.At.Z).S).ToList();
        // A race is won at its gate, after the rest.
        if (level.Objective == LevelObjective.Race) objectives.AddRange(level.Of(LevelItemKind.Finish));
        var at = level.Start;
        float seconds = 0f;
        foreach (var o in objectives)
        {
            seconds += Vector3.Distance(at, o.At) / FlightSpeed;
            at = o.At;
            if (seconds > level.Timer)
            {
                fault(o.Line, o.Field + ".at", $"{o.Name} is farther than the flying car reaches in the timer: {FieldReader.Show(seconds)} s at top speed from the start through the objectives before it, against {level.Timer} s");
                return;
            }
        }
    }

    /// <summary>A hazard on the line from the road through a roadside target, within the gun's range: a missed shot would land on it.</summary>
    private static void StrayShots(LevelFile level, LevelGround ground, List<CourseShape> shapes, Action<int, string, string> fault)
    {
        foreach (var target in shapes.Where(s => s.Item.Kind == LevelItemKind.Target && s.Bottom - s.Ground < 3f))
        {
            var t = target.Item.At;
            var (s, _, _) = ground.Road.Locate(t.X, t.Z);
            var from = ground.Road.PointAt(s - 18f);
            var line = Flat(t - from);
            float reach = Flat2(t - from).Length();
            foreach (var hazard in shapes.Where(h => h.Item.Kind == LevelItemKind.Hazard))
            {
                var rel = hazard.Centre - from;
                rel.Y = 0f;
                float along = Vector3.Dot(rel, line);
                float aside = (rel - line * along).Length();
                if (along > reach && along < ShotRange && aside < hazard.Radius + 4f)
                    fault(hazard.Item.Line, hazard.Item.Field + ".at", $"{hazard.Item.Name} lies behind {target.Item.Name} as seen from the road, where a shot that misses it lands");
            }
        }
    }

    /// <summary>Whether the car can stand at the finish's foot: on the ground, or on the top of a block or a bridge deck.</summary>
    private static bool Footed(CourseShape finish, List<CourseShape> shapes)
    {
        var foot = finish.Item.At;
        if (MathF.Abs(foot.Y - finish.Ground) < 1f) return true;
        foreach (var s in shapes)
        {
            if (s.Box is not { } half || s.Item.Kind is not (LevelItemKind.Block or LevelItemKind.Bridge)) continue;
            float top = s.Centre.Y + half.Y;
            if (MathF.Abs(foot.Y - top) < 1f && s.Holds(foot)) return true;
        }
        return false;
    }

    private static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0f });
    private static Vector3 Flat2(Vector3 v) => v with { Y = 0f };
}
