/*
 * Builds wooded hills that rise on both sides of a road. Land gives the height, and Fill scatters
 * pines and rocks over the sampled ground, then lines the road with fence posts at fixed steps,
 * without testing or claiming their spots.
 */
using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>A hill valley: the road runs along the valley floor between wooded hills; targets stand on stone plinths up the slopes.</summary>
public sealed class ValleyBuilder : LandscapeBuilder
{
    public override float SceneryClear => 23f;
    public override float SceneryTop => 24f;

    /// <summary>
    /// Zero up to 38 from the road, half the hill height at 94 and all of it from 150 on, where the
    /// land lies between 4 and 76.
    /// </summary>
    protected override float Land(float d, float s) =>
        Terrain.SmoothStep(38f, 150f, MathF.Abs(d)) * (40f + 24f * MathF.Sin(d * 0.021f + 0.5f) * MathF.Cos(s * 0.017f) + 12f * MathF.Sin((d + s) * 0.031f));

    protected override (Primitive, float, Rgba, Rgba) PerchLook(WorldSite site, Vector3 top) =>
        (Primitive.Box, 5f, Rgba.Hex(0x8d8f8a), Rgba.Hex(0x6c6f6a));

    public override void Fill(WorldSite site)
    {
        var scene = site.Scene;
        Scatter(site, 180, 40f, 420f, 3f, (x, z) => Scenery.Conifer(scene, "pine", site.OnGround(x, z) - new Vector3(0, 0.5f, 0), site.Range(1f, 2.2f)));
        Scatter(site, 40, 26f, 300f, 3f, (x, z) => Scenery.Rock(scene, "rock", site.OnGround(x, z), site.Range(2.5f, 6f), Rgba.Hex(0x868e96)));
        // Fence posts along the valley road.
        for (float s = -60f; s < site.Length + 60f; s += 12f)
            foreach (float side in new[] { -1f, 1f })
            {
                var at = site.Road.At(side * 22f, s);
                // The lift is half the post's height, and 22 across is still on the flat valley
                // floor.
                Scenery.Strip(scene, "fencePost", site.OnGround(at.X, at.Z) + new Vector3(0, 0.6f, 0), new Vector3(0.3f, 1.2f, 0.3f), Rgba.Hex(0x8d6e63));
            }
    }
}
