using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>
/// A career world under construction: its scene, theme, ground, a seeded random source, the length of its road
/// (from the start at z 0 to the finish) and the spots the course has claimed, which scenery keeps clear of.
/// </summary>
public sealed class WorldSite
{
    /// <summary>Half the width of the road, which runs along +z through x 0.</summary>
    public const float RoadHalfWidth = 7f;
    /// <summary>Scenery keeps this far from the road's centre line so the car's gun has a clear line to the roadside targets.</summary>
    public const float RoadsideClear = 20f;

    private readonly List<(Vector2 At, float Radius)> _claimed = [];

    private readonly Vector3 _fieldCentre;

    public WorldSite(Scene scene, WorldTheme theme, HeightField field, Vector3 fieldCentre, float length, int seed)
    {
        _fieldCentre = fieldCentre;
        Scene = scene;
        Theme = theme;
        Field = field;
        Length = length;
        Random = new Random(seed);
    }

    public Scene Scene { get; }
    public WorldTheme Theme { get; }
    public HeightField Field { get; }
    public float Length { get; }
    public Random Random { get; }

    public float GroundAt(float x, float z) => Field.Sample(x - _fieldCentre.X, z - _fieldCentre.Z);

    public Vector3 OnGround(float x, float z) => new(x, GroundAt(x, z), z);

    /// <summary>Keeps scenery out of a circle round (x, z).</summary>
    public void Claim(float x, float z, float radius) => _claimed.Add((new Vector2(x, z), radius));

    /// <summary>Whether a piece of scenery of <paramref name="radius"/> fits at (x, z): off the roadside and clear of every claim.</summary>
    public bool IsFree(float x, float z, float radius)
    {
        if (MathF.Abs(x) - radius < RoadsideClear && z > -80f && z < Length + 80f) return false;
        foreach (var (at, r) in _claimed)
            if (Vector2.Distance(at, new Vector2(x, z)) < r + radius) return false;
        return true;
    }

    public float Range(float min, float max) => min + (float)Random.NextDouble() * (max - min);

    public T Pick<T>(IReadOnlyList<T> items) => items[Random.Next(items.Count)];
}
