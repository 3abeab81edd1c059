using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>Ground from a height function: one height field for drawing and collision, sheets of water, and the invisible walls that keep every flyer inside.</summary>
public static class Terrain
{
    /// <summary>Samples <paramref name="height"/> (world x, z) on a square grid centred on <paramref name="centre"/> (the origin by default).</summary>
    public static HeightField Sample(Func<float, float, float> height, int resolution, float extent, Vector3 centre = default)
    {
        var heights = new float[resolution * resolution];
        float spacing = extent / (resolution - 1);
        for (int iz = 0; iz < resolution; iz++)
            for (int ix = 0; ix < resolution; ix++)
                heights[iz * resolution + ix] = height(centre.X - extent / 2f + ix * spacing, centre.Z - extent / 2f + iz * spacing);
        return new HeightField(resolution, extent, heights);
    }

    /// <summary>The ground object at <paramref name="centre"/>: drawn and solid, on the ground layer.</summary>
    public static SceneObject Ground(Scene scene, HeightField field, Rgba color, Vector3 centre = default)
    {
        var ground = scene.Create("terrain", centre);
        ground.Layer = Layers.Ground;
        ground.Add(new MeshShape { Primitive = Primitive.HeightField, Heights = field, Color = color });
        ground.Add(new CollisionTerrain { Heights = field });
        return ground;
    }

    /// <summary>A flat, see-through sheet of water; nothing collides with it, the ground below it does.</summary>
    public static SceneObject Water(Scene scene, string name, Vector3 at, Vector2 size, Rgba color)
    {
        var water = scene.Create(name, at);
        water.Add(new MeshShape { Primitive = Primitive.Plane, Size = new Vector3(size.X, 1f, size.Y), Color = color, Ripples = true });
        return water;
    }

    /// <summary>Walls round a square of <paramref name="extent"/> about <paramref name="centre"/>; the obstacle rays of flyers see them and turn away.</summary>
    public static void Walls(Scene scene, float extent, Vector3 centre = default, float height = 600f)
    {
        float half = extent / 2f - 20f;
        var c = centre with { Y = height / 2f };
        Wall(scene, "wallNorth", c + new Vector3(0, 0, half), new Vector3(extent, height, 10));
        Wall(scene, "wallSouth", c + new Vector3(0, 0, -half), new Vector3(extent, height, 10));
        Wall(scene, "wallEast", c + new Vector3(half, 0, 0), new Vector3(10, height, extent));
        Wall(scene, "wallWest", c + new Vector3(-half, 0, 0), new Vector3(10, height, extent));
    }

    private static void Wall(Scene scene, string name, Vector3 at, Vector3 size) =>
        scene.Create(name, at).Add(new CollisionBox { Size = size });

    public static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
