/*
 * Lays out a flat belt of farmland along the road, with hills rising outside it. FlatHalfWidth
 * ties the parts together: Land starts the hills there, Fill stops the field grid short of it and
 * plants the hedgerows on it. Fields and hedge trees only check for free ground, while barns,
 * bales and hill trees also claim theirs through Scatter.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.Vehicles;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>Countryside: a broad flat of crop fields, barns and hay bales between hedgerows, rolling hills beyond; targets stand on silos.</summary>
public sealed class FarmlandBuilder : LandscapeBuilder
{
    private const float FlatHalfWidth = 130f;
    private static readonly Rgba[] Crops = [Rgba.Hex(0xd9c36a), Rgba.Hex(0x6b9e3c), Rgba.Hex(0x8a6a43), Rgba.Hex(0xa7c957), Rgba.Hex(0xc9a55a)];
    private static readonly Rgba Leaves = Rgba.Hex(0x4f8a3a);

    /// <summary>
    /// Counts solid pieces only: barns start at 60 and reach about 12 inward, while hay bales come
    /// as near as 24 but have no collider.
    /// </summary>
    public override float SceneryClear => 45f;
    public override float SceneryTop => 18f;
    public override float PerchSpan => 9f;

    /// <summary>
    /// The waves take at most 16 off 16, so the hills range from 0 to 32 and never dip below the
    /// flat.
    /// </summary>
    protected override float Land(float d, float s) =>
        Terrain.SmoothStep(FlatHalfWidth, 280f, MathF.Abs(d)) * (16f + 10f * MathF.Sin(d * 0.017f + 1f) * MathF.Cos(s * 0.013f) + 6f * MathF.Sin((d - s) * 0.029f));

    protected override (Primitive, float, Rgba, Rgba) PerchLook(WorldSite site, Vector3 top) =>
        (Primitive.Cylinder, 6f, Rgba.Hex(0xc3c9cf), Rgba.Hex(0x868e96));

    public override void Fill(WorldSite site)
    {
        var scene = site.Scene;
        for (float s = -80f; s < site.Length + 120f; s += 40f)
            foreach (float side in new[] { -1f, 1f })
                for (float d = 38f; d < FlatHalfWidth; d += 34f)
                {
                    var at = site.Road.At(side * d, s);
                    // The field is not claimed, so barns and bales may stand on it.
                    if (!site.IsFree(at.X, at.Z, 12f)) continue;
                    var field = Scenery.Strip(scene, "field", at + new Vector3(0, 0.03f, 0), new Vector3(31f, 0.06f, 37f), site.Pick(Crops));
                    field.Placement.Rotation = site.AlongRoad(s);
                }
        // Radius 13 covers the half-diagonal of a 14 by 20 barn, about 12.2, whichever way it
        // faces.
        Scatter(site, 10, 60f, 115f, 13f, (x, z) => Scenery.Building(scene, "barn", site.OnGround(x, z), new Vector3(14f, 8f, 20f), Rgba.Hex(0xa63d33)));
        Scatter(site, 28, 24f, 125f, 2f, (x, z) => HayBale(scene, site.OnGround(x, z)));
        // Hedgerows where the flat meets the hills, and trees dotted over the hills.
        for (float s = -100f; s < site.Length + 140f; s += 30f)
            foreach (float side in new[] { -1f, 1f })
            {
                var at = site.Road.At(side * FlatHalfWidth, s);
                if (site.IsFree(at.X, at.Z, 3f))
                    Scenery.LeafyTree(scene, "hedgeTree", site.OnGround(at.X, at.Z), site.Range(0.9f, 1.3f), Leaves);
            }
        Scatter(site, 35, 150f, 480f, 4f, (x, z) => Scenery.LeafyTree(scene, "tree", site.OnGround(x, z) - new Vector3(0, 0.5f, 0), site.Range(1f, 1.8f), Leaves));
    }

    private static void HayBale(Scene scene, Vector3 foot)
    {
        var bale = scene.Create("hayBale", foot + new Vector3(0, 1f, 0));
        // The quarter turn about z lays the cylinder on its side, so its radius of 1 matches the
        // lift above the foot.
        bale.Add(new MeshShape { Primitive = Primitive.Cylinder, Size = new Vector3(2f, 1.8f, 2f), Color = Rgba.Hex(0xe0c35c), OffsetRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f) });
    }
}
