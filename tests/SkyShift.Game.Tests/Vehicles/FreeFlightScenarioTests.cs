/*
 * Plays the free-flight scene from JSON scripts of key presses, holds and waits, then checks the
 * values the scenario report names. Two flights differ only in how long S is held: 14 frames lead
 * through the ring, 22 lead over it and into the speed pick-up. The last test feeds in device
 * readings and checks the text the flight scripts keep of them.
 */
using SkyShift.Engine;
using SkyShift.Game.Scenes;

namespace SkyShift.Game.Tests.Vehicles;

/// <summary>Flying the free-flight scene the way the scenario command does: switch with G, climb with S.</summary>
public class FreeFlightScenarioTests
{
    /// <summary>
    /// The $$ prefix makes doubled braces the interpolation, so the single braces stay plain JSON.
    /// The two frames after G let the switch take effect before S is held.
    /// </summary>
    private static ScenarioReport Fly(int climbFrames, float seconds) => ScenarioRunner.Run(GameSetup.Content(), $$"""
        {"scene": 1, "steps": [{"seconds": 1}, {"key": "G"}, {"frames": 2}, {"hold": "S", "frames": {{climbFrames}}}, {"seconds": {{seconds}}}],
         "report": ["GameController.isCar", "GameController.no_of_cars", "flyingCar0.position", "flyingCar0/EngineScript.maxSpeed"]}
        """);

    [Fact]
    public void A_gentle_climb_off_the_road_flies_through_the_first_ring()
    {
        //  frames  0 ── G ── S held 14 frames ── level out slowly ── ring at z 120, height 14.6
        var run = Fly(climbFrames: 14, seconds: 2.5f);
        Assert.False(run.Value("GameController.isCar").GetBoolean());
        // The flight that misses the ring ends with 6, so 5 is that count less one ring.
        Assert.Equal(5, run.Value("GameController.no_of_cars").GetInt32());
        Assert.Single(run.Log, l => l == "passed through ring");
        // A maximum of 50 shows that the speed pick-up was missed, since taking it gives 90.
        Assert.Equal(50f, run.Value("flyingCar0/EngineScript.maxSpeed").GetSingle());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_steeper_climb_takes_the_speed_up_and_passes_over_the_ring()
    {
        var run = Fly(climbFrames: 22, seconds: 2.5f);
        Assert.Equal(90f, run.Value("flyingCar0/EngineScript.maxSpeed").GetSingle());
        Assert.Equal(6, run.Value("GameController.no_of_cars").GetInt32());
        // Element 1 is the height. Above 20 is clear of the ring, which is centred at 14.6.
        Assert.True(run.Value("flyingCar0.position")[1].GetSingle() > 20f);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_flight_scripts_keep_a_text_of_the_device_readings()
    {
        var run = ScenarioRunner.Run(GameSetup.Content(), """
            {"scene": 1, "steps": [{"frames": 2}, {"key": "G"}, {"frames": 2}, {"snapshot": "rest"},
              {"accel": [0.1, 0.2, -0.5]}, {"frames": 2}],
             "report": ["EngineScript.accelReadings", "EngineScript.gyroReadings", "raider0/EnemyFlyingCarAIScript.accelReadings"]}
            """);
        Assert.Equal("-1", run.Snapshot("rest").Value("EngineScript.accelReadings").GetString());
        // Of the three components sent, 0.1, 0.2 and -0.5, the text keeps the third alone. The
        // resting text of -1 is read from the snapshot taken before the change.
        Assert.Equal("-0.5", run.Value("EngineScript.accelReadings").GetString());
        Assert.Equal("-0.5", run.Value("raider0/EnemyFlyingCarAIScript.accelReadings").GetString());
        // The steps set no rotation, so the identity quaternion is expected.
        Assert.Equal("(0, 0, 0, 1)", run.Value("EngineScript.gyroReadings").GetString());
    }
}
