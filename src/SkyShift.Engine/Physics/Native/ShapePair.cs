using System.Numerics;

namespace SkyShift.Engine;

/// <summary>Two colliders that touched or overlapped in a step, the lower id first; contact data points from A to B.</summary>
internal struct ShapePair(ShapeRecord a, ShapeRecord b, long key)
{
    public readonly ShapeRecord A = a;
    public readonly ShapeRecord B = b;
    public readonly long Key = key;

    /// <summary>Contact point (world), normal from A toward B, and A's velocity relative to B at the point.</summary>
    public Vector3 Point;
    public Vector3 Normal;
    public Vector3 RelativeVelocity;

    public static long MakeKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
}
