using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.Vehicles;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>
/// A coast road: grassy bluffs with cottages and a lighthouse to the west, a beach and the sea with boats and a pier to
/// the east; targets stand on platforms out at sea and on lighthouses.
/// </summary>
public sealed class CoastBuilder : LandscapeBuilder
{
    public const float SeaLevel = -1.5f;
    private static readonly Rgba[] Cottages = [Rgba.Hex(0xf1f3f5), Rgba.Hex(0xa5d8ff), Rgba.Hex(0xffe8cc), Rgba.Hex(0xd3f9d8)];

    protected override float Land(float x, float z) => x < 0f
        ? Terrain.SmoothStep(40f, 130f, -x) * (12f + 7f * MathF.Sin(z * 0.021f))
        : -Terrain.SmoothStep(40f, 120f, x) * 10f;

    public override Vector3 Perch(WorldSite site, string name, float side, float z, float spread)
    {
        if (side > 0f)
        {
            float x = 60f + spread * 90f + site.Range(0f, 10f);
            ClaimApproach(site, x, z, 9f);
            var bed = site.OnGround(x, z);
            return Scenery.Column(site.Scene, name, bed, 8f + spread * 8f - bed.Y, 5f, Primitive.Cylinder, Rgba.Hex(0xadb5bd), Rgba.Hex(0xe9ecef));
        }
        float wx = -(48f + spread * 40f + site.Range(0f, 8f));
        ClaimApproach(site, wx, z, 9f);
        var foot = site.OnGround(wx, z) - Vector3.UnitY;
        float h = 18f + spread * 10f;
        var top = Scenery.Column(site.Scene, name, foot, h, 6f, Primitive.Cylinder, Rgba.Hex(0xf8f9fa), Rgba.Hex(0xc92a2a));
        var band = site.Scene.Create("lighthouseBand", foot + new Vector3(0, h * 0.6f, 0));
        band.Add(new MeshShape { Primitive = Primitive.Cylinder, Size = new Vector3(6.2f, 3f, 6.2f), Color = Rgba.Hex(0xc92a2a) });
        return top;
    }

    public override void Fill(WorldSite site)
    {
        var scene = site.Scene;
        float along = site.Length + 400f;
        Terrain.Water(scene, "sea", new Vector3(470f, SeaLevel, site.Length / 2f), new Vector2(860f, along + 1200f), Rgba.Hex(0x1c7ed6, 215));
        Scenery.Strip(scene, "beach", new Vector3(30f, 0.03f, site.Length / 2f), new Vector3(32f, 0.06f, along), Rgba.Hex(0xe6d3a3));
        Pier(site, site.Length * 0.35f);
        Scatter(site, 14, 90f, 420f, 6f, (x, z) => Boat(scene, new Vector3(x, SeaLevel, z), site.Range(0f, 360f)));
        Scatter(site, 14, 60f, 110f, 8f, (x, z) => { if (x < 0f) Scenery.Building(scene, "cottage", site.OnGround(x, z) - Vector3.UnitY, new Vector3(9f, 7f, 11f), site.Pick(Cottages)); });
        Scatter(site, 50, 26f, 300f, 3f, (x, z) => { if (x < 0f) Scenery.LeafyTree(scene, "tree", site.OnGround(x, z) - new Vector3(0, 0.5f, 0), site.Range(0.9f, 1.5f), Rgba.Hex(0x5c940d)); });
        Scatter(site, 24, 70f, 400f, 5f, (x, z) => { if (x > 0f) Scenery.Rock(scene, "seaRock", new Vector3(x, SeaLevel - 2f, z), site.Range(6f, 14f), Rgba.Hex(0x6c757d)); });
    }

    private static void Pier(WorldSite site, float z)
    {
        if (!site.IsFree(70f, z, 10f)) return;
        site.Claim(70f, z, 34f);
        Scenery.Block(site.Scene, "pier", new Vector3(72f, 0.6f, z), new Vector3(64f, 0.5f, 5f), Rgba.Hex(0x8d6e63));
        for (float x = 44f; x <= 102f; x += 8f)
            Scenery.Strip(site.Scene, "pierPost", new Vector3(x, -3f, z), new Vector3(0.6f, 7f, 0.6f), Rgba.Hex(0x5d4037));
    }

    private static void Boat(Scene scene, Vector3 at, float heading)
    {
        var boat = scene.Create("boat", at + new Vector3(0, 0.4f, 0));
        boat.Placement.EulerAngles = new Vector3(0, heading, 0);
        boat.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(3f, 1.4f, 8f), Color = Rgba.Hex(0xf8f9fa) });
        boat.Add(new CollisionBox { Size = new Vector3(3f, 1.4f, 8f) });
        VehicleModel.Part(boat, "cabin", Primitive.Box, new Vector3(2.2f, 1.4f, 2.6f), Rgba.Hex(0x1864ab), new Vector3(0, 1.4f, -0.8f));
    }
}
