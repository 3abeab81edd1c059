using System.Numerics;

namespace SkyShift.Game.Ghosts;

/// <summary>
/// A run of a level as poses sampled at a fixed rate by the level's clock, with the result it came to. Played back by
/// the clock: between two samples the pose is blended, the form is the earlier sample's; after the last it stays there.
/// </summary>
public sealed class GhostTrack
{
    /// <summary>Samples a second: enough for a smooth line at the speeds the vehicles reach, small on disk.</summary>
    public const int Rate = 20;
    public const float Interval = 1f / Rate;

    /// <summary>Fifteen minutes of samples, far beyond any level's timer; a longer run keeps its first fifteen minutes.</summary>
    public const int MaxPoses = Rate * 60 * 15;

    private readonly List<GhostPose> _poses;

    public GhostTrack(int capacity = 0) => _poses = new List<GhostPose>(capacity);

    public int Medals { get; set; }
    public int TimeLeft { get; set; }

    public IReadOnlyList<GhostPose> Poses => _poses;
    public int Count => _poses.Count;
    public bool IsFull => _poses.Count >= MaxPoses;

    /// <summary>Adds a sample; false, and nothing kept, once the track is full or the time does not go forward.</summary>
    public bool Add(in GhostPose pose)
    {
        if (IsFull || (_poses.Count > 0 && pose.Time <= _poses[^1].Time)) return false;
        _poses.Add(pose);
        return true;
    }

    public void Clear() => _poses.Clear();

    /// <summary>The pose at <paramref name="time"/> on the level's clock; false for an empty track.</summary>
    public bool PoseAt(float time, out GhostPose pose)
    {
        pose = default;
        int n = _poses.Count;
        if (n == 0) return false;
        if (time <= _poses[0].Time) { pose = _poses[0]; return true; }
        if (time >= _poses[n - 1].Time) { pose = _poses[n - 1]; return true; }
        // Samples are close to evenly spaced: start from the rate's guess, then walk to the right pair.
        int i = Math.Clamp((int)((time - _poses[0].Time) * Rate), 0, n - 2);
        while (i > 0 && _poses[i].Time > time) i--;
        while (i < n - 2 && _poses[i + 1].Time <= time) i++;
        var a = _poses[i];
        var b = _poses[i + 1];
        // A change of form is a jump between the forms' offsets, not a glide.
        if (a.Flying != b.Flying) { pose = a; return true; }
        float t = (time - a.Time) / (b.Time - a.Time);
        pose = new GhostPose(time, Vector3.Lerp(a.Position, b.Position, t), Quaternion.Slerp(a.Rotation, b.Rotation, t), a.Flying);
        return true;
    }

    /// <summary>True when a run that came to <paramref name="medals"/> and <paramref name="timeLeft"/> beats this one (the results' rule).</summary>
    public bool IsBeatenBy(int medals, int timeLeft) => medals > Medals || (medals == Medals && timeLeft > TimeLeft);
}
