using System.Numerics;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>
/// A level's road: a smooth line through its control points, sampled every few units, with straight run-outs beyond
/// both ends. Places near it are told as (d, s): d across the road (+ to the right of the way the road runs), s along it
/// from its first point; the landscapes shape their ground in those terms, so they follow any road.
/// </summary>
public sealed class RoadPath
{
    private const float Step = 4f;
    /// <summary>How far the road's straight run-outs reach beyond each end, so places behind the start or past the end have an s.</summary>
    public const float RunOut = 700f;

    private readonly Vector3[] _points;
    private readonly float[] _along;
    private readonly int _first;
    private readonly int _last;

    /// <summary>Segments per block of the nearest-point search, and each block's box in (x, z).</summary>
    private const int BlockSegments = 16;
    private const float SkipMargin = 1f;
    private readonly Vector2[] _blockMin;
    private readonly Vector2[] _blockMax;

    public RoadPath(IReadOnlyList<Vector3> controls)
    {
        if (controls.Count < 2) throw new ArgumentException("a road needs at least two points", nameof(controls));
        var line = new List<Vector3>();
        for (int i = 0; i < controls.Count - 1; i++)
        {
            var p0 = controls[Math.Max(i - 1, 0)];
            var p1 = controls[i];
            var p2 = controls[i + 1];
            var p3 = controls[Math.Min(i + 2, controls.Count - 1)];
            int pieces = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(p1, p2) / Step));
            for (int j = 0; j < pieces; j++) line.Add(CatmullRom(p0, p1, p2, p3, j / (float)pieces));
        }
        line.Add(controls[^1]);

        var startDir = Flat(line[1] - line[0]);
        var endDir = Flat(line[^1] - line[^2]);
        int runPieces = (int)(RunOut / 20f);
        var before = new List<Vector3>();
        for (int j = runPieces; j >= 1; j--) before.Add(line[0] - startDir * (j * 20f));
        var all = new List<Vector3>(before);
        all.AddRange(line);
        for (int j = 1; j <= runPieces; j++) all.Add(line[^1] + endDir * (j * 20f));
        _points = [.. all];
        _first = before.Count;
        _last = before.Count + line.Count - 1;

        _along = new float[_points.Length];
        for (int i = 1; i < _points.Length; i++) _along[i] = _along[i - 1] + Vector2.Distance(Xz(_points[i - 1]), Xz(_points[i]));
        float zero = _along[_first];
        for (int i = 0; i < _along.Length; i++) _along[i] -= zero;
        Length = _along[_last];

        int segments = _points.Length - 1;
        int blocks = (segments + BlockSegments - 1) / BlockSegments;
        _blockMin = new Vector2[blocks];
        _blockMax = new Vector2[blocks];
        for (int b = 0; b < blocks; b++)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (int i = b * BlockSegments; i <= Math.Min((b + 1) * BlockSegments, segments); i++)
            {
                min = Vector2.Min(min, Xz(_points[i]));
                max = Vector2.Max(max, Xz(_points[i]));
            }
            _blockMin[b] = min;
            _blockMax[b] = max;
        }
    }

    /// <summary>From the first control point to the last, along the road.</summary>
    public float Length { get; }

    public Vector3 StartPoint => _points[_first];
    public Vector3 EndPoint => _points[_last];

    /// <summary>The road's centre at <paramref name="s"/> (beyond the ends, on the run-outs), height included.</summary>
    public Vector3 PointAt(float s)
    {
        int i = Segment(s);
        float span = _along[i + 1] - _along[i];
        float t = span > 0f ? Math.Clamp((s - _along[i]) / span, 0f, 1f) : 0f;
        return Vector3.Lerp(_points[i], _points[i + 1], t);
    }

    /// <summary>The level direction the road runs at <paramref name="s"/>.</summary>
    public Vector3 DirectionAt(float s)
    {
        int i = Segment(s);
        return Flat(_points[i + 1] - _points[i]);
    }

    /// <summary>Degrees about y of the road's direction at <paramref name="s"/> (0 along +z).</summary>
    public float HeadingAt(float s)
    {
        var d = DirectionAt(s);
        return MathF.Atan2(d.X, d.Z) * (180f / MathF.PI);
    }

    /// <summary>The right-hand side at <paramref name="s"/>: +x for a road running along +z.</summary>
    public Vector3 RightAt(float s)
    {
        var d = DirectionAt(s);
        return new Vector3(d.Z, 0f, -d.X);
    }

    /// <summary>The ground point d across and s along the road, at the road's height there.</summary>
    public Vector3 At(float d, float s) => PointAt(s) + RightAt(s) * d;

    /// <summary>Where (x, z) lies from the road: its nearest point's s, the signed distance d across, and the road's height there.</summary>
    /// <remarks>
    /// The answer is the first segment, in order along the road, at the least distance. Blocks of segments whose box
    /// lies clearly farther than a near segment are skipped: none of theirs can be that first nearest, so the result
    /// is the same, bit for bit, as trying every segment (terrain sampling asks this for every ground vertex).
    /// </remarks>
    public (float S, float D, float Y) Locate(float x, float z)
    {
        var p = new Vector2(x, z);
        if (!float.IsFinite(x) || !float.IsFinite(z)) return LocateEverySegment(x, z);

        int seedBlock = 0;
        float seedGap = float.MaxValue;
        for (int b = 0; b < _blockMin.Length; b++)
        {
            float gap = BoxGap(p, b);
            if (gap < seedGap) { seedGap = gap; seedBlock = b; }
        }
        float seed = MathF.Sqrt(NearestDistance2(p, seedBlock));
        // Well above the rounding of a segment's distance at these coordinates, so a skipped block is truly farther.
        float skipBeyond = seed + SkipMargin + seed * 1e-3f;

        float best = float.MaxValue, bestS = 0f, bestD = 0f, bestY = 0f;
        for (int b = 0; b < _blockMin.Length; b++)
        {
            if (BoxGap(p, b) > skipBeyond) continue;
            int from = b * BlockSegments, to = Math.Min(from + BlockSegments, _points.Length - 1);
            for (int i = from; i < to; i++) Try(p, i, ref best, ref bestS, ref bestD, ref bestY);
        }
        return (bestS, bestD, bestY);
    }

    /// <summary>The same answer found by trying every segment: for places no block box can bound.</summary>
    internal (float S, float D, float Y) LocateEverySegment(float x, float z)
    {
        float best = float.MaxValue, s = 0f, d = 0f, y = 0f;
        for (int i = 0; i < _points.Length - 1; i++) Try(new Vector2(x, z), i, ref best, ref s, ref d, ref y);
        return (s, d, y);
    }

    private float NearestDistance2(Vector2 p, int block)
    {
        float best = float.MaxValue, s = 0f, d = 0f, y = 0f;
        int from = block * BlockSegments, to = Math.Min(from + BlockSegments, _points.Length - 1);
        for (int i = from; i < to; i++) Try(p, i, ref best, ref s, ref d, ref y);
        return best;
    }

    private void Try(Vector2 p, int i, ref float best, ref float bestS, ref float bestD, ref float bestY)
    {
        var a = Xz(_points[i]);
        var b = Xz(_points[i + 1]);
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        var q = a + ab * t;
        float dist2 = Vector2.DistanceSquared(p, q);
        if (dist2 >= best) return;
        best = dist2;
        bestS = _along[i] + (_along[i + 1] - _along[i]) * t;
        var dir = len2 > 0f ? ab / MathF.Sqrt(len2) : Vector2.UnitY;
        // Right of the way the road runs: +x for a road along +z.
        bestD = (p.X - q.X) * dir.Y - (p.Y - q.Y) * dir.X;
        bestY = _points[i].Y + (_points[i + 1].Y - _points[i].Y) * t;
    }

    /// <summary>How far <paramref name="p"/> lies from block <paramref name="b"/>'s box (0 inside it).</summary>
    private float BoxGap(Vector2 p, int b)
    {
        var outside = Vector2.Max(Vector2.Max(_blockMin[b] - p, p - _blockMax[b]), Vector2.Zero);
        return outside.Length();
    }

    /// <summary>The smallest square (centre and side) that holds the road from its start to its end.</summary>
    public (Vector3 Centre, float Span) Bounds()
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = _first; i <= _last; i++)
        {
            min = Vector2.Min(min, Xz(_points[i]));
            max = Vector2.Max(max, Xz(_points[i]));
        }
        var c = (min + max) / 2f;
        return (new Vector3(c.X, 0f, c.Y), MathF.Max(max.X - min.X, max.Y - min.Y));
    }

    private int Segment(float s)
    {
        int i = Array.BinarySearch(_along, s);
        if (i < 0) i = ~i - 1;
        return Math.Clamp(i, 0, _points.Length - 2);
    }

    private static Vector2 Xz(Vector3 v) => new(v.X, v.Z);

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : Vector3.UnitZ;
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        float t2 = t * t, t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
