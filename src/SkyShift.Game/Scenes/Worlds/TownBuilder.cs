/*
 * Lays out a town along a road. Fill works in a fixed order: pavements, then cross streets, which
 * claim their ground, then buildings, which take only free lots and claim them in turn, and last
 * lamps and outlying trees. Perch puts a tower under a target and claims the way to it, so it has
 * to run before Fill for the buildings to leave that way open.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.Vehicles;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>Town streets: the road runs between blocks of buildings with cross streets; targets stand on the roofs of the front row.</summary>
public sealed class TownBuilder : LandscapeBuilder
{
    private const float BlockDepth = 44f;
    /// <summary>
    /// Three block depths: rows stand at -110, -66 and so on, so the street at 132 falls midway
    /// between the rows at 110 and 154.
    /// </summary>
    private const float CrossStreetEvery = 132f;

    /// <summary>
    /// PerchLook takes the first two by index, so their order matters there; Pick draws from the
    /// whole array.
    /// </summary>
    public static readonly Rgba[] Facades =
    [
        Rgba.Hex(0xd9d3c7), Rgba.Hex(0xb8c4cc), Rgba.Hex(0xc9a98a), Rgba.Hex(0x9aa5b1), Rgba.Hex(0xe0c9a6), Rgba.Hex(0x8e9aaf),
    ];

    public override float SceneryClear => 22f;
    public override float SceneryTop => 62f;
    public override float PerchSpan => 17f;

    /// <summary>
    /// Flat out to 260, which covers the cross streets (210 to each side) and the building columns;
    /// hills of 8 to 36 stand beyond 420.
    /// </summary>
    protected override float Land(float d, float s) =>
        Terrain.SmoothStep(260f, 420f, MathF.Abs(d)) * (22f + 14f * MathF.Sin(d * 0.013f) * MathF.Cos(s * 0.017f));

    /// <summary>A tower block whose roof is the target's base, lined up with the road.</summary>
    public override void Perch(WorldSite site, string name, Vector3 top)
    {
        site.ClaimApproach(top.X, top.Z, 14f);
        var foot = site.OnGround(top.X, top.Z);
        // A top 30 above the ground gives a tower of 28.8; the floor of 4 keeps a low or buried
        // top from giving a flat or negative height.
        float h = MathF.Max(top.Y - foot.Y - 1.2f, 4f);
        var building = Scenery.Building(site.Scene, name, foot, new Vector3(16f, h, 16f), site.Pick(Facades), site.Theme.LitWindows);
        building.Placement.Rotation = site.AlongRoad(site.Road.Locate(top.X, top.Z).S);
    }

    protected override (Primitive, float, Rgba, Rgba) PerchLook(WorldSite site, Vector3 top) => (Primitive.Box, 16f, Facades[0], Facades[1]);

    public override void Fill(WorldSite site)
    {
        var scene = site.Scene;
        var pavement = Rgba.Hex(0x9c9a94);
        for (float s = -130f; s < site.Length + 130f; s += 20f)
            foreach (float side in new[] { -1f, 1f })
            {
                var at = site.Road.At(side * 13.5f, s + 10f);
                // Strips are 21 long at steps of 20, so neighbours overlap by 1 and leave no gap
                // where the road bends gently.
                var strip = Scenery.Strip(scene, "pavement", at + new Vector3(0, 0.05f, 0), new Vector3(13f, 0.1f, 21f), pavement);
                strip.Placement.Rotation = site.AlongRoad(s + 10f);
            }
        for (float cross = CrossStreetEvery; cross < site.Length + 100f; cross += CrossStreetEvery)
        {
            // The lower offset than the pavement's keeps the two surfaces from coinciding where
            // they cross, which would flicker.
            var street = Scenery.Strip(scene, "crossStreet", site.Road.PointAt(cross) + new Vector3(0, 0.035f, 0), new Vector3(420f, 0.06f, 14f), site.Theme.Road);
            street.Placement.Rotation = site.AlongRoad(cross);
            for (float d = -200f; d <= 200f; d += 40f)
            {
                var at = site.Road.At(d, cross);
                site.Claim(at.X, at.Z, MathF.Abs(MathF.Abs(d) - 120f) < 1f ? 18f : 14f);
            }
        }
        for (float s = -110f; s < site.Length + 150f; s += BlockDepth)
            foreach (float side in new[] { -1f, 1f })
                for (int col = 0; col < 4; col++)
                {
                    // Sizes and height are drawn before the lot is tested, so a refused lot still
                    // uses up three random numbers; only the facade pick is skipped.
                    float w = site.Range(18f, 26f), depth = site.Range(20f, 34f);
                    // Half the width is added so that the front row's near face stays 22 from the
                    // centre line whatever w is.
                    var at = site.Road.At(side * (WorldSite.RoadsideClear + 2f + w / 2f + col * 42f), s);
                    // The power favours low buildings: a draw of 0.5 gives about 18.6 in the front
                    // row, which tops out at 36, and 25.8 behind it, where the limit is 58.
                    float h = 10f + MathF.Pow((float)site.Random.NextDouble(), 1.6f) * (col == 0 ? 26f : 48f);
                    if (!site.IsFree(at.X, at.Z, MathF.Min(w, depth) / 2f)) continue;
                    site.Claim(at.X, at.Z, MathF.Min(w, depth) / 2f);
                    var building = Scenery.Building(scene, "building", site.OnGround(at.X, at.Z), new Vector3(w, h, depth), site.Pick(Facades), site.Theme.LitWindows);
                    building.Placement.Rotation = site.AlongRoad(s);
                }
        if (site.Theme.LitWindows) StreetLamps(site);
        Scatter(site, 40, 200f, 480f, 4f, (x, z) => Scenery.Conifer(scene, "tree", site.OnGround(x, z), site.Range(1f, 1.8f)));
    }

    /// <summary>Lamps along the pavements; the light is their own glow, so they need no collider.</summary>
    private static void StreetLamps(WorldSite site)
    {
        for (float s = -20f; s < site.Length + 60f; s += 32f)
            foreach (float side in new[] { -1f, 1f })
            {
                var pole = site.Scene.Create("lamp", site.Road.At(side * 15f, s) + new Vector3(0, 3f, 0));
                pole.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(0.3f, 6f, 0.3f), Color = Rgba.Hex(0x343a40) });
                // The offset is from the pole's middle, 3 above the road, so the light hangs at
                // 6.2.
                VehicleModel.Part(pole, "lampLight", Primitive.Box, new Vector3(0.8f, 0.5f, 0.8f), Rgba.Hex(0xffe3a3), new Vector3(0, 3.2f, 0), emissive: 1f);
            }
    }
}
