using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.Combat;
using SkyShift.Game.Scenes.FreeFlight;
using SkyShift.Game.Scenes.LevelFiles;
using SkyShift.Game.Scenes.Worlds;
using SkyShift.Kits.Paths;

namespace SkyShift.Game.Scenes.Level;

/// <summary>Places a level file's objects in the scene, each by its kind and the name the file's order gives it.</summary>
public static class LevelCourse
{
    /// <summary>
    /// Everything but the fly trigger (the level's UI builds that with its hint). <paramref name="site"/> and
    /// <paramref name="land"/> are the career world's, for the ground and the perches; free flight has neither.
    /// </summary>
    public static void Lay(Scene scene, LevelFile level, LevelGround ground, WorldSite? site, LandscapeBuilder? land)
    {
        int perches = 0;
        foreach (var item in level.Items)
        {
            var at = item.At;
            float roadHeading = ground.Road.HeadingAt(ground.Road.Locate(at.X, at.Z).S);
            float heading = item.Heading ?? roadHeading;
            switch (item.Kind)
            {
                case LevelItemKind.Target:
                {
                    float g = ground.GroundAt(at.X, at.Z);
                    // A moving target carries nothing under it: it slides along the ground or flies its round.
                    if (item.Path.Count > 0) site?.ClaimApproach(at.X, at.Z, 5f);
                    else if (at.Y > g + 1f && site is not null && land is not null) land.Perch(site, $"perch{perches++}", at);
                    else site?.ClaimApproach(at.X, at.Z, 5f);
                    // The bullseye faces the road unless the file turns it.
                    var (s, _, _) = ground.Road.Locate(at.X, at.Z);
                    var toRoad = ground.Road.PointAt(s) - at;
                    var facing = item.Heading is { } h ? Vector3.Transform(Vector3.UnitZ, Angles.ToRotation(0f, h, 0f))
                        : toRoad.LengthSquared() > 1f ? toRoad with { Y = 0f } : -Vector3.UnitZ;
                    var target = CoursePrefabs.Target(scene, item.Name, at, facing, level.Night);
                    if (item.Path.Count > 0) Moving(target, item);
                    break;
                }
                case LevelItemKind.Ring:
                {
                    var ring = FreeFlightPrefabs.Ring(item.Name, at, heading);
                    if (level.Night && ring.Get<MeshShape>() is { } torus) torus.Emissive = 1f;
                    scene.Add(ring);
                    break;
                }
                case LevelItemKind.Island: site?.Claim(at.X, at.Z, 12f); break;
                case LevelItemKind.SpeedUp: scene.Add(FreeFlightPrefabs.SpeedUp(item.Name, at)); break;
                case LevelItemKind.Hazard:
                    site?.Claim(at.X, at.Z, MathF.Max((item.Size ?? CoursePieces.HazardSize(item.Look)).X, 10f) * 0.6f);
                    CoursePieces.Hazard(scene, item.Name, at, heading, item.Look, item.Size);
                    break;
                case LevelItemKind.EnemySpawner: CombatLayout.Battle(scene, at, item.Count, (int)item.Interval); break;
                case LevelItemKind.AiFlyingCar: scene.Add(FreeFlightPrefabs.Raider(item.Name, at, heading, item.Speed > 0f ? item.Speed : 35f)); break;
                case LevelItemKind.Finish: CoursePrefabs.Finish(scene, at, heading); break;
                case LevelItemKind.Bridge:
                    Claim(site, item, 1f);
                    CoursePieces.Bridge(scene, item.Name, at, heading, item.Size ?? new Vector3(30f, 8f, 8f), CoursePieces.Structure);
                    break;
                case LevelItemKind.Tunnel:
                    Claim(site, item, 1f);
                    CoursePieces.Tunnel(scene, item.Name, at, heading, item.Size ?? new Vector3(16f, 9f, 40f), CoursePieces.Structure.Scaled(0.8f));
                    break;
                case LevelItemKind.Ramp:
                    Claim(site, item, 1f);
                    CoursePieces.Ramp(scene, item.Name, at, heading, item.Size ?? new Vector3(10f, 4f, 24f), Rgba.Hex(0x868e96));
                    break;
                case LevelItemKind.Block:
                    Claim(site, item, 1f);
                    CoursePieces.Block(scene, item.Name, at, heading, item.Size ?? new Vector3(20f, 20f, 20f), Color(item.Look) ?? Rgba.Hex(0x8d6e63));
                    break;
            }
        }
    }

    /// <summary>A target that goes round its way points; kinematic, so shots and the lock see it where it is.</summary>
    private static void Moving(SceneObject target, LevelItem item)
    {
        var lift = new Vector3(0, CoursePrefabs.TargetSize / 2f, 0);
        Vector3[] points = [item.At + lift, .. item.Path.Select(p => p + lift)];
        target.Add(new PhysicsBody { Kinematic = true, Gravity = false });
        target.Add(new PathMover { Path = new WaypointPath(item.Name + "Route", points), Speed = item.Speed, TurnSpeed = 90f });
    }

    private static void Claim(WorldSite? site, LevelItem item, float scale)
    {
        if (site is null || item.Size is not { } size) return;
        site.Claim(item.At.X, item.At.Z, MathF.Max(size.X, size.Z) * 0.55f * scale);
    }

    private static Rgba? Color(string? hex) =>
        hex is { Length: 7 } && uint.TryParse(hex.AsSpan(1), System.Globalization.NumberStyles.HexNumber, null, out var rgb) ? Rgba.Hex(rgb) : null;
}
