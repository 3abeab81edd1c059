namespace SkyShift.Game.Level;

/// <summary>A completed run's medals, by the share of the level's timer left: three for a good run, one for finishing.</summary>
public static class LevelMedals
{
    /// <summary>Share of the timer left that earns three medals.</summary>
    public const float ThreeMedalShare = 0.4f;

    /// <summary>Share of the timer left that earns two medals.</summary>
    public const float TwoMedalShare = 0.2f;

    public static int For(int timeLeft, int timeGiven)
    {
        if (timeGiven <= 0) return 1;
        float share = Math.Max(timeLeft, 0) / (float)timeGiven;
        return share >= ThreeMedalShare ? 3 : share >= TwoMedalShare ? 2 : 1;
    }
}
