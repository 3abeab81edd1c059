using SkyShift.Game.Level;

namespace SkyShift.Game.Tests.Level;

/// <summary>What a player who does not play the level tries: none of it wins a level with a medal.</summary>
public class CheapStrategyTests
{
    [Theory]
    [MemberData(nameof(CareerLevels.All), MemberType = typeof(CareerLevels))]
    public void Holding_the_race_pedal_alone_from_the_start_completes_no_level(int k)
    {
        var level = CareerLevels.File(k);
        var run = LevelRun.At(k + 1, s => s.SetString(SavedKeys.mode, "buttons"));
        run.Host.RunFrames(30);
        run.Press("race");
        // Until the timer runs out (the tutorial's fly hint freezes the game instead, and nothing moves after).
        for (int frame = 0; frame < (level.Timer + 2) * 60 && !GameController.isLevelComplete && !GameController.isGameOver; frame++)
            run.Host.RunFrame();
        var car = run.Controller.playercar.Placement.Position;
        Assert.False(GameController.isLevelComplete, $"level {k}: holding the race pedal alone completed it (the car got to {car})");
    }

    [Theory]
    [MemberData(nameof(CareerLevels.All), MemberType = typeof(CareerLevels))]
    public void Doing_nothing_wins_no_level(int k)
    {
        var (won, medals, left) = CheapRun.Play(k, frames => [$$"""{"frames": {{frames}}}"""]);
        Assert.False(won && medals > 0, $"level {k}: doing nothing won it with {medals} medals and {left} targets left");
    }
}
