using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Kits.Paths;

/// <summary>A closed loop of waypoints in world space; the last point leads back to the first.</summary>
[SharedByCopies]
public sealed class WaypointPath
{
    private readonly Vector3[] _points;

    public WaypointPath(string name, Vector3[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        Name = name;
        _points = (Vector3[])points.Clone();
    }

    public string Name { get; }

    public int Count => _points.Length;

    public Vector3 this[int index] => _points[index];

    /// <summary>The index of the waypoint nearest to <paramref name="position"/>; 0 for an empty path.</summary>
    public int NearestTo(Vector3 position)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < _points.Length; i++)
        {
            float d = Vector3.DistanceSquared(_points[i], position);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    /// <summary>The length of one lap, the closing leg included.</summary>
    public float Length()
    {
        float sum = 0f;
        for (int i = 0; i < _points.Length; i++) sum += Vector3.Distance(_points[i], _points[(i + 1) % _points.Length]);
        return sum;
    }

    public override string ToString() => Name;
}
