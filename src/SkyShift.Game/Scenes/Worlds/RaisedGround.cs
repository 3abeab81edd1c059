using System.Numerics;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>Round rises of land a level file asks for (islands out of the sea, knolls on land), laid over the landscape's ground.</summary>
public sealed class RaisedGround(IReadOnlyList<(Vector3 Top, float Radius)> rises)
{
    public static readonly RaisedGround None = new([]);

    /// <summary>The ground at (x, z) with every rise on it: flat on top out to 60 % of its radius, easing down to the ground round it.</summary>
    public float Apply(float x, float z, float height)
    {
        foreach (var (top, radius) in rises)
        {
            float t = Terrain.SmoothStep(radius * 0.6f, radius, Vector2.Distance(new Vector2(x, z), new Vector2(top.X, top.Z)));
            height = MathF.Max(height, top.Y + (height - top.Y) * t);
        }
        return height;
    }
}
