using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.Worlds;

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
        float rise = Terrain.SmoothStep(0f, 160f, outside);
        float hills = rise * (28f + 22f * MathF.Sin(x * 0.011f + 1.3f) * MathF.Cos(z * 0.009f) + 14f * MathF.Sin((x + z) * 0.023f));
        float rim = MathF.Max(MathF.Abs(x), MathF.Abs(z));
        float mountains = Terrain.SmoothStep(760f, 980f, rim) * (110f + 40f * MathF.Sin(x * 0.02f) * MathF.Sin(z * 0.017f));
        float lake = Vector2.Distance(new Vector2(x, z), LakeCentre);
        float basin = 1f - Terrain.SmoothStep(LakeRadius * 0.6f, LakeRadius * 1.25f, lake);
        float h = hills + mountains;
        return h * (1f - basin) + basin * -9f;
    }

    public static HeightField Build() => Terrain.Sample(Height, Resolution, Extent);

    public static void Add(Scene scene)
    {
        Terrain.Ground(scene, Build(), Rgba.Hex(0x6a9a4a));
        Terrain.Water(scene, "lake", new Vector3(LakeCentre.X, WaterLevel, LakeCentre.Y), new Vector2(LakeRadius * 2.6f), Rgba.Hex(0x2f7fb8, 220));
        Terrain.Walls(scene, Extent);
    }
}
