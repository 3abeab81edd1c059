using System.Numerics;
using SkyShift.Game.Scenes.Level;

namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>
/// The solid boxes a level file puts in the way of a shot or a flight, as the course builds them: blocks, ramps, the
/// decks and pillars of bridges, the walls and roofs of tunnels, and the perch under each raised target.
/// </summary>
internal sealed class CourseSolids
{
    private readonly List<Box> _boxes = [];

    public CourseSolids(LevelFile level, LevelGround ground)
    {
        float perch = ground.Land?.PerchSpan ?? 8f;
        foreach (var item in level.Items)
        {
            var at = item.At;
            float heading = item.Heading ?? ground.Road.HeadingAt(ground.Road.Locate(at.X, at.Z).S);
            switch (item.Kind)
            {
                case LevelItemKind.Block or LevelItemKind.Ramp:
                {
                    var size = item.Size ?? (item.Kind == LevelItemKind.Block ? new Vector3(20f) : new Vector3(10f, 4f, 24f));
                    Add(item.Name, at + new Vector3(0, size.Y / 2f, 0), size / 2f, heading);
                    break;
                }
                case LevelItemKind.Bridge:
                {
                    var size = item.Size ?? new Vector3(30f, 8f, 8f);
                    Add(item.Name, at + new Vector3(0, size.Y + 0.75f, 0), new Vector3(size.X / 2f, 0.75f, size.Z / 2f), heading);
                    foreach (float x in new[] { -size.X / 2f + 1.5f, size.X / 2f - 1.5f })
                        Add(item.Name, at + Turn(new Vector3(x, size.Y / 2f, 0), heading), new Vector3(1.5f, size.Y / 2f, MathF.Min(size.Z, 6f) / 2f), heading);
                    break;
                }
                case LevelItemKind.Tunnel:
                {
                    var size = item.Size ?? new Vector3(16f, 9f, 40f);
                    foreach (float x in new[] { -size.X / 2f - 1.5f, size.X / 2f + 1.5f })
                        Add(item.Name, at + Turn(new Vector3(x, size.Y / 2f, 0), heading), new Vector3(1.5f, size.Y / 2f, size.Z / 2f), heading);
                    Add(item.Name, at + new Vector3(0, size.Y + 1f, 0), new Vector3(size.X / 2f + 3f, 1f, size.Z / 2f), heading);
                    break;
                }
                case LevelItemKind.Target when item.Path.Count == 0:
                {
                    float g = ground.GroundAt(at.X, at.Z);
                    if (at.Y > g + 1f)
                        Add($"{item.Name}'s perch", new Vector3(at.X, (g + at.Y) / 2f, at.Z), new Vector3(perch / 2f, (at.Y - g) / 2f, perch / 2f), heading);
                    break;
                }
            }
        }
    }

    /// <summary>The solid that holds <paramref name="p"/> (within <paramref name="margin"/>), or null.</summary>
    public string? At(Vector3 p, float margin = 0f)
    {
        foreach (var b in _boxes)
            if (b.Gap(p) <= margin) return b.Name;
        return null;
    }

    /// <summary>The nearest solid to <paramref name="p"/> and how far its surface is.</summary>
    public (string? Name, float Distance) Nearest(Vector3 p)
    {
        (string? Name, float Distance) best = (null, float.MaxValue);
        foreach (var b in _boxes)
        {
            float gap = b.Gap(p);
            if (gap < best.Distance) best = (b.Name, gap);
        }
        return best;
    }

    private void Add(string name, Vector3 centre, Vector3 half, float heading) => _boxes.Add(new Box(name, centre, half, heading * MathF.PI / 180f));

    private static Vector3 Turn(Vector3 v, float heading)
    {
        float a = heading * MathF.PI / 180f;
        return new Vector3(v.X * MathF.Cos(a) + v.Z * MathF.Sin(a), v.Y, -v.X * MathF.Sin(a) + v.Z * MathF.Cos(a));
    }

    /// <summary>A box turned by <c>Angle</c> radians about y.</summary>
    private readonly record struct Box(string Name, Vector3 Centre, Vector3 Half, float Angle)
    {
        /// <summary>How far <paramref name="p"/> is from the box (0 inside).</summary>
        public float Gap(Vector3 p)
        {
            var rel = p - Centre;
            float c = MathF.Cos(Angle), s = MathF.Sin(Angle);
            var local = new Vector3(rel.X * c - rel.Z * s, rel.Y, rel.X * s + rel.Z * c);
            return Vector3.Max(Vector3.Abs(local) - Half, Vector3.Zero).Length();
        }
    }
}
