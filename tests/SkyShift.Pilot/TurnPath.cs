using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Pilot;

/// <summary>
/// The shortest way on the flat from a position and heading to another position and heading for a vehicle that turns
/// no tighter than a radius: a turn, a straight, a turn (each turn left or right). Headings in degrees, 0 along +z,
/// growing to the right, as the game's.
/// </summary>
internal readonly record struct TurnPath(float Length, int FirstTurn, float FirstDegrees, Vector2 StraightEnd, int LastTurn, float LastDegrees)
{
    /// <summary>The shortest of the four turn-straight-turn ways; null when none exists.</summary>
    public static TurnPath? Shortest(Vector2 from, float heading, Vector2 to, float arriving, float radius)
    {
        TurnPath? best = null;
        foreach (int first in (ReadOnlySpan<int>)[1, -1])
            foreach (int last in (ReadOnlySpan<int>)[1, -1])
                if (Way(from, heading, to, arriving, radius, first, last) is { } p && (best is not { } b || p.Length < b.Length))
                    best = p;
        return best;
    }

    private static TurnPath? Way(Vector2 from, float heading, Vector2 to, float arriving, float radius, int first, int last)
    {
        // Turning right (1) the centre lies on the right of the way flown, turning left (-1) on the left.
        var c1 = from + Right(Forward(heading)) * (first * radius);
        var c2 = to + Right(Forward(arriving)) * (last * radius);
        var w = c2 - c1;
        float d2 = w.LengthSquared();
        Vector2 v;
        float straight;
        if (first == last)
        {
            if (d2 < 1e-6f) return null;
            straight = MathF.Sqrt(d2);
            v = w / straight;
        }
        else
        {
            float l2 = d2 - 4f * radius * radius;
            if (l2 < 0f) return null;
            straight = MathF.Sqrt(l2);
            // w = straight * v - first * 2r * right(v), solved for v.
            v = (straight * w + first * 2f * radius * Right(w)) / d2;
        }
        float along = Angles.HeadingOf(new Vector3(v.X, 0f, v.Y));
        float turn1 = Wrap360(first * (along - heading));
        float turn2 = Wrap360(last * (arriving - along));
        var end = c2 - Right(v) * (last * radius);
        return new TurnPath(radius * (turn1 + turn2) * Angles.DegToRad + straight, first, turn1, end, last, turn2);
    }

    private static Vector2 Forward(float heading) => new(MathF.Sin(heading * Angles.DegToRad), MathF.Cos(heading * Angles.DegToRad));

    /// <summary>The right of a way along <paramref name="v"/> on the (x, z) plane.</summary>
    private static Vector2 Right(Vector2 v) => new(v.Y, -v.X);

    private static float Wrap360(float degrees)
    {
        float r = degrees % 360f;
        return r < 0f ? r + 360f : r;
    }
}
