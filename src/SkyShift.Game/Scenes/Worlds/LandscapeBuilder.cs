using System.Numerics;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>
/// One landscape's ground, scenery and perches. The course asks for perches (the raised spots that carry targets for
/// the flying car) before the scenery is filled in, so the scenery keeps clear of them and of their approach.
/// </summary>
public abstract class LandscapeBuilder
{
    public static LandscapeBuilder For(Landscape landscape) => landscape switch
    {
        Landscape.Farmland => new FarmlandBuilder(),
        Landscape.Town => new TownBuilder(),
        Landscape.Valley => new ValleyBuilder(),
        Landscape.Coast => new CoastBuilder(),
        Landscape.Canyon => new CanyonBuilder(),
        Landscape.Snowfield => new SnowfieldBuilder(),
        _ => throw new ArgumentOutOfRangeException(nameof(landscape)),
    };

    /// <summary>Ground height at world (x, z) for a road of <paramref name="length"/>: flat along the road, closed off beyond both ends and at the rim.</summary>
    public float Height(float x, float z, float length)
    {
        float beyond = MathF.Max(MathF.Max(-140f - z, z - (length + 140f)), 0f);
        float ends = Terrain.SmoothStep(0f, 220f, beyond) * (60f + 20f * MathF.Sin(x * 0.02f));
        float rim = Terrain.SmoothStep(380f, 590f, MathF.Abs(x)) * (110f + 30f * MathF.Sin(z * 0.013f));
        return Land(x, z) + ends + rim;
    }

    /// <summary>The landscape's own relief; 0 within <see cref="WorldSite.RoadsideClear"/> of the road.</summary>
    protected abstract float Land(float x, float z);

    /// <summary>
    /// Builds a perch on <paramref name="side"/> (-1 west, +1 east) of the road near <paramref name="z"/>;
    /// <paramref name="spread"/> (0 to 1) asks for a farther, higher one. Returns where a target's base stands.
    /// </summary>
    public abstract Vector3 Perch(WorldSite site, string name, float side, float z, float spread);

    /// <summary>Everything else: fields, buildings, trees, rocks, water.</summary>
    public abstract void Fill(WorldSite site);

    /// <summary>Claims the perch's footprint and the strip between it and the road, the flying car's way in.</summary>
    protected static void ClaimApproach(WorldSite site, float x, float z, float radius)
    {
        site.Claim(x, z, radius);
        for (float t = 0.25f; t < 1f; t += 0.25f) site.Claim(x * t, z, radius * 0.8f);
    }

    /// <summary>
    /// How tall a plinth at (x, z) must be so that a target on it shows over the ground between it and the road: at
    /// least <paramref name="least"/>, and its top a few units above the highest ground on the way in.
    /// </summary>
    protected static float PlinthOver(WorldSite site, float x, float z, float least)
    {
        float ground = site.GroundAt(x, z), highest = ground;
        for (float t = 0f; t < 1f; t += 0.05f) highest = MathF.Max(highest, site.GroundAt(x * t, z));
        return MathF.Max(least, highest - ground + 4f);
    }

    /// <summary>Tries <paramref name="count"/> random spots on either side within [<paramref name="near"/>, <paramref name="far"/>] of the road; places where one is free.</summary>
    protected static void Scatter(WorldSite site, int count, float near, float far, float radius, Action<float, float> place)
    {
        for (int i = 0; i < count; i++)
        {
            float side = site.Random.Next(2) == 0 ? -1f : 1f;
            float x = side * site.Range(near, far);
            float z = site.Range(-120f, site.Length + 160f);
            if (!site.IsFree(x, z, radius)) continue;
            site.Claim(x, z, radius);
            place(x, z);
        }
    }
}
