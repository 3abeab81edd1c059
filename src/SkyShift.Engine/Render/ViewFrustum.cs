using System.Numerics;

namespace SkyShift.Engine;

/// <summary>The six planes of a view, to skip meshes whose bounding sphere lies wholly outside it.</summary>
public struct ViewFrustum
{
    private Plane _left, _right, _bottom, _top, _near, _far;

    /// <summary>From a view-projection matrix in row-vector form (clip = point * matrix), clip depth -w..w.</summary>
    public static ViewFrustum From(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new ViewFrustum
        {
            _left = Make(c4 + c1), _right = Make(c4 - c1),
            _bottom = Make(c4 + c2), _top = Make(c4 - c2),
            _near = Make(c4 + c3), _far = Make(c4 - c3),
        };
    }

    public readonly bool Sees(Vector3 center, float radius) =>
        Inside(_left, center, radius) && Inside(_right, center, radius) && Inside(_bottom, center, radius)
        && Inside(_top, center, radius) && Inside(_near, center, radius) && Inside(_far, center, radius);

    /// <summary>
    /// Whether the sphere, swept <paramref name="length"/> along <paramref name="direction"/> (a unit vector), reaches
    /// into the view: what a shadow caster darkens lies somewhere along that sweep.
    /// </summary>
    public readonly bool SeesSwept(Vector3 center, float radius, Vector3 direction, float length)
    {
        var end = center + direction * length;
        return InsideEither(_left, center, end, radius) && InsideEither(_right, center, end, radius) && InsideEither(_bottom, center, end, radius)
            && InsideEither(_top, center, end, radius) && InsideEither(_near, center, end, radius) && InsideEither(_far, center, end, radius);
    }

    private static bool InsideEither(Plane p, Vector3 a, Vector3 b, float r) => Inside(p, a, r) || Inside(p, b, r);

    private static bool Inside(Plane p, Vector3 c, float r) => Vector3.Dot(p.Normal, c) + p.D >= -r;

    private static Plane Make(Vector4 v) => Plane.Normalize(new Plane(v.X, v.Y, v.Z, v.W));
}
