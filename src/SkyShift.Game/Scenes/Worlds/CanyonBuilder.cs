/*
 * Shapes the ground, perches and props of a road sunk between high walls. The base class adds
 * Land's relief to the road's height and builds each perch from PerchLook. Perches claim their
 * ground before Fill runs; Fill then scatters the canyon floor first and the rim second.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.Vehicles;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>A desert canyon: the road runs on the sandy floor between steep red walls; targets stand on rock pillars in the canyon and, later, up on the rim.</summary>
public sealed class CanyonBuilder : LandscapeBuilder
{
    private static readonly Rgba RockRed = Rgba.Hex(0xa86a48);
    private static readonly Rgba RockDark = Rgba.Hex(0x7d4f35);

    // Boulders and cacti stand 26 units or more off the road.
    public override float SceneryClear => 23f;
    /// <summary>
    /// The tallest piece is a rim cactus: 5 * 1.6 = 8.
    /// </summary>
    public override float SceneryTop => 10f;
    /// <summary>
    /// PerchLook's width of 7 plus the 3 that Scenery.Column adds for the deck, so the two change
    /// together.
    /// </summary>
    public override float PerchSpan => 10f;

    /// <summary>
    /// Flat to 44 either side, full height from 80. The waves take at most 22 off 56, so the relief
    /// there stays between 34 and 78.
    /// </summary>
    protected override float Land(float d, float s) =>
        Terrain.SmoothStep(44f, 80f, MathF.Abs(d)) * (56f + 14f * MathF.Sin(s * 0.019f + d * 0.013f) + 8f * MathF.Sin(s * 0.051f));

    protected override (Primitive, float, Rgba, Rgba) PerchLook(WorldSite site, Vector3 top) => (Primitive.Box, 7f, RockRed, RockDark);

    public override void Fill(WorldSite site)
    {
        var scene = site.Scene;
        Scatter(site, 34, 26f, 42f, 2.5f, (x, z) => Scenery.Rock(scene, "boulder", site.OnGround(x, z), site.Range(2f, 5f), RockRed));
        Scatter(site, 30, 26f, 40f, 1.5f, (x, z) => Cactus(scene, site.OnGround(x, z), site.Range(0.8f, 1.4f)));
        // The walls end at 80, so 90 and beyond is rim. Sinking each rock one unit hides its edge
        // on uneven ground.
        Scatter(site, 28, 90f, 400f, 4f, (x, z) => Scenery.Rock(scene, "rimRock", site.OnGround(x, z) - Vector3.UnitY, site.Range(4f, 10f), RockDark));
        Scatter(site, 22, 90f, 400f, 2f, (x, z) => Cactus(scene, site.OnGround(x, z), site.Range(1f, 1.6f)));
    }

    private static void Cactus(Scene scene, Vector3 foot, float scale)
    {
        var green = Rgba.Hex(0x5f8a3a);
        var o = scene.Create("cactus", foot + new Vector3(0, 2.5f * scale, 0));
        o.Add(new MeshShape { Primitive = Primitive.Cylinder, Size = new Vector3(1f, 5f, 1f) * scale, Color = green });
        o.Add(new CollisionBox { Size = new Vector3(1f, 5f, 1f) * scale });
        VehicleModel.Part(o, "armLeft", Primitive.Box, new Vector3(0.6f, 2f, 0.6f) * scale, green, new Vector3(-0.9f, 0.6f, 0) * scale);
        VehicleModel.Part(o, "armRight", Primitive.Box, new Vector3(0.6f, 1.6f, 0.6f) * scale, green, new Vector3(0.9f, -0.2f, 0) * scale);
    }
}
