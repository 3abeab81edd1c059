using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Scenes.FreeFlight;

/// <summary>
/// The free-flight ground: a flat valley holding the start, the town, the airstrip and the depot, rolling hills
/// around it, a lake in the west and mountains at the rim. One height field serves drawing and collision.
/// </summary>
public static class FreeFlightTerrain
{
    public const float Extent = 2000f;
    public const int Resolution = 81;
    public const float WaterLevel = -1.5f;

    public static readonly Vector2 LakeCentre = new(-620f, 380f);
    public const float LakeRadius = 200f;

    /// <summary>The valley floor, height 0: everything the player starts near.</summary>
    public static bool InValley(float x, float z) => x > -520f && x < 520f && z > -330f && z < 520f;

    public static float Height(float x, float z)
    {
        // Distance outside the valley rectangle, for a smooth rise into the hills.
        float dx = MathF.Max(MathF.Max(-520f - x, x - 520f), 0f);
        float dz = MathF.Max(MathF.Max(-330f - z, z - 520f), 0f);
        float outside = MathF.Sqrt(dx * dx + dz * dz);
        float rise = SmoothStep(0f, 160f, outside);
        float hills = rise * (28f + 22f * MathF.Sin(x * 0.011f + 1.3f) * MathF.Cos(z * 0.009f) + 14f * MathF.Sin((x + z) * 0.023f));
        float rim = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        float mountains = SmoothStep(760f, 980f, rim) * (110f + 40f * MathF.Sin(x * 0.02f) * MathF.Sin(z * 0.017f));
        float lake = Vector2.Distance(new Vector2(x, z), LakeCentre);
        float basin = 1f - SmoothStep(LakeRadius * 0.6f, LakeRadius * 1.25f, lake);
        float h = hills + mountains;
        return h * (1f - basin) + basin * -9f;
    }

    public static HeightField Build()
    {
        var heights = new float[Resolution * Resolution];
        float spacing = Extent / (Resolution - 1);
        for (int iz = 0; iz < Resolution; iz++)
            for (int ix = 0; ix < Resolution; ix++)
                heights[iz * Resolution + ix] = Height(-Extent / 2f + ix * spacing, -Extent / 2f + iz * spacing);
        return new HeightField(Resolution, Extent, heights);
    }

    public static void Add(Scene scene)
    {
        var field = Build();
        var ground = scene.Create("terrain");
        ground.Layer = Layers.Ground;
        ground.Add(new MeshShape { Primitive = Primitive.HeightField, Heights = field, Color = Rgba.Hex(0x6a9a4a) });
        ground.Add(new CollisionTerrain { Heights = field });

        var water = scene.Create("lake", new Vector3(LakeCentre.X, WaterLevel, LakeCentre.Y));
        water.Add(new MeshShape { Primitive = Primitive.Plane, Size = new Vector3(LakeRadius * 2.6f, 1f, LakeRadius * 2.6f), Color = Rgba.Hex(0x2f7fb8, 220) });

        // Invisible walls past the mountains keep every flyer inside; the obstacle rays see them and turn away.
        float half = Extent / 2f - 20f;
        Wall(scene, "wallNorth", new Vector3(0, 300, half), new Vector3(Extent, 600, 10));
        Wall(scene, "wallSouth", new Vector3(0, 300, -half), new Vector3(Extent, 600, 10));
        Wall(scene, "wallEast", new Vector3(half, 300, 0), new Vector3(10, 600, Extent));
        Wall(scene, "wallWest", new Vector3(-half, 300, 0), new Vector3(10, 600, Extent));
    }

    private static void Wall(Scene scene, string name, Vector3 at, Vector3 size) =>
        scene.Create(name, at).Add(new CollisionBox { Size = size });

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
