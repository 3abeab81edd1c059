namespace SkyShift.Game.Level;

/// <summary>
/// A completed run's medals. Only a run with every target earns any; then the level's own pars decide (seconds left
/// for two and three medals), or, for a level without them, the share of the timer left: three for a good run, one
/// for finishing.
/// </summary>
public static class LevelMedals
{
    /// <summary>Share of the timer left that earns three medals where the level sets no pars.</summary>
    public const float ThreeMedalShare = 0.4f;

    /// <summary>Share of the timer left that earns two medals where the level sets no pars.</summary>
    public const float TwoMedalShare = 0.2f;

    public static int For(int timeLeft, int timeGiven) => For(timeLeft, timeGiven, missed: 0, pars: null);

    public static int For(int timeLeft, int timeGiven, int missed, MedalTimes? pars)
    {
        if (missed > 0) return 0;
        timeLeft = Math.Max(timeLeft, 0);
        if (pars is { } p) return timeLeft >= p.Three ? 3 : timeLeft >= p.Two ? 2 : 1;
        if (timeGiven <= 0) return 1;
        float share = timeLeft / (float)timeGiven;
        return share >= ThreeMedalShare ? 3 : share >= TwoMedalShare ? 2 : 1;
    }
}
