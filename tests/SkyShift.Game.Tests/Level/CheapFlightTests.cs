namespace SkyShift.Game.Tests.Level;

/// <summary>Cheap ways in the air: taking off and holding the climb key, or turning with the missile key pressed over and over.</summary>
public class CheapFlightTests
{
    [Theory]
    [MemberData(nameof(CareerLevels.All), MemberType = typeof(CareerLevels))]
    public void Taking_off_and_holding_the_climb_key_wins_no_level(int k)
    {
        var (won, medals, left) = CheapRun.Play(k, frames => [""" {"frames": 10}, {"key": "G"} """, .. CheapRun.Hold("\"S\"", frames)]);
        Assert.False(won && medals > 0, $"level {k}: take-off and climb won it with {medals} medals and {left} targets left");
    }

    [Theory]
    [MemberData(nameof(CareerLevels.All), MemberType = typeof(CareerLevels))]
    public void Turning_with_missiles_fired_at_every_chance_wins_no_level(int k)
    {
        var (won, medals, left) = CheapRun.Play(k, frames => [""" {"frames": 10}, {"key": "G"} """, .. Spin(frames)]);
        Assert.False(won && medals > 0, $"level {k}: a turn with missiles won it with {medals} medals and {left} targets left");
    }

    /// <summary>D held all the way round and L pressed again every half second (the launcher's own rate).</summary>
    private static IEnumerable<string> Spin(int frames)
    {
        for (int done = 0; done < frames; done += 15)
        {
            foreach (var s in CheapRun.Hold("\"D\", \"L\"", 1)) yield return s;
            foreach (var s in CheapRun.Hold("\"D\"", 14)) yield return s;
        }
    }
}
