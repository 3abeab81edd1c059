using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Scenes.FreeFlight;

/// <summary>Roads, the town's blocks of buildings and a park of trees, on the valley floor.</summary>
public static class FreeFlightTown
{
    public const float RoadWidth = 14f;
    public static readonly float[] CrossRoads = [110f, 300f];
    public const float MainRoadStart = -300f, MainRoadEnd = 500f;

    private static readonly Rgba[] Facades =
    [
        Rgba.Hex(0xd9d3c7), Rgba.Hex(0xb8c4cc), Rgba.Hex(0xc9a98a), Rgba.Hex(0x9aa5b1), Rgba.Hex(0xe0c9a6), Rgba.Hex(0x8e9aaf),
    ];

    public static void Add(Scene scene)
    {
        var asphalt = Rgba.Hex(0x3d4046);
        Road(scene, "mainRoad", new Vector3(0, 0.03f, (MainRoadStart + MainRoadEnd) / 2f), new Vector3(RoadWidth, 0.06f, MainRoadEnd - MainRoadStart), asphalt);
        foreach (var z in CrossRoads)
            Road(scene, $"crossRoad{z}", new Vector3(0, 0.035f, z), new Vector3(700f, 0.06f, RoadWidth), asphalt);
        // Lane markings along the main road.
        for (float z = MainRoadStart + 10f; z < MainRoadEnd; z += 40f)
            Road(scene, "laneMark", new Vector3(0, 0.07f, z), new Vector3(0.4f, 0.02f, 14f), Rgba.Hex(0xf1f3f5));

        var random = new Random(7);
        int n = 0;
        // Blocks between the roads on both sides; the first block east of the main road is a park.
        foreach (float side in new[] { -1f, 1f })
        {
            foreach (var (z0, z1) in new[] { (130f, 285f), (320f, 470f) })
            {
                for (float x = 30f; x < 330f; x += 42f)
                {
                    for (float z = z0 + 14f; z < z1 - 10f; z += 44f)
                    {
                        if (side > 0 && z0 < 200f && x < 160f) continue;
                        float w = 20f + (float)random.NextDouble() * 14f;
                        float d = 20f + (float)random.NextDouble() * 14f;
                        float h = 12f + (float)Math.Pow(random.NextDouble(), 1.6) * (x < 150f ? 70f : 35f);
                        Building(scene, $"building{n++}", new Vector3(side * x, 0, z), new Vector3(w, h, d), Facades[random.Next(Facades.Length)]);
                    }
                }
            }
        }
        for (int i = 0; i < 26; i++)
        {
            float x = 40f + (float)random.NextDouble() * 110f;
            float z = 135f + (float)random.NextDouble() * 140f;
            Tree(scene, $"tree{i}", new Vector3(x, 0, z), 0.8f + (float)random.NextDouble() * 0.6f);
        }
        // A ring of trees along the valley's edges.
        for (int i = 0; i < 30; i++)
        {
            float a = i / 30f * MathF.Tau;
            var at = new Vector3(MathF.Cos(a) * 470f, 0, 95f + MathF.Sin(a) * 390f);
            Tree(scene, $"edgeTree{i}", at, 1.1f + (float)random.NextDouble() * 0.8f);
        }
    }

    private static void Road(Scene scene, string name, Vector3 at, Vector3 size, Rgba color) =>
        scene.Create(name, at).Add(new MeshShape { Primitive = Primitive.Box, Size = size, Color = color });

    private static void Building(Scene scene, string name, Vector3 foot, Vector3 size, Rgba color)
    {
        var o = scene.Create(name, foot + new Vector3(0, size.Y / 2f, 0));
        o.Add(new MeshShape { Primitive = Primitive.Box, Size = size, Color = color });
        o.Add(new CollisionBox { Size = size });
        var roof = new SceneObject("roof");
        roof.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(size.X * 1.04f, 1.2f, size.Z * 1.04f), Color = color.Scaled(0.6f) });
        roof.Placement.LocalPosition = new Vector3(0, size.Y / 2f + 0.6f, 0);
        roof.SetParent(o, keepWorldPose: false);
        // Bands of dark windows, one box per floor group, cheap to draw.
        for (float y = -size.Y / 2f + 5f; y < size.Y / 2f - 3f; y += 10f)
        {
            var band = new SceneObject("windows");
            band.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(size.X * 1.01f, 1.6f, size.Z * 1.01f), Color = color.Scaled(0.55f) });
            band.Placement.LocalPosition = new Vector3(0, y, 0);
            band.SetParent(o, keepWorldPose: false);
        }
    }

    private static void Tree(Scene scene, string name, Vector3 foot, float scale)
    {
        var o = scene.Create(name, foot);
        o.Add(new CollisionBox { Size = new Vector3(3f, 10f, 3f) * scale, Center = new Vector3(0, 5f * scale, 0) });
        var trunk = new SceneObject("trunk");
        trunk.Add(new MeshShape { Primitive = Primitive.Cylinder, Size = new Vector3(0.9f, 3.5f, 0.9f) * scale, Color = Rgba.Hex(0x7a5230) });
        trunk.Placement.LocalPosition = new Vector3(0, 1.75f * scale, 0);
        trunk.SetParent(o, keepWorldPose: false);
        var crown = new SceneObject("crown");
        crown.Add(new MeshShape { Primitive = Primitive.Cone, Size = new Vector3(5f, 8f, 5f) * scale, Color = Rgba.Hex(0x2f7d3a) });
        crown.Placement.LocalPosition = new Vector3(0, 7f * scale, 0);
        crown.SetParent(o, keepWorldPose: false);
    }
}
