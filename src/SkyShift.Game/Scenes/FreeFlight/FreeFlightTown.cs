/*
 * Lays the roads, buildings and trees in one pass from Add. A single generator with a fixed seed
 * supplies building sizes, facade colours and tree variation in turn, so the town repeats from run
 * to run, and adding or reordering a draw changes what is drawn after it. The traffic routes read
 * the road width and cross roads from here, so changing those moves the cars too.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.Worlds;

namespace SkyShift.Game.Scenes.FreeFlight;

/// <summary>Roads, the town's blocks of buildings and a park of trees, on the valley floor.</summary>
public static class FreeFlightTown
{
    public const float RoadWidth = 14f;
    /// <summary>
    /// Z of each cross road, in ascending order; the block ranges in Add are plain numbers fitted
    /// around these, so move them together.
    /// </summary>
    public static readonly float[] CrossRoads = [110f, 300f];
    public const float MainRoadStart = -300f, MainRoadEnd = 500f;

    private static readonly Rgba[] Facades = TownBuilder.Facades;

    public static void Add(Scene scene)
    {
        var asphalt = Rgba.Hex(0x3d4046);
        Scenery.Strip(scene, "mainRoad", new Vector3(0, 0.03f, (MainRoadStart + MainRoadEnd) / 2f), new Vector3(RoadWidth, 0.06f, MainRoadEnd - MainRoadStart), asphalt);
        // Raised 0.005 above the main road, with lane marks higher still, so overlapping faces do
        // not share a plane.
        foreach (var z in CrossRoads)
            Scenery.Strip(scene, $"crossRoad{z}", new Vector3(0, 0.035f, z), new Vector3(700f, 0.06f, RoadWidth), asphalt);
        // Lane markings along the main road.
        for (float z = MainRoadStart + 10f; z < MainRoadEnd; z += 40f)
            Scenery.Strip(scene, "laneMark", new Vector3(0, 0.07f, z), new Vector3(0.4f, 0.02f, 14f), Rgba.Hex(0xf1f3f5));

        var random = new Random(7);
        int n = 0;
        // Blocks between the roads on both sides; the first block east of the main road is a park.
        foreach (float side in new[] { -1f, 1f })
        {
            foreach (var (z0, z1) in new[] { (130f, 285f), (320f, 470f) })
            {
                for (float x = 30f; x < 330f; x += 42f)
                {
                    // Lots are 42 by 44 apart and buildings stay under 34 wide and deep, which
                    // leaves gaps of at least 8.
                    for (float z = z0 + 14f; z < z1 - 10f; z += 44f)
                    {
                        // Skipping before any draw means park lots use up neither random numbers
                        // nor building numbers.
                        if (side > 0 && z0 < 200f && x < 160f) continue;
                        float w = 20f + (float)random.NextDouble() * 14f;
                        float d = 20f + (float)random.NextDouble() * 14f;
                        // The power favours low buildings: a draw of 0.5 gives about 0.33, so 35
                        // high near the main road, where the limit is 82, against 47 farther out.
                        float h = 12f + (float)Math.Pow(random.NextDouble(), 1.6) * (x < 150f ? 70f : 35f);
                        Scenery.Building(scene, $"building{n++}", new Vector3(side * x, 0, z), new Vector3(w, h, d), Facades[random.Next(Facades.Length)]);
                    }
                }
            }
        }
        for (int i = 0; i < 26; i++)
        {
            float x = 40f + (float)random.NextDouble() * 110f;
            float z = 135f + (float)random.NextDouble() * 140f;
            Scenery.Conifer(scene, $"tree{i}", new Vector3(x, 0, z), 0.8f + (float)random.NextDouble() * 0.6f);
        }
        // A ring of trees along the valley's edges.
        for (int i = 0; i < 30; i++)
        {
            float a = i / 30f * MathF.Tau;
            // An ellipse centred on z 95, spanning z -295 to 485, which stays inside the valley
            // rectangle.
            var at = new Vector3(MathF.Cos(a) * 470f, 0, 95f + MathF.Sin(a) * 390f);
            Scenery.Conifer(scene, $"edgeTree{i}", at, 1.1f + (float)random.NextDouble() * 0.8f);
        }
    }
}
