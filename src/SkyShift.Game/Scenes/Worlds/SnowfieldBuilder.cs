/*
 * Shapes a snowy landscape round a road and dresses it. Land turns an offset d and a distance s
 * into a height, and Fill sets pines, drifts, ice blocks and cabins on the site's sampled ground.
 * Pine and drift sizes come from the site's seeded random source, so reordering the scatters
 * changes the world a seed gives.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.Vehicles;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>A snowfield: white rolling hills with snowy pines, drifts, cabins and ice blocks; targets stand on ice towers and, later, on hill plinths.</summary>
public sealed class SnowfieldBuilder : LandscapeBuilder
{
    private static readonly Rgba Ice = Rgba.Hex(0xbfe3f0);
    private static readonly Rgba Snow = Rgba.Hex(0xf8f9fa);

    public override float SceneryClear => 26f;
    public override float SceneryTop => 22f;

    /// <summary>
    /// The blend is 0 up to 40 from the road, 0.5 at 100 and 1 from 160 on, so the road lies on
    /// flat ground. The hill term stays between 1 and 47, so the land never dips below 0.
    /// </summary>
    protected override float Land(float d, float s) =>
        Terrain.SmoothStep(40f, 160f, MathF.Abs(d)) * (24f + 15f * MathF.Sin(d * 0.015f) * MathF.Cos(s * 0.02f + 0.7f) + 8f * MathF.Sin((d - s) * 0.027f));

    protected override (Primitive, float, Rgba, Rgba) PerchLook(WorldSite site, Vector3 top) => (Primitive.Cylinder, 5f, Ice, Snow);

    public override void Fill(WorldSite site)
    {
        var scene = site.Scene;
        Scatter(site, 170, 30f, 420f, 3f, (x, z) => SnowyPine(scene, site.OnGround(x, z) - new Vector3(0, 0.5f, 0), site.Range(1f, 2f)));
        Scatter(site, 40, 24f, 200f, 3f, (x, z) => Scenery.Strip(scene, "drift", site.OnGround(x, z), new Vector3(site.Range(4f, 9f), 1.2f, site.Range(4f, 9f)), Snow));
        Scatter(site, 16, 28f, 160f, 2f, (x, z) => Scenery.Block(scene, "iceBlock", site.OnGround(x, z) + new Vector3(0, 1f, 0), new Vector3(2.2f, 2.2f, 2.2f), Ice));
        Scatter(site, 6, 50f, 120f, 8f, (x, z) => Scenery.Building(scene, "cabin", site.OnGround(x, z) - Vector3.UnitY, new Vector3(8f, 6f, 10f), Rgba.Hex(0x8b5e3c)));
    }

    private static void SnowyPine(Scene scene, Vector3 foot, float scale)
    {
        var tree = Scenery.Conifer(scene, "pine", foot, scale, Rgba.Hex(0x3e6b57));
        // Size and offset both grow with scale, so the cap keeps its place on the tree: 9.6 up at
        // scale 1, 19.2 at scale 2.
        VehicleModel.Part(tree, "snowCap", Primitive.Cone, new Vector3(2.6f, 3.2f, 2.6f) * scale, Snow, new Vector3(0, 9.6f * scale, 0));
    }
}
