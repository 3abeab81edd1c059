/*
 * Plays scene 2 from a JSON script of presses, waits and snapshots, then compares the reported
 * values. The car drives until the fly hint freezes the game, takes off through the fly button and
 * climbs for a moment.
 */
using SkyShift.Engine;
using SkyShift.Game.Scenes;
using SkyShift.Game.Scenes.LevelFiles;

namespace SkyShift.Game.Tests.Level;

/// <summary>The tutorial played in its order: drive past the roadside targets, take the fly hint, climb into the ring.</summary>
public class TutorialRouteTests
{
    [Fact]
    public void The_fly_hint_comes_after_the_roadside_targets_and_a_short_climb_after_take_off_meets_the_ring()
    {
        // The race button stays held across the click and is let go after take-off; the ten frames
        // of reverse are the climb.
        var run = ScenarioRunner.Run(GameSetup.Content(), """
            {"scene": 2, "settings": {"mode": "buttons"},
             "steps": [{"frames": 30}, {"snapshot": "start"}, {"press": "race_pressed"}, {"seconds": 9}, {"snapshot": "hint"},
                       {"click": "flyButton"}, {"frames": 5}, {"release": "race_released"},
                       {"press": "reverse_pressed"}, {"frames": 10}, {"release": "reverse_released"}, {"seconds": 2.5}],
             "report": ["GameController.playercar", "GameController.no_of_cars", "target1.position"]}
            """);

        var hint = run.Snapshot("hint");
        float carZ = hint.Value("GameController.playercar").GetProperty("position")[2].GetSingle();
        float lastRoadsideZ = hint.Value("target1.position")[2].GetSingle();
        Assert.Equal(0f, hint.TimeScale);
        Assert.True(carZ > lastRoadsideZ + 10f, $"the fly hint froze the game with the car at z {carZ:0}, before it passed the roadside targets");
        // Career file 1 is built as scene 2. The car may stop at most 5 units past the trigger.
        Assert.True(carZ < CareerLevels.File(1).Of(LevelItemKind.FlyTrigger).Single().At.Z + 5f);

        int atStart = run.Snapshot("start").Value("GameController.no_of_cars").GetInt32();
        // Meeting the ring takes exactly one off the target count.
        Assert.Equal(atStart - 1, run.Value("GameController.no_of_cars").GetInt32());
        Assert.Equal(1f, run.TimeScale);
        Assert.Empty(run.Errors);
    }
}
