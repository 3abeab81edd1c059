namespace SkyShift.Game.Scenes.Level;

/// <summary>How a level's target count splits: targets by the road for the car's gun, raised ones for the flying car, and rings (each counts as a target).</summary>
public readonly record struct CourseMix(int Roadside, int Raised, int Rings)
{
    public int Total => Roadside + Raised + Rings;

    /// <summary>
    /// The tutorial has two roadside targets and a ring after its fly hint; from then on raised targets and rings take
    /// a growing share, and from level 14 a
    /// single roadside target is left.
    /// </summary>
    public static CourseMix ForLevel(int k, int targets)
    {
        int rings = k == 1 ? 1 : k < 4 ? 0 : k < 9 ? 1 : 2;
        int roadside = k >= 14 ? 1 : 2;
        return new CourseMix(roadside, Math.Max(0, targets - rings - roadside), rings);
    }
}
