using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>Ground from a height function: one height field for drawing and collision, sheets of water, and the invisible walls that keep every flyer inside.</summary>
public static class Terrain
{
    /// <summary>Samples <paramref name="height"/> (world x, z) on a square grid centred on the origin.</summary>
    public static HeightField Sample(Func<float, float, float> height, int resolution, float extent)
    {
        var heights = new float[resolution * resolution];
        float spacing = extent / (resolution - 1);
        for (int iz = 0; iz < resolution; iz++)
            for (int ix = 0; ix < resolution; ix++)
                heights[iz * resolution + ix] = height(-extent / 2f + ix * spacing, -extent / 2f + iz * spacing);
        return new HeightField(resolution, extent, heights);
    }

    /// <summary>The ground object at the origin: drawn and solid, on the ground layer.</summary>
    public static SceneObject Ground(Scene scene, HeightField field, Rgba color)
    {
        var ground = scene.Create("terrain");
        ground.Layer = Layers.Ground;
        ground.Add(new MeshShape { Primitive = Primitive.HeightField, Heights = field, Color = color });
        ground.Add(new CollisionTerrain { Heights = field });
        return ground;
    }

    /// <summary>A flat, see-through sheet of water; nothing collides with it, the ground below it does.</summary>
    public static SceneObject Water(Scene scene, string name, Vector3 at, Vector2 size, Rgba color)
    {
        var water = scene.Create(name, at);
        water.Add(new MeshShape { Primitive = Primitive.Plane, Size = new Vector3(size.X, 1f, size.Y), Color = color });
        return water;
    }

    /// <summary>Walls round a square of <paramref name="extent"/>; the obstacle rays of flyers see them and turn away.</summary>
    public static void Walls(Scene scene, float extent, float height = 600f)
    {
        float half = extent / 2f - 20f;
        Wall(scene, "wallNorth", new Vector3(0, height / 2f, half), new Vector3(extent, height, 10));
        Wall(scene, "wallSouth", new Vector3(0, height / 2f, -half), new Vector3(extent, height, 10));
        Wall(scene, "wallEast", new Vector3(half, height / 2f, 0), new Vector3(10, height, extent));
        Wall(scene, "wallWest", new Vector3(-half, height / 2f, 0), new Vector3(10, height, extent));
    }

    private static void Wall(Scene scene, string name, Vector3 at, Vector3 size) =>
        scene.Create(name, at).Add(new CollisionBox { Size = size });

    public static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
