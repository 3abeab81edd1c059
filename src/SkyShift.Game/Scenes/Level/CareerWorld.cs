using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.LevelFiles;
using SkyShift.Game.Scenes.Worlds;

namespace SkyShift.Game.Scenes.Level;

/// <summary>A career level's world from its file: the themed sky and sun, the ground shaped along the road, the road itself, the course, the scenery and the camera.</summary>
internal static class CareerWorld
{
    /// <summary>Length of one drawn piece of road; the pieces follow the road's curves and slopes.</summary>
    private const float Piece = 8f;

    public static SceneObject Build(Scene scene, LevelFile level, LevelGround ground)
    {
        var theme = ground.Theme!;
        var land = ground.Land!;
        var road = ground.Road;
        theme.Apply(scene);
        Terrain.Ground(scene, ground.Field, theme.Ground, ground.Centre);
        Terrain.Walls(scene, LevelGround.TerrainExtent, ground.Centre);

        var site = new WorldSite(scene, theme, ground.Field, ground.Centre, road, level.World.Seed, level.World.Density);
        var laneMark = Rgba.Hex(0xf1f3f5);
        for (float s = -100f; level.RoadDrawn && s < road.Length + 100f; s += Piece)
        {
            var a = road.PointAt(s);
            var b = road.PointAt(s + Piece);
            var mid = (a + b) / 2f;
            var along = b - a;
            float pitch = -MathF.Atan2(along.Y, new Vector2(along.X, along.Z).Length()) * Angles.RadToDeg;
            var rotation = Angles.ToRotation(pitch, Angles.HeadingOf(along), 0f);
            var piece = Scenery.Strip(scene, "road", mid + new Vector3(0, 0.06f, 0), new Vector3(level.RoadWidth, 0.04f, Piece + 0.6f), theme.Road);
            piece.Placement.Rotation = rotation;
            if ((int)MathF.Round(s / Piece) % 4 == 0)
            {
                var mark = Scenery.Strip(scene, "laneMark", mid + new Vector3(0, 0.09f, 0), new Vector3(0.35f, 0.01f, Piece + 0.6f), laneMark);
                mark.Placement.Rotation = rotation;
            }
        }
        LevelCourse.Lay(scene, level, ground, site, land);
        land.Fill(site);

        var camera = scene.Create("camera", level.Start + Vector3.Transform(new Vector3(0, 6, -14), Angles.ToRotation(0f, level.StartHeading, 0f)));
        camera.Placement.EulerAngles = new Vector3(15, level.StartHeading, 0);
        // Nothing shows through the fog's end, so the view stops there and the batches beyond it are culled.
        camera.Add(new CameraView { Far = theme.FogEnd + 50f });
        return camera;
    }
}
