using System.Numerics;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>
/// One landscape's ground, scenery and perches, shaped along the level's road: every landscape is drawn in road terms,
/// d across (+ right) and s along, so it follows the road wherever it curves, climbs or falls. The course asks for
/// perches (the raised spots that carry targets for the flying car) before the scenery is filled in, so the scenery
/// keeps clear of them and of their approach.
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
        Landscape.Plain => new PlainBuilder(),
        Landscape.Islands => new IslandsBuilder(),
        _ => throw new ArgumentOutOfRangeException(nameof(landscape)),
    };

    /// <summary>Ground height at world (x, z): the road's own height along it, the landscape's relief beside it, closed off beyond both ends and at the rim.</summary>
    public float Height(float x, float z, RoadPath road)
    {
        var (s, d, y) = road.Locate(x, z);
        float beyond = MathF.Max(MathF.Max(-140f - s, s - (road.Length + 140f)), 0f);
        float ends = Terrain.SmoothStep(0f, 220f, beyond) * (60f + 20f * MathF.Sin(d * 0.02f));
        float rim = Terrain.SmoothStep(380f, 590f, MathF.Abs(d)) * (110f + 30f * MathF.Sin(s * 0.013f));
        return y + Land(d, s) + ends + rim;
    }

    /// <summary>
    /// Half the width of the strip along the road where this landscape puts nothing solid (the level check keeps
    /// take-offs and flight lines inside it, or above <see cref="SceneryTop"/>).
    /// </summary>
    public virtual float SceneryClear => WorldSite.RoadsideClear;

    /// <summary>How high this landscape's tallest scenery stands above the ground.</summary>
    public abstract float SceneryTop { get; }

    /// <summary>Width of the perch built under a raised target, deck included.</summary>
    public virtual float PerchSpan => 8f;

    /// <summary>The landscape's own relief at d across and s along the road; 0 within <see cref="WorldSite.RoadsideClear"/> of it.</summary>
    protected abstract float Land(float d, float s);

    /// <summary>
    /// Builds this landscape's perch (silo, roof, pillar, platform, tower) from the ground up to <paramref name="top"/>,
    /// where a target's base stands, and claims its approach from the road.
    /// </summary>
    public virtual void Perch(WorldSite site, string name, Vector3 top)
    {
        var (primitive, width, color, deck) = PerchLook(site, top);
        site.ClaimApproach(top.X, top.Z, width + 3f);
        // Sunk a metre into the ground so no gap shows on a slope's downhill side.
        var foot = site.OnGround(top.X, top.Z) - Vector3.UnitY;
        Scenery.Column(site.Scene, name, foot, MathF.Max(top.Y - foot.Y - 0.8f, 1f), width, primitive, color, deck);
    }

    /// <summary>The perch's shape, width, colour and deck colour at <paramref name="top"/>.</summary>
    protected abstract (Engine.Primitive Primitive, float Width, Engine.Rgba Color, Engine.Rgba Deck) PerchLook(WorldSite site, Vector3 top);

    /// <summary>Everything else: fields, buildings, trees, rocks, water.</summary>
    public abstract void Fill(WorldSite site);

    /// <summary>
    /// Tries <paramref name="count"/> (times the level's density) random spots on either side within
    /// [<paramref name="near"/>, <paramref name="far"/>] of the road; places where one is free, at world (x, z).
    /// </summary>
    protected static void Scatter(WorldSite site, int count, float near, float far, float radius, Action<float, float> place)
    {
        int tries = (int)MathF.Round(count * site.Density);
        for (int i = 0; i < tries; i++)
        {
            float side = site.Random.Next(2) == 0 ? -1f : 1f;
            float d = side * site.Range(near, far);
            float s = site.Range(-120f, site.Length + 160f);
            var at = site.Road.At(d, s);
            if (!site.IsFree(at.X, at.Z, radius)) continue;
            site.Claim(at.X, at.Z, radius);
            place(at.X, at.Z);
        }
    }

    /// <summary>Which side of the road (x, z) lies on, -1 left or +1 right, as the landscape's sides go.</summary>
    protected static float SideOf(WorldSite site, float x, float z) => site.Road.Locate(x, z).D < 0f ? -1f : 1f;
}
