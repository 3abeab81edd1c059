using System.Numerics;
using SkyShift.Game.Scenes.Level;

namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>An object's rough volume for the overlap test: a ball, or a box for the solid pieces.</summary>
internal sealed class CourseShape
{
    public required LevelItem Item { get; init; }
    public required Vector3 Centre { get; init; }
    public required float Radius { get; init; }
    public required float Bottom { get; init; }
    public required float Ground { get; init; }
    /// <summary>Half sizes of a solid piece in its own axes; null for a ball.</summary>
    public Vector3? Box { get; init; }
    public float Heading { get; init; }

    public static CourseShape Of(LevelItem i, LevelGround ground)
    {
        float g = ground.GroundAt(i.At.X, i.At.Z);
        var size = i.Size ?? Vector3.One;
        return i.Kind switch
        {
            LevelItemKind.Target => Ball(i, g, i.At + new Vector3(0, 1.25f, 0), 1.8f, i.At.Y),
            LevelItemKind.Ring => Ball(i, g, i.At, 7f, i.At.Y - 7f),
            LevelItemKind.SpeedUp => Ball(i, g, i.At, 3.2f, i.At.Y - 0.7f),
            LevelItemKind.Hazard => Ball(i, g, i.At + new Vector3(0, 2f, 0), HazardRadius(i), i.At.Y),
            LevelItemKind.Finish => Ball(i, g, i.At + new Vector3(0, 4f, 0), 7f, i.At.Y),
            LevelItemKind.Block or LevelItemKind.Ramp => Solid(i, g, i.At + new Vector3(0, size.Y / 2f, 0), size / 2f),
            // A bridge's deck stands at its height; under it is the way through.
            LevelItemKind.Bridge => Solid(i, g, i.At + new Vector3(0, size.Y + 0.75f, 0), new Vector3(size.X / 2f, 0.75f, size.Z / 2f)),
            _ => Ball(i, g, i.At, 0f, i.At.Y),
        };
    }

    private static float HazardRadius(LevelItem i)
    {
        var size = i.Size ?? CoursePieces.HazardSize(i.Look);
        return MathF.Max(size.X, size.Z) / 2f;
    }

    private static CourseShape Ball(LevelItem i, float ground, Vector3 centre, float radius, float bottom) =>
        new() { Item = i, Centre = centre, Radius = radius, Bottom = bottom, Ground = ground };

    private static CourseShape Solid(LevelItem i, float ground, Vector3 centre, Vector3 half) =>
        new() { Item = i, Centre = centre, Radius = half.Length(), Bottom = centre.Y - half.Y, Ground = ground, Box = half, Heading = i.Heading ?? 0f };

    /// <summary>The one of the two that is inside the other (a ball in a box, or the smaller of two balls), or null.</summary>
    public CourseShape? Overlaps(CourseShape other)
    {
        if (Radius == 0f || other.Radius == 0f) return null;
        if (Box is not null && other.Box is not null) return null;
        if (Box is not null) return other.InsideBox(this) ? other : null;
        if (other.Box is not null) return InsideBox(other) ? this : null;
        if (Vector3.Distance(Centre, other.Centre) >= (Radius + other.Radius) * 0.8f) return null;
        return Radius <= other.Radius ? this : other;
    }

    /// <summary>Whether <paramref name="point"/> lies over this box's footprint.</summary>
    public bool Holds(Vector3 point) => Within(point - Centre, this, checkHeight: false);

    private bool InsideBox(CourseShape box) => Within(Centre - box.Centre, box, checkHeight: true);

    private static bool Within(Vector3 rel, CourseShape box, bool checkHeight)
    {
        float a = -box.Heading * MathF.PI / 180f;
        var local = new Vector3(rel.X * MathF.Cos(a) + rel.Z * MathF.Sin(a), rel.Y, -rel.X * MathF.Sin(a) + rel.Z * MathF.Cos(a));
        var half = box.Box!.Value;
        return MathF.Abs(local.X) < half.X && (!checkHeight || MathF.Abs(local.Y) < half.Y) && MathF.Abs(local.Z) < half.Z;
    }
}
