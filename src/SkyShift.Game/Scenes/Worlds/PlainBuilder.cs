/*
 * Lays out gently rolling grassland around the level's line, which still supplies d and s although
 * no road is drawn here. Solid pieces go through Scatter, which keeps them off claimed ground and
 * far from the line. Grass tufts skip those checks and may lie anywhere, since they have no
 * collider.
 */
using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>
/// An open plain without a road: long grass rolling gently, lone flat-topped trees, boulders and a few windpumps well
/// away from the level's line, hills only at the rim; targets stand on stone cairns.
/// </summary>
public sealed class PlainBuilder : LandscapeBuilder
{
    private static readonly Rgba Crown = Rgba.Hex(0x6b7f2e);
    private static readonly Rgba Stone = Rgba.Hex(0x9c8f7a);

    /// <summary>
    /// Boulders come nearest, from 85, which leaves room to spare outside this strip.
    /// </summary>
    public override float SceneryClear => 70f;
    /// <summary>
    /// The largest tree's collider is 9 * 1.5 = 13.5 high.
    /// </summary>
    public override float SceneryTop => 14f;

    /// <summary>
    /// The wave term runs from 0 to 6, so the swell never sinks below the line's own height.
    /// </summary>
    protected override float Land(float d, float s) =>
        Terrain.SmoothStep(40f, 200f, MathF.Abs(d)) * (3f + 3f * MathF.Sin(d * 0.011f + 0.4f) * MathF.Cos(s * 0.009f));

    protected override (Primitive, float, Rgba, Rgba) PerchLook(WorldSite site, Vector3 top) => (Primitive.Cylinder, 5f, Stone, Stone.Scaled(0.8f));

    public override void Fill(WorldSite site)
    {
        var scene = site.Scene;
        Scatter(site, 16, 90f, 440f, 6f, (x, z) => FlatTopTree(scene, site.OnGround(x, z) - new Vector3(0, 0.3f, 0), site.Range(1f, 1.5f)));
        Scatter(site, 20, 85f, 440f, 4f, (x, z) => Scenery.Rock(scene, "boulder", site.OnGround(x, z), site.Range(2f, 6f), Stone));
        Scatter(site, 4, 120f, 380f, 5f, (x, z) => Windpump(scene, site.OnGround(x, z)));
        // Tufts of darker grass everywhere, flat and without colliders: the eye reads speed off them.
        for (int i = 0; i < (int)(160 * site.Density); i++)
        {
            var at = site.Road.At(site.Range(-420f, 420f), site.Range(-150f, site.Length + 150f));
            var tuft = Scenery.Strip(scene, "grass", site.OnGround(at.X, at.Z) + new Vector3(0, 0.05f, 0), new Vector3(site.Range(6f, 18f), 0.1f, site.Range(6f, 18f)), Rgba.Hex(0x8f8f48));
            // A quarter turn is enough: both sides are drawn from the same range, so turning
            // further only repeats the same shapes.
            tuft.Placement.EulerAngles = new Vector3(0, site.Range(0f, 90f), 0);
        }
    }

    private static void FlatTopTree(Scene scene, Vector3 foot, float scale)
    {
        var o = scene.Create("acacia", foot);
        // Much narrower than the crown, 2 against 9, so this box does not cover the overhang.
        o.Add(new CollisionBox { Size = new Vector3(2f, 9f, 2f) * scale, Center = new Vector3(0, 4.5f * scale, 0) });
        Vehicles.VehicleModel.Part(o, "trunk", Primitive.Box, new Vector3(0.7f, 6f, 0.7f) * scale, Scenery.Trunk, new Vector3(0, 3f * scale, 0));
        // The crown's underside, 6.8 - 0.8 = 6, meets the trunk's top.
        Vehicles.VehicleModel.Part(o, "crown", Primitive.Cylinder, new Vector3(9f, 1.6f, 9f) * scale, Crown, new Vector3(0, 6.8f * scale, 0));
    }

    private static void Windpump(Scene scene, Vector3 foot)
    {
        // The origin is the middle of the 12-unit mast, so offsets count from there: the wheel at
        // 6.2 is 12.2 above the ground.
        var o = scene.Create("windpump", foot + new Vector3(0, 6f, 0));
        o.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(0.6f, 12f, 0.6f), Color = Rgba.Hex(0x868e96) });
        o.Add(new CollisionBox { Size = new Vector3(1.5f, 12f, 1.5f) });
        // The quarter turn about x stands the disc upright, facing along z. At 0.4 forward it
        // overlaps the mast's front face at 0.3, so no gap shows.
        Vehicles.VehicleModel.Part(o, "wheel", Primitive.Cylinder, new Vector3(4f, 0.3f, 4f), Rgba.Hex(0xdee2e6), new Vector3(0, 6.2f, 0.4f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
    }
}
