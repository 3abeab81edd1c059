/*
 * Builds a shore whose left side (negative d) rises and whose right side sinks below a fixed water
 * level. That level decides what goes where: Perch and PerchLook test the ground against it to
 * choose platform or lighthouse, and Fill uses it to keep boats and rocks in the water. Fill lays
 * sea and beach, then claims the pier's ground before the scatter passes, so they work round it.
 */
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
    /// <summary>
    /// A fixed world height, whereas Land is relative to the road, so a higher road moves the
    /// shoreline outward. IslandsBuilder uses the same level.
    /// </summary>
    public const float SeaLevel = -1.5f;
    private static readonly Rgba[] Cottages = [Rgba.Hex(0xf1f3f5), Rgba.Hex(0xa5d8ff), Rgba.Hex(0xffe8cc), Rgba.Hex(0xd3f9d8)];

    public override float SceneryClear => 23f;
    public override float SceneryTop => 16f;
    /// <summary>
    /// The wider case, a lighthouse of 6 plus a deck overhang of 3; a sea platform needs only 8.
    /// </summary>
    public override float PerchSpan => 9f;

    /// <summary>
    /// Both sides are 0 up to 40, so they meet without a step. The left climbs to between 5 and 19
    /// by 130, the right drops to -10 by 120.
    /// </summary>
    protected override float Land(float d, float s) => d < 0f
        ? Terrain.SmoothStep(40f, 130f, -d) * (12f + 7f * MathF.Sin(s * 0.021f))
        : -Terrain.SmoothStep(40f, 120f, d) * 10f;

    /// <summary>Out at sea a grey platform on stilts; on land a lighthouse with a red band.</summary>
    public override void Perch(WorldSite site, string name, Vector3 top)
    {
        base.Perch(site, name, top);
        var foot = site.OnGround(top.X, top.Z);
        // The same test as in PerchLook; if they differed, a sea platform could get a band.
        if (foot.Y < SeaLevel) return;
        float h = top.Y - foot.Y;
        // The band is 0.2 wider than the tower, so it shows around it. With the top 20 above
        // ground it is centred at 12.
        var band = site.Scene.Create("lighthouseBand", foot + new Vector3(0, h * 0.6f, 0));
        band.Add(new MeshShape { Primitive = Primitive.Cylinder, Size = new Vector3(6.2f, 3f, 6.2f), Color = Rgba.Hex(0xc92a2a) });
    }

    protected override (Primitive, float, Rgba, Rgba) PerchLook(WorldSite site, Vector3 top) =>
        site.GroundAt(top.X, top.Z) < SeaLevel
            ? (Primitive.Cylinder, 5f, Rgba.Hex(0xadb5bd), Rgba.Hex(0xe9ecef))
            : (Primitive.Cylinder, 6f, Rgba.Hex(0xf8f9fa), Rgba.Hex(0xc92a2a));

    public override void Fill(WorldSite site)
    {
        var scene = site.Scene;
        // One sheet over the whole world at sea level: the ground hides it wherever the land stands above the sea.
        var (centre, _) = site.Road.Bounds();
        Terrain.Water(scene, "sea", centre with { Y = SeaLevel }, new Vector2(1400f, 1400f), Rgba.Hex(0x1c7ed6, 215));
        for (float s = -200f; s < site.Length + 200f; s += 20f)
        {
            // Covers 14 to 46 across the road. Each slab is 21 long at a spacing of 20, and the
            // overlap helps close the joints on bends.
            var beach = Scenery.Strip(scene, "beach", site.Road.At(30f, s + 10f) with { Y = site.Road.PointAt(s + 10f).Y + 0.03f }, new Vector3(32f, 0.06f, 21f), Rgba.Hex(0xe6d3a3));
            beach.Placement.Rotation = site.AlongRoad(s + 10f);
        }
        Pier(site, site.Length * 0.35f);
        // Scatter claims the spot before this test, so a try that lands ashore places nothing yet
        // still uses up a try and its ground.
        Scatter(site, 14, 90f, 420f, 6f, (x, z) => { if (site.GroundAt(x, z) < SeaLevel - 1f) Boat(scene, new Vector3(x, SeaLevel, z), site.Range(0f, 360f)); });
        Scatter(site, 14, 60f, 110f, 8f, (x, z) => { if (SideOf(site, x, z) < 0f) Scenery.Building(scene, "cottage", site.OnGround(x, z) - Vector3.UnitY, new Vector3(9f, 7f, 11f), site.Pick(Cottages)); });
        Scatter(site, 50, 26f, 300f, 3f, (x, z) => { if (SideOf(site, x, z) < 0f) Scenery.LeafyTree(scene, "tree", site.OnGround(x, z) - new Vector3(0, 0.5f, 0), site.Range(0.9f, 1.5f), Rgba.Hex(0x5c940d)); });
        // Rock raises its centre by a fifth of the diameter, so even the smallest, 6, shows: -2 +
        // 1.2 + 3 = 2.2 above the sea.
        Scatter(site, 24, 70f, 400f, 5f, (x, z) => { if (site.GroundAt(x, z) < SeaLevel - 2f) Scenery.Rock(scene, "seaRock", new Vector3(x, SeaLevel - 2f, z), site.Range(6f, 14f), Rgba.Hex(0x6c757d)); });
    }

    private static void Pier(WorldSite site, float s)
    {
        var mid = site.Road.At(72f, s);
        if (!site.IsFree(mid.X, mid.Z, 10f)) return;
        // Half the 64-unit deck plus 2 to spare, so the claim reaches both ends.
        site.Claim(mid.X, mid.Z, 34f);
        var pier = Scenery.Block(site.Scene, "pier", mid with { Y = 0.6f }, new Vector3(64f, 0.5f, 5f), Rgba.Hex(0x8d6e63));
        pier.Placement.Rotation = site.AlongRoad(s);
        // Posts run from -6.5 to 0.5 and the deck's underside is at 0.35, so their tops end inside
        // it.
        for (float d = 44f; d <= 102f; d += 8f)
            Scenery.Strip(site.Scene, "pierPost", site.Road.At(d, s) with { Y = -3f }, new Vector3(0.6f, 7f, 0.6f), Rgba.Hex(0x5d4037));
    }

    private static void Boat(Scene scene, Vector3 at, float heading)
    {
        // Puts the hull's bottom 0.3 below the water; boats need ground at least 1 below sea
        // level, so it clears the bed.
        var boat = scene.Create("boat", at + new Vector3(0, 0.4f, 0));
        boat.Placement.EulerAngles = new Vector3(0, heading, 0);
        boat.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(3f, 1.4f, 8f), Color = Rgba.Hex(0xf8f9fa) });
        boat.Add(new CollisionBox { Size = new Vector3(3f, 1.4f, 8f) });
        VehicleModel.Part(boat, "cabin", Primitive.Box, new Vector3(2.2f, 1.4f, 2.6f), Rgba.Hex(0x1864ab), new Vector3(0, 1.4f, -0.8f));
    }
}
