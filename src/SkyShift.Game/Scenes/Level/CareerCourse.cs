using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.FreeFlight;
using SkyShift.Game.Scenes.Worlds;

namespace SkyShift.Game.Scenes.Level;

/// <summary>
/// Lays out a career level's course on its world: roadside targets for the car's gun, raised targets on the
/// landscape's perches for the flying car, rings and speed-ups, hazards beside the targets where a stray shot lands,
/// and the finish at the end of the road. Later levels spread farther and climb higher.
/// </summary>
public static class CareerCourse
{
    /// <summary>Distance from the start to the finish gate along the road.</summary>
    public static float Length(int k) => 300f + 20f * k;

    /// <summary>The first roadside target's distance along the road.</summary>
    public const float FirstTargetZ = 50f;

    public static void Lay(WorldSite site, LandscapeBuilder land, LevelPlan plan, int k)
    {
        var scene = site.Scene;
        var mix = CourseMix.ForLevel(k, plan.Targets);
        float spread = (k - 1) / 19f;
        float length = site.Length;
        int n = 0;

        var roadside = new List<Vector3>();
        for (int i = 0; i < mix.Roadside; i++)
        {
            float side = i % 2 == 0 ? -9f : 9f;
            var foot = new Vector3(side, 0f, FirstTargetZ + i * (40f + 40f * spread));
            CoursePrefabs.Target(scene, $"target{n++}", foot, -Vector3.UnitZ);
            roadside.Add(foot);
        }

        var raised = new List<Vector3>();
        for (int j = 0; j < mix.Raised; j++)
        {
            float side = j % 2 == 0 ? 1f : -1f;
            float z = length * (0.22f + 0.68f * (j + 0.5f) / mix.Raised);
            float reach = Math.Clamp(spread * 0.85f + 0.15f * (j % 3) / 2f, 0f, 1f);
            var top = land.Perch(site, $"perch{j}", side, z, reach);
            CoursePrefabs.Target(scene, $"target{n++}", top, new Vector3(-MathF.Sign(top.X), 0f, 0f));
            raised.Add(top);
        }

        Rings(site, mix.Rings, spread, k);
        Hazards(site, roadside, raised, 1 + (k - 1) / 7);
        if (k % 5 == 2) scene.Add(FreeFlightPrefabs.SpeedUp("speedUpRoad", new Vector3(0f, 1.4f, length * 0.55f)));
        CoursePrefabs.Finish(scene, length);
    }

    /// <summary>Rings over the road, weaving, climbing and turning more as the career goes on; a speed-up leads into the first.</summary>
    private static void Rings(WorldSite site, int count, float spread, int k)
    {
        for (int r = 0; r < count; r++)
        {
            var at = k == 1
                ? new Vector3(0f, 9f, CoursePrefabs.FlyTriggerZ + 110f)
                : new Vector3((r % 2 == 0 ? -1f : 1f) * spread * 12f, 12f + spread * 18f + r * 4f, site.Length * (0.3f + 0.5f * r / Math.Max(1, count - 1)));
            // Later rings turn across the road, so the flying car has to line up for them.
            float heading = (r % 2 == 0 ? 1f : -1f) * spread * 30f;
            var ring = FreeFlightPrefabs.Ring($"ring{r}", at, heading);
            site.Scene.Add(ring);
            if (r == 0 && k > 1) site.Scene.Add(FreeFlightPrefabs.SpeedUp("speedUpAir", at - ring.Placement.Forward * 40f));
        }
    }

    /// <summary>
    /// Hazards just beyond and outside the targets, where a shot that misses goes on to land: beside the roadside
    /// targets first, then at the foot of raised ones. The first keeps the name "hazard".
    /// </summary>
    private static void Hazards(WorldSite site, List<Vector3> roadside, List<Vector3> raised, int count)
    {
        for (int h = 0; h < count; h++)
        {
            Vector3 at;
            if (h < roadside.Count)
            {
                var t = roadside[h];
                at = new Vector3(MathF.Sign(t.X) * 17f, 0f, t.Z + 14f);
            }
            else if (h - roadside.Count < raised.Count)
            {
                var t = raised[h - roadside.Count];
                at = new Vector3(t.X * 0.75f, 0f, t.Z + 16f);
            }
            else break;
            at.Y = site.GroundAt(at.X, at.Z);
            site.Claim(at.X, at.Z, 8f);
            CoursePrefabs.Hazard(site.Scene, h == 0 ? "hazard" : $"hazard{h}", at);
        }
    }
}
