/*
 * Drops the ground away on both sides of a narrow causeway and floods it to the coast's sea level.
 * Land knows nothing of the islands, so Fill asks the site for the ground at each random spot to
 * tell island from water. Palms are scattered before huts, so huts must fit on ground the palms
 * left free.
 */
using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>
/// An island chain: a warm sea, a low causeway carrying the road, and the islands the level file raises out of the
/// water (palms and huts on them); targets stand on stilted platforms at sea.
/// </summary>
public sealed class IslandsBuilder : LandscapeBuilder
{
    private static readonly Rgba Palm = Rgba.Hex(0x2f9e44);

    /// <summary>
    /// Set by the largest palm's collider: 10 * 1.4 = 14, less the 0.3 it is sunk.
    /// </summary>
    public override float SceneryTop => 14f;
    public override float PerchSpan => 8f;

    /// <summary>
    /// Level to 11 either side, which holds the kerbs at 9.5, then down to 9 below the road by 24.
    /// </summary>
    protected override float Land(float d, float s) => -Terrain.SmoothStep(11f, 24f, MathF.Abs(d)) * 9f;

    protected override (Primitive, float, Rgba, Rgba) PerchLook(WorldSite site, Vector3 top) =>
        (Primitive.Cylinder, 5f, Rgba.Hex(0xadb5bd), Rgba.Hex(0xe9ecef));

    public override void Fill(WorldSite site)
    {
        var scene = site.Scene;
        var (centre, _) = site.Road.Bounds();
        Terrain.Water(scene, "sea", centre with { Y = CoastBuilder.SeaLevel }, new Vector2(1400f, 1400f), Rgba.Hex(0x15aabf, 210));
        // Kerbs mark the causeway's edges over the water.
        for (float s = -60f; s < site.Length + 60f; s += 16f)
            foreach (float side in new[] { -1f, 1f })
            {
                var at = site.Road.At(side * 9.5f, s);
                // Half its height above the road, so it rests on the surface; 6-unit kerbs every
                // 16 leave gaps of 10.
                Scenery.Strip(scene, "kerb", at + new Vector3(0, 0.25f, 0), new Vector3(0.5f, 0.5f, 6f), Rgba.Hex(0xf8f9fa)).Placement.Rotation = site.AlongRoad(s);
            }
        // Takes world x and z, and inside Fill hides the method of the same name that takes d and
        // s. The 1.2 margin keeps palms and huts off the waterline.
        bool Land(float x, float z) => site.GroundAt(x, z) > CoastBuilder.SeaLevel + 1.2f;
        // Tries that land in the sea are dropped, so the count is an upper limit, not the number
        // of palms.
        Scatter(site, 140, 24f, 440f, 3f, (x, z) => { if (Land(x, z)) PalmTree(scene, site.OnGround(x, z) - new Vector3(0, 0.3f, 0), site.Range(0.9f, 1.4f)); });
        Scatter(site, 14, 30f, 440f, 6f, (x, z) => { if (Land(x, z)) Scenery.Building(scene, "hut", site.OnGround(x, z) - Vector3.UnitY, new Vector3(7f, 5f, 7f), Rgba.Hex(0xe8d5b5)); });
        // The smallest rock, 5 across, still shows: -2 + 1 + 2.5 = 1.5 above the sea.
        Scatter(site, 20, 40f, 440f, 5f, (x, z) => { if (site.GroundAt(x, z) < CoastBuilder.SeaLevel - 3f) Scenery.Rock(scene, "seaRock", new Vector3(x, CoastBuilder.SeaLevel - 2f, z), site.Range(5f, 10f), Rgba.Hex(0x6c757d)); });
    }

    private static void PalmTree(Scene scene, Vector3 foot, float scale)
    {
        var o = scene.Create("palm", foot);
        o.Add(new CollisionBox { Size = new Vector3(1.5f, 10f, 1.5f) * scale, Center = new Vector3(0, 5f * scale, 0) });
        Vehicles.VehicleModel.Part(o, "trunk", Primitive.Cylinder, new Vector3(0.6f, 9f, 0.6f) * scale, Rgba.Hex(0x8d6e4a), new Vector3(0, 4.5f * scale, 0));
        // The fronds start at 8.2 and the trunk ends at 9, so the cone hides the trunk's top.
        Vehicles.VehicleModel.Part(o, "fronds", Primitive.Cone, new Vector3(6f, 2.4f, 6f) * scale, Palm, new Vector3(0, 9.4f * scale, 0));
    }
}
