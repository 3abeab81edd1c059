using System.Numerics;

namespace SkyShift.Engine;

/// <summary>
/// Euler angles in degrees: y up, +z forward, applied bank (z) first, then pitch (x), then heading (y).
/// A positive pitch turns the forward axis down, a positive heading turns it right, a positive bank raises the right side.
/// </summary>
public static class Angles
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    /// <summary>The rotation for Euler angles (x = pitch, y = heading, z = bank) in degrees.</summary>
    public static Quaternion ToRotation(Vector3 eulerDegrees) =>
        Quaternion.CreateFromYawPitchRoll(eulerDegrees.Y * DegToRad, eulerDegrees.X * DegToRad, eulerDegrees.Z * DegToRad);

    public static Quaternion ToRotation(float pitch, float heading, float bank) => ToRotation(new Vector3(pitch, heading, bank));

    /// <summary>Euler angles in degrees, each in [0, 360), of a rotation.</summary>
    public static Vector3 FromRotation(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        var forward = VectorTurns.Turn(Vector3.UnitZ, q);
        var up = VectorTurns.Turn(Vector3.UnitY, q);
        var right = VectorTurns.Turn(Vector3.UnitX, q);
        float sinPitch = Math.Clamp(-forward.Y, -1f, 1f);
        float pitch = MathF.Asin(sinPitch);
        float heading, bank;
        if (MathF.Abs(sinPitch) < 0.99999f)
        {
            heading = MathF.Atan2(forward.X, forward.Z);
            bank = MathF.Atan2(right.Y, up.Y);
        }
        else
        {
            // Looking straight up or down: heading and bank turn about the same axis; put it all in heading.
            bank = 0f;
            heading = MathF.Atan2(-right.Z, right.X);
        }
        return new Vector3(Wrap360(pitch * RadToDeg), Wrap360(heading * RadToDeg), Wrap360(bank * RadToDeg));
    }

    /// <summary>An angle brought into [0, 360).</summary>
    public static float Wrap360(float degrees)
    {
        float r = degrees % 360f;
        if (r < 0f) r += 360f;
        // Adding +0 turns -0 into +0, so reports never print "-0".
        return r >= 360f ? 0f : r + 0f;
    }

    /// <summary>Heading in degrees of a direction projected on the ground plane.</summary>
    public static float HeadingOf(Vector3 direction) => Wrap360(MathF.Atan2(direction.X, direction.Z) * RadToDeg);

    /// <summary>A rotation whose forward axis points along <paramref name="forward"/> with <paramref name="up"/> as the up hint.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var f = Vector3.Normalize(forward);
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
        {
            // Forward parallel to up: pick any perpendicular right axis.
            r = Vector3.Cross(MathF.Abs(f.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, f);
        }
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // Columns are the rotated axes: right = x, up = y, forward = z.
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            u.X, u.Y, u.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The smallest angle in degrees between two rotations.</summary>
    public static float Between(Quaternion a, Quaternion b)
    {
        // atan2 of the relative turn stays exact for tiny angles, where acos of a dot product near 1 loses them.
        var d = Quaternion.Conjugate(Quaternion.Normalize(a)) * Quaternion.Normalize(b);
        float sin = new Vector3(d.X, d.Y, d.Z).Length();
        return 2f * MathF.Atan2(sin, MathF.Abs(d.W)) * RadToDeg;
    }

    /// <summary>Turns <paramref name="from"/> toward <paramref name="to"/> by at most <paramref name="maxDegrees"/>.</summary>
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Between(from, to);
        if (angle <= 1e-5f) return to;
        return Quaternion.Slerp(from, to, MathF.Min(1f, maxDegrees / angle));
    }
}
