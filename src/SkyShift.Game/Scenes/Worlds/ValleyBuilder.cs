using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>A hill valley: the road runs along the valley floor between wooded hills; targets stand on stone plinths up the slopes.</summary>
public sealed class ValleyBuilder : LandscapeBuilder
{
    protected override float Land(float x, float z) =>
        Terrain.SmoothStep(38f, 150f, MathF.Abs(x)) * (40f + 24f * MathF.Sin(x * 0.021f + 0.5f) * MathF.Cos(z * 0.017f) + 12f * MathF.Sin((x + z) * 0.031f));

    public override Vector3 Perch(WorldSite site, string name, float side, float z, float spread)
    {
        float x = side * (60f + spread * 80f + site.Range(0f, 15f));
        ClaimApproach(site, x, z, 9f);
        // Sunk a metre into the slope so no gap shows on its downhill side.
        return Scenery.Column(site.Scene, name, site.OnGround(x, z) - Vector3.UnitY, PlinthOver(site, x, z, 5f), 5f, Primitive.Box, Rgba.Hex(0x8d8f8a), Rgba.Hex(0x6c6f6a));
    }

    public override void Fill(WorldSite site)
    {
        var scene = site.Scene;
        Scatter(site, 180, 40f, 420f, 3f, (x, z) => Scenery.Conifer(scene, "pine", site.OnGround(x, z) - new Vector3(0, 0.5f, 0), site.Range(1f, 2.2f)));
        Scatter(site, 40, 26f, 300f, 3f, (x, z) => Scenery.Rock(scene, "rock", site.OnGround(x, z), site.Range(2.5f, 6f), Rgba.Hex(0x868e96)));
        // Fence posts along the valley road.
        for (float z = -60f; z < site.Length + 60f; z += 12f)
            foreach (float side in new[] { -1f, 1f })
                Scenery.Strip(scene, "fencePost", new Vector3(side * 22f, 0.6f, z), new Vector3(0.3f, 1.2f, 0.3f), Rgba.Hex(0x8d6e63));
    }
}
