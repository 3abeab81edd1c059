using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.Vehicles;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>Town streets: the road runs between blocks of buildings with cross streets; targets stand on the roofs of the front row.</summary>
public sealed class TownBuilder : LandscapeBuilder
{
    private const float BlockDepth = 44f;
    private const float CrossStreetEvery = 132f;

    public static readonly Rgba[] Facades =
    [
        Rgba.Hex(0xd9d3c7), Rgba.Hex(0xb8c4cc), Rgba.Hex(0xc9a98a), Rgba.Hex(0x9aa5b1), Rgba.Hex(0xe0c9a6), Rgba.Hex(0x8e9aaf),
    ];

    protected override float Land(float x, float z) =>
        Terrain.SmoothStep(260f, 420f, MathF.Abs(x)) * (22f + 14f * MathF.Sin(x * 0.013f) * MathF.Cos(z * 0.017f));

    public override Vector3 Perch(WorldSite site, string name, float side, float z, float spread)
    {
        float x = side * (WorldSite.RoadsideClear + 10f);
        float h = 24f + spread * 30f + site.Range(0f, 6f);
        site.Claim(x, z, 14f);
        Scenery.Building(site.Scene, name, new Vector3(x, 0, z), new Vector3(16f, h, 16f), site.Pick(Facades), site.Theme.LitWindows);
        return new Vector3(x, Scenery.RoofTop(h), z);
    }

    public override void Fill(WorldSite site)
    {
        var scene = site.Scene;
        var pavement = Rgba.Hex(0x9c9a94);
        foreach (float side in new[] { -1f, 1f })
            Scenery.Strip(scene, "pavement", new Vector3(side * 13.5f, 0.05f, site.Length / 2f), new Vector3(13f, 0.1f, site.Length + 260f), pavement);
        for (float cross = CrossStreetEvery; cross < site.Length + 100f; cross += CrossStreetEvery)
        {
            Scenery.Strip(scene, "crossStreet", new Vector3(0, 0.035f, cross), new Vector3(420f, 0.06f, 14f), site.Theme.Road);
            site.Claim(-120f, cross, 18f);
            site.Claim(120f, cross, 18f);
            for (float x = -200f; x <= 200f; x += 40f) site.Claim(x, cross, 14f);
        }
        for (float z = -110f; z < site.Length + 150f; z += BlockDepth)
            foreach (float side in new[] { -1f, 1f })
                for (int col = 0; col < 4; col++)
                {
                    float w = site.Range(18f, 26f), d = site.Range(20f, 34f);
                    float x = side * (WorldSite.RoadsideClear + 2f + w / 2f + col * 42f);
                    float h = 10f + MathF.Pow((float)site.Random.NextDouble(), 1.6f) * (col == 0 ? 26f : 48f);
                    if (!site.IsFree(x, z, MathF.Min(w, d) / 2f)) continue;
                    Scenery.Building(scene, "building", new Vector3(x, 0, z), new Vector3(w, h, d), site.Pick(Facades), site.Theme.LitWindows);
                }
        if (site.Theme.LitWindows) StreetLamps(site);
        Scatter(site, 40, 200f, 480f, 4f, (x, z) => Scenery.Conifer(scene, "tree", site.OnGround(x, z), site.Range(1f, 1.8f)));
    }

    /// <summary>Lamps along the pavements; the light is their own glow, so they need no collider.</summary>
    private static void StreetLamps(WorldSite site)
    {
        for (float z = -20f; z < site.Length + 60f; z += 32f)
            foreach (float side in new[] { -1f, 1f })
            {
                var pole = site.Scene.Create("lamp", new Vector3(side * 15f, 3f, z));
                pole.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(0.3f, 6f, 0.3f), Color = Rgba.Hex(0x343a40) });
                VehicleModel.Part(pole, "lampLight", Primitive.Box, new Vector3(0.8f, 0.5f, 0.8f), Rgba.Hex(0xffe3a3), new Vector3(0, 3.2f, 0), emissive: 1f);
            }
    }
}
