using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.Worlds;

namespace SkyShift.Game.Scenes.Level;

/// <summary>A career level's world: its theme's sky and sun, the ground, the road from the start to the finish, the course, the scenery and the camera.</summary>
internal static class CareerWorld
{
    // 30 units between samples: the flat corridor of every landscape spans the samples either side of the road, and
    // the software rasteriser pays for every terrain triangle, so the ground covers only the course and its fogged edges.
    public const float TerrainExtent = 1200f;
    public const int TerrainResolution = 41;

    public static SceneObject Build(Scene scene, LevelPlan plan)
    {
        int k = plan.BuildIndex - 1;
        var theme = WorldThemes.ForLevel(k);
        var land = LandscapeBuilder.For(theme.Landscape);
        float length = CareerCourse.Length(k);
        theme.Apply(scene);
        var centre = new Vector3(0f, 0f, length / 2f);
        var field = Terrain.Sample((x, z) => land.Height(x, z, length), TerrainResolution, TerrainExtent, centre);
        Terrain.Ground(scene, field, theme.Ground, centre);
        Terrain.Walls(scene, TerrainExtent, centre);

        var site = new WorldSite(scene, theme, field, centre, length, seed: 1000 + k);
        Scenery.Strip(scene, "road", new Vector3(0, 0.02f, length / 2f), new Vector3(WorldSite.RoadHalfWidth * 2f, 0.04f, length + 240f), theme.Road);
        for (float z = -100f; z < length + 110f; z += 30f)
            Scenery.Strip(scene, "laneMark", new Vector3(0, 0.045f, z), new Vector3(0.35f, 0.01f, 10f), Rgba.Hex(0xf1f3f5));
        CareerCourse.Lay(site, land, plan, k);
        land.Fill(site);

        var camera = scene.Create("camera", new Vector3(0, 6, -14));
        camera.Placement.EulerAngles = new Vector3(15, 0, 0);
        // Nothing shows through the fog's end, so the view stops there and the batches beyond it are culled.
        camera.Add(new CameraView { Far = theme.FogEnd + 50f });
        return camera;
    }
}
