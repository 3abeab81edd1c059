using System.Numerics;
using SkyShift.Game.Scenes.Level;

namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>
/// Room to fly: each take-off point (the start, the fly trigger, each flight's take-off) has a clear corridor ahead at
/// take-off height, and each expected flight line keeps its distance from every wall (solid pieces, perches, slopes,
/// the scenery beyond the road's clear strip, the world's edge). The flying car stops dead 15 units short of anything.
/// </summary>
internal static class FlightCorridors
{
    /// <summary>How far ahead of a take-off the way must be clear.</summary>
    public const float TakeOffRun = 150f;
    /// <summary>How close an expected flight line may come to a wall.</summary>
    public const float WallGap = 20f;
    /// <summary>The corridor's half width, and how much it climbs per unit ahead (a gentle climb from the road).</summary>
    private const float HalfWidth = 3f, Climb = 0.1f, Band = 8f;

    public static void Check(LevelFile level, LevelGround ground, CourseSolids solids, Action<int, string, string> fault)
    {
        TakeOff(level.Start, level.StartHeading, "start.at", level.LineOf("start.at"), "the start", ground, solids, fault);
        foreach (var t in level.Of(LevelItemKind.FlyTrigger))
        {
            float heading = t.Heading ?? ground.Road.HeadingAt(ground.Road.Locate(t.At.X, t.At.Z).S);
            var foot = new Vector3(t.At.X, ground.GroundAt(t.At.X, t.At.Z) + 0.6f, t.At.Z);
            TakeOff(foot, heading, t.Field + ".at", t.Line, "the fly trigger", ground, solids, fault);
        }
        foreach (var f in level.Flights)
        {
            var foot = f.TakeOff with { Y = ground.GroundAt(f.TakeOff.X, f.TakeOff.Z) + 0.6f };
            if (TakeOff(foot, f.Heading, f.Field + ".takeOff", f.Line, "this take-off", ground, solids, fault)) Line(f, foot, ground, solids, fault);
        }
    }

    /// <summary>False after a fault: the corridor from <paramref name="from"/> along <paramref name="heading"/> is blocked.</summary>
    private static bool TakeOff(Vector3 from, float heading, string field, int line, string what, LevelGround ground, CourseSolids solids, Action<int, string, string> fault)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, Engine.Angles.ToRotation(0f, heading, 0f));
        var right = new Vector3(forward.Z, 0f, -forward.X);
        for (float x = 0f; x <= TakeOffRun; x += 2f)
        {
            var p = from + forward * x;
            float floor = from.Y + 0.9f + x * Climb;
            string ahead = $"{FieldReader.Show(x)} units ahead of {what}";
            foreach (float side in new[] { -HalfWidth, 0f, HalfWidth })
            {
                var q = p + right * side;
                if (ground.GroundAt(q.X, q.Z) > floor)
                {
                    fault(line, field, $"take-off corridor: the ground rises {FieldReader.Show(MathF.Round(ground.GroundAt(q.X, q.Z) - floor, 1))} above take-off height {ahead}");
                    return false;
                }
            }
            for (float up = 0f; up <= Band; up += Band / 2f)
                if (solids.At(p with { Y = floor + up }, HalfWidth) is { } solid)
                {
                    fault(line, field, $"take-off corridor: {solid} stands {ahead}");
                    return false;
                }
            if (floor - ground.GroundAt(p.X, p.Z) < SceneryTop(ground) && OutsideClearStrip(ground, p, HalfWidth + 1f))
            {
                fault(line, field, $"take-off corridor: {ahead} the way leaves the road's clear strip, where the scenery stands");
                return false;
            }
        }
        return true;
    }

    /// <summary>The line from the take-off through its points, past the take-off run (the corridor's), kept <see cref="WallGap"/> from every wall.</summary>
    private static void Line(FlightLine flight, Vector3 foot, LevelGround ground, CourseSolids solids, Action<int, string, string> fault)
    {
        var points = new List<Vector3> { foot };
        points.AddRange(flight.Points);
        float flown = 0f;
        float edge = LevelGround.TerrainExtent / 2f - 20f - WallGap;
        for (int i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            float length = Vector3.Distance(a, b);
            for (float t = 0f; t <= length; t += 4f, flown += 4f)
            {
                var q = Vector3.Lerp(a, b, length > 0f ? t / length : 1f);
                if (Vector2.Distance(new Vector2(q.X, q.Z), new Vector2(foot.X, foot.Z)) < TakeOffRun) continue;
                string where = $"{FieldReader.Show(MathF.Round(flown))} units along the line (at {FieldReader.Show(MathF.Round(q.X))}, {FieldReader.Show(MathF.Round(q.Y))}, {FieldReader.Show(MathF.Round(q.Z))})";
                string? wall = WallNear(q, ground, solids, edge);
                if (wall is null) continue;
                fault(flight.Line, flight.Field + ".line", $"the flight line passes within {FieldReader.Show(WallGap)} units of {wall} {where}");
                return;
            }
        }
    }

    private static string? WallNear(Vector3 q, LevelGround ground, CourseSolids solids, float edge)
    {
        if (solids.Nearest(q) is { Name: { } name, Distance: < WallGap }) return name;
        if (MathF.Abs(q.X - ground.Centre.X) > edge || MathF.Abs(q.Z - ground.Centre.Z) > edge) return "the world's edge";
        if (q.Y > LevelCheck.Ceiling - WallGap) return "the ceiling";
        for (float r = 0f; r <= WallGap; r += WallGap / 2f)
            for (int k = 0; k < (r == 0f ? 1 : 8); k++)
            {
                float a = k * MathF.PI / 4f;
                if (ground.GroundAt(q.X + MathF.Cos(a) * r, q.Z + MathF.Sin(a) * r) > q.Y - 1f) return "the ground";
            }
        if (q.Y - ground.GroundAt(q.X, q.Z) < SceneryTop(ground) + WallGap && OutsideClearStrip(ground, q, WallGap)) return "the scenery beyond the road's clear strip";
        return null;
    }

    private static float SceneryTop(LevelGround ground) => ground.Land?.SceneryTop ?? 0f;

    /// <summary>Whether a circle of <paramref name="radius"/> about <paramref name="p"/> reaches past the strip along the road that the landscape keeps free of scenery.</summary>
    private static bool OutsideClearStrip(LevelGround ground, Vector3 p, float radius)
    {
        if (ground.Land is not { } land) return false;
        var (s, d, _) = ground.Road.Locate(p.X, p.Z);
        if (s < -80f || s > ground.Road.Length + 80f) return true;
        return MathF.Abs(d) + radius > land.SceneryClear;
    }
}
