using SkyShift.Pilot;

namespace SkyShift.Game.Tests.Level;

/// <summary>
/// The cheapest way a finish can be won: the test pilot takes off at once, flies straight for the gate, drops the car
/// into it and drives through, shooting nothing and flying no ring (with no gate it flies straight on).
/// </summary>
public class FinishFlightTests
{
    [Theory]
    [MemberData(nameof(CareerLevels.All), MemberType = typeof(CareerLevels))]
    public void A_straight_flight_to_the_finish_wins_no_level_with_a_medal(int k)
    {
        var run = TestPilot.Fly(k + 1, 1f / 30f, goal: PilotGoal.FinishOnly);
        Assert.False(run.Completed && run.Medals > 0, $"level {k}: a straight flight to the finish won it with {run.Medals} medals, {run.TargetsLeft} targets left");
    }
}
