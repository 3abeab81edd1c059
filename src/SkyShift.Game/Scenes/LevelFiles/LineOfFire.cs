using System.Numerics;
using SkyShift.Game.Scenes.Level;

namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>
/// A shot fired straight along the road, from every few units of it and from the start along the start heading, must
/// stop on a target, the ground or a solid piece, or run out of range, before it reaches a hazard.
/// </summary>
internal static class LineOfFire
{
    /// <summary>Units between the road points a shot is fired from.</summary>
    public const float Every = 20f;
    /// <summary>The gun's muzzle above the road.</summary>
    private const float GunHeight = 1f;
    private const float Step = 1f;

    public static void Check(LevelFile level, LevelGround ground, CourseSolids solids, Action<int, string, string> fault)
    {
        var hazards = level.Of(LevelItemKind.Hazard).Select(h => Volume(h, ground)).ToList();
        if (hazards.Count == 0) return;
        var targets = level.Of(LevelItemKind.Target).Where(t => t.Path.Count == 0).Select(t => t.At + new Vector3(0, CoursePrefabs.TargetSize / 2f, 0)).ToList();
        var reported = new HashSet<string>();

        void Shoot(Vector3 from, Vector3 direction, string where)
        {
            if (Flight(from, direction, ground, solids, targets, hazards) is { } hit && reported.Add(hit.Item.Name))
                fault(hit.Item.Line, hit.Item.Field + ".at", $"{hit.Item.Name} is in the line of fire: a shot straight along the road from {where} reaches it");
        }

        var startDirection = Vector3.Transform(Vector3.UnitZ, Engine.Angles.ToRotation(0f, level.StartHeading, 0f));
        Shoot(level.Start + new Vector3(0, GunHeight - 0.6f, 0), startDirection, "the start along the start heading");
        var road = ground.Road;
        for (float s = 0f; s <= road.Length; s += Every)
        {
            var along = road.PointAt(s + 2f) - road.PointAt(s - 2f);
            if (along.LengthSquared() < 1e-4f) continue;
            var at = road.PointAt(s);
            Shoot(at + new Vector3(0, GunHeight, 0), Vector3.Normalize(along), $"{FieldReader.Show(MathF.Round(s))} units along it ({Whole(at.X)}, {Whole(at.Z)})");
        }
    }

    private static string Whole(float v) => FieldReader.Show(MathF.Round(v) + 0f is var w && w == 0f ? 0f : w);

    /// <summary>The hazard the shot reaches first, or null when something else stops it or it runs out of range.</summary>
    private static HazardVolume? Flight(Vector3 from, Vector3 direction, LevelGround ground, CourseSolids solids, List<Vector3> targets, List<HazardVolume> hazards)
    {
        for (float t = Step; t <= LevelCheck.ShotRange; t += Step)
        {
            var p = from + direction * t;
            if (p.Y < ground.GroundAt(p.X, p.Z)) return null;
            foreach (var target in targets)
                if (Vector3.DistanceSquared(p, target) < 1.6f * 1.6f) return null;
            foreach (var h in hazards)
                if (h.Holds(p)) return h;
            if (solids.At(p) is not null) return null;
        }
        return null;
    }

    private static HazardVolume Volume(LevelItem h, LevelGround ground)
    {
        var size = h.Size ?? CoursePieces.HazardSize(h.Look);
        float heading = h.Heading ?? ground.Road.HeadingAt(ground.Road.Locate(h.At.X, h.At.Z).S);
        return new HazardVolume(h, h.At + new Vector3(0, size.Y / 2f, 0), size / 2f, heading * MathF.PI / 180f);
    }

    private sealed record HazardVolume(LevelItem Item, Vector3 Centre, Vector3 Half, float Angle)
    {
        /// <summary>Inside the volume or within half a unit of it: a bullet has a body.</summary>
        public bool Holds(Vector3 p)
        {
            var rel = p - Centre;
            float c = MathF.Cos(Angle), s = MathF.Sin(Angle);
            var local = new Vector3(rel.X * c - rel.Z * s, rel.Y, rel.X * s + rel.Z * c);
            return MathF.Abs(local.X) < Half.X + 0.5f && MathF.Abs(local.Y) < Half.Y + 0.5f && MathF.Abs(local.Z) < Half.Z + 0.5f;
        }
    }
}
