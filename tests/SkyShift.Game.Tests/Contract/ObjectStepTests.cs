/*
 * Runs JSON scenarios against the real game content and reads the rules' effects from the report.
 * A scenario is a list of steps carried out in order; a snapshot step keeps the state at that
 * moment, and the report paths are read at the end of the run. Comparing the two shows what
 * changed in between. The steps used here create objects, call a component method with an object
 * argument, write saved settings and move or deactivate objects.
 */
using System.Globalization;
using System.Text.Json;
using SkyShift.Engine;
using SkyShift.Game.Scenes;

namespace SkyShift.Game.Tests.Contract;

/// <summary>Object arguments, objects created mid-run, saved keys written mid-run and the drawn state, through the rules they reach.</summary>
public class ObjectStepTests
{
    /// <summary>
    /// Each call is a run of its own, so a test may use one run to learn values and feed them to
    /// another.
    /// </summary>
    private static ScenarioReport Run(string json) => ScenarioRunner.Run(GameSetup.Content(), json);

    /// <summary>A position above and short of a reported one, as JSON.</summary>
    private static string Before(JsonElement at) => string.Create(CultureInfo.InvariantCulture,
        $"[{at[0].GetSingle()}, {at[1].GetSingle() + 6f}, {at[2].GetSingle() - 12f}]");

    [Theory]
    [InlineData("target0")]
    [InlineData("target1")]
    public void A_homing_missile_created_from_its_resource_steers_to_the_nearest_target(string nearest)
    {
        // A first run only to learn where the targets stand. The second run loads the same scene,
        // so the positions still apply there.
        var where = Run("""{"scene": 2, "steps": [{"frames": 1}], "report": ["target0.position", "target1.position"]}""");
        // For a target at [10, 20, 100] this gives [10, 26, 88]: 6 above and 12 short on Z, which
        // makes the named target the nearest. Invariant formatting keeps a decimal comma from
        // breaking the JSON array.
        string spawnAt = Before(where.Value(nearest + ".position"));

        // The single frame after the spawn lets the missile pick its target before the snapshot;
        // the 2 seconds then give it time to arrive.
        var run = Run($$"""
            {"scene": 2, "steps": [{"frames": 1}, {"spawn": "HomingMissile", "name": "seeker", "at": {{spawnAt}}}, {"frames": 1},
                                   {"snapshot": "launched"}, {"seconds": 2}],
             "report": ["seeker/Homing.target", "seeker/Homing.SmokePrefab.Rate", "{{nearest}}.active"]}
            """);
        // An object reference is reported as a JSON object, so the target is identified by its
        // name property.
        Assert.Equal(nearest, run.Snapshot("launched").Value("seeker/Homing.target").GetProperty("name").GetString());
        // The trail emits at 40 while the missile flies, the counterpart to the 0 expected at the
        // end.
        Assert.Equal(40f, run.Snapshot("launched").Value("seeker/Homing.SmokePrefab.Rate").GetSingle());
        // It reached the target: the trail stopped, and the target still stands.
        Assert.Equal(0f, run.Value("seeker/Homing.SmokePrefab.Rate").GetSingle());
        Assert.True(run.Value(nearest + ".active").GetBoolean());
        Assert.Empty(run.Errors);
    }

    // Only a kill by the player's flying car scores; a death with no killer, or by another enemy, scores nothing.
    [Theory]
    [InlineData("null", 0)]
    [InlineData("""{"object": "enemy1"}""", 0)]
    [InlineData("""{"object": "flyingCar0"}""", 250)]
    public void A_kill_scores_only_for_the_player(string killer, int score)
    {
        // Calls the death handler directly with the killer as its argument, so no shot or damage
        // is involved. The killer is inserted as raw JSON, either null or an object reference.
        var run = Run($$"""
            {"scene": 1, "steps": [{"frames": 1}, {"call": "enemy0/EnemyDead.OnDead", "arg": {{killer}}}],
             "report": ["GameManager.Score"]}
            """);
        Assert.Equal(score, run.Value("GameManager.Score").GetInt32());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_saved_key_written_mid_run_is_seen_at_the_next_unlock_check()
    {
        // The first right click shows the career button while the key is unset. Writing the key
        // triggers no check by itself; paging left and right again does. The final null removes
        // the key.
        var run = Run("""
            {"scene": 0, "steps": [{"frames": 1}, {"click": "playButton"}, {"click": "rightButton"}, {"snapshot": "locked"},
                                   {"setting": "levelComplete", "value": 5}, {"snapshot": "written"},
                                   {"click": "leftButton"}, {"click": "rightButton"}, {"frames": 1},
                                   {"setting": "levelComplete", "value": null}],
             "report": ["careerButton.active"]}
            """);
        Assert.False(run.Snapshot("locked").Value("careerButton.active").GetBoolean());
        // Nothing changes until the game checks again.
        Assert.False(run.Snapshot("written").Value("careerButton.active").GetBoolean());
        // Read at the end of the run, after the key was removed, so the button keeps the state
        // from the last check.
        Assert.True(run.Value("careerButton.active").GetBoolean());
        Assert.DoesNotContain(run.Settings, kv => kv.Key == "levelComplete");
    }

    [Fact]
    public void An_object_is_drawn_while_active_with_a_visible_mesh_in_the_cameras_view()
    {
        // Three states of one ball: as placed by the scene, moved behind the camera, then moved
        // away from there and deactivated. A frame follows each change before the state is read.
        var run = Run($$"""
            {"scene": "{{SceneList.PropsYardName}}", "drawn": true,
             "steps": [{"frames": 1}, {"snapshot": "in-view"},
                       {"set": "testBall.position", "value": [1, 13, -60]}, {"frames": 1}, {"snapshot": "behind-camera"},
                       {"set": "testBall.position", "value": [0, 0.5, 0]}, {"set": "testBall.active", "value": false}, {"frames": 1}],
             "report": ["testBall", "testBall.drawn", "camParent"]}
            """);
        var inView = run.Snapshot("in-view");
        Assert.True(inView.Value("testBall.drawn").GetBoolean());
        // The drawn state is available both as a path of its own and as a property of the whole
        // object, and the two must agree.
        Assert.True(inView.Value("testBall").GetProperty("drawn").GetBoolean());
        Assert.False(inView.Value("camParent").GetProperty("drawn").GetBoolean());   // nothing of its own to draw
        Assert.False(run.Snapshot("behind-camera").Value("testBall.drawn").GetBoolean());
        Assert.False(run.Value("testBall").GetProperty("drawn").GetBoolean());
        Assert.False(run.Value("testBall").GetProperty("active").GetBoolean());
    }

    [Fact]
    public void A_snapshot_lists_the_objects_of_a_tag_and_a_created_copy_is_reported_under_its_name()
    {
        // Spawning from target0 copies an object already in the scene, and the copy takes the tag
        // along, which is why the second list is longer by one.
        var run = Run("""
            {"scene": 2, "steps": [{"frames": 1}, {"snapshot": "before", "tag": "target"},
                                   {"spawn": "target0", "name": "extraTarget", "at": [0, 40, 500], "rotation": [0, 90, 0]},
                                   {"frames": 1}, {"snapshot": "after", "tag": "target"}]}
            """);
        var before = run.Snapshot("before").Tagged!;
        var after = run.Snapshot("after").Tagged!;
        Assert.Equal(before.Count + 1, after.Count);
        // The new copy comes last in the tagged list, so the index from the end finds it however
        // many targets the level has.
        Assert.Equal("extraTarget", after[^1].GetProperty("name").GetString());
        // Index 1 is the Y component, the 90 degrees given in the spawn step.
        Assert.Equal(90f, after[^1].GetProperty("rotation")[1].GetSingle(), 3);
        Assert.Equal(40f, after[^1].GetProperty("position")[1].GetSingle(), 3);
        // Spaces are removed first, so the match does not depend on how the JSON is laid out.
        Assert.Contains("\"tag\":\"target\"", run.ToJson().Replace(" ", ""));
    }
}
