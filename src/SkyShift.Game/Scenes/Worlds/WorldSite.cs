using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>
/// A career world under construction: its scene, theme, ground, road, a seeded random source, how much scenery it
/// scatters and the spots the course has claimed, which scenery keeps clear of.
/// </summary>
public sealed class WorldSite
{
    /// <summary>Scenery keeps this far from the road's centre line so the car's gun has a clear line to the roadside targets.</summary>
    public const float RoadsideClear = 20f;

    private readonly List<(Vector2 At, float Radius)> _claimed = [];

    private readonly Vector3 _fieldCentre;

    public WorldSite(Scene scene, WorldTheme theme, HeightField field, Vector3 fieldCentre, RoadPath road, int seed, float density = 1f)
    {
        _fieldCentre = fieldCentre;
        Scene = scene;
        Theme = theme;
        Field = field;
        Road = road;
        Density = density;
        Random = new Random(seed);
    }

    public Scene Scene { get; }
    public WorldTheme Theme { get; }
    public HeightField Field { get; }
    public RoadPath Road { get; }
    public float Length => Road.Length;
    /// <summary>Scales how many pieces each scatter tries (1 as the landscape was drawn).</summary>
    public float Density { get; }
    public Random Random { get; }

    public float GroundAt(float x, float z) => Field.Sample(x - _fieldCentre.X, z - _fieldCentre.Z);

    public Vector3 OnGround(float x, float z) => new(x, GroundAt(x, z), z);

    /// <summary>The ground d across and s along the road.</summary>
    public Vector3 OnGroundBy(float d, float s)
    {
        var p = Road.At(d, s);
        return OnGround(p.X, p.Z);
    }

    /// <summary>Keeps scenery out of a circle round (x, z).</summary>
    public void Claim(float x, float z, float radius) => _claimed.Add((new Vector2(x, z), radius));

    /// <summary>Claims a spot and the strip from it to the nearest point of the road: a flying car's way in, a gun's line.</summary>
    public void ClaimApproach(float x, float z, float radius)
    {
        Claim(x, z, radius);
        var (s, _, _) = Road.Locate(x, z);
        var near = Road.PointAt(s);
        for (float t = 0.25f; t < 1f; t += 0.25f) Claim(near.X + (x - near.X) * t, near.Z + (z - near.Z) * t, radius * 0.8f);
    }

    /// <summary>Whether a piece of scenery of <paramref name="radius"/> fits at (x, z): off the roadside and clear of every claim.</summary>
    public bool IsFree(float x, float z, float radius)
    {
        var (s, d, _) = Road.Locate(x, z);
        if (MathF.Abs(d) - radius < RoadsideClear && s > -80f && s < Length + 80f) return false;
        foreach (var (at, r) in _claimed)
            if (Vector2.Distance(at, new Vector2(x, z)) < r + radius) return false;
        return true;
    }

    public float Range(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    public T Pick<T>(IReadOnlyList<T> items) => items[Random.Next(items.Count)];

    /// <summary>A rotation that lines a piece up with the road at <paramref name="s"/>.</summary>
    public Quaternion AlongRoad(float s) => Angles.ToRotation(0f, Road.HeadingAt(s), 0f);
}
