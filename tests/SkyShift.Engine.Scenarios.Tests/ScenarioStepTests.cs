/*
 * Checks what scenario steps do to a running game: advancing frames, driving keys, axes and tilt,
 * clicking buttons, calling operations, and writing members, settings and copies of objects. The
 * tests play short texts through Run and read the outcome from the report, with snapshot steps
 * recording values midway. Key, axis and tilt steps show in the probe once a frame runs, while
 * clicks, calls and sets act at once. The place of frames and snapshots in a text therefore
 * decides what is seen.
 */
using System.Text.Json;
using static SkyShift.Engine.Scenarios.Tests.ScenarioCollection;

namespace SkyShift.Engine.Scenarios.Tests;

public class ScenarioStepTests
{
    [Fact]
    public void Frames_and_seconds_advance_time_and_nothing_else_does()
    {
        // 10 frames plus 0.5 / 0.01 = 50 make 60, and 60 * 0.01 gives 0.6 seconds. The key, set,
        // snapshot and call steps add nothing.
        var r = Run("""{"dt": 0.01, "steps": [{"frames": 10}, {"seconds": 0.5}, {"key": "Escape"}, {"set": "RunnerProbe.Speed", "value": 1}, {"snapshot": "s"}, {"call": "RunnerProbe.rewardVideoButton"}]}""");
        Assert.Equal(60, r.Frames);
        Assert.Equal(0.6f, r.Time, 1e-4f);
    }

    [Fact]
    public void An_input_step_sets_the_devices_until_changed_and_runs_one_frame_per_listed_time()
    {
        // The "dt" list runs three frames, one of them of zero length. The second input step has
        // no list and runs one, and the frames step runs the last: 5 frames lasting 0 + 0.02 +
        // 0.05 + 0.01 + 0.01 = 0.09 seconds.
        var r = Run("""
            {"dt": 0.01, "steps": [
               {"input": {"keys": ["Escape", "LeftControl"], "axes": {"Horizontal": -0.25}, "accel": [0.5, 0, -0.5]}, "dt": [0, 0.02, 0.05]},
               {"snapshot": "held"},
               {"input": {"keys": []}},
               {"frames": 1}],
             "report": ["RunnerProbe.EscapeDowns", "RunnerProbe.ControlHeldFrames", "RunnerProbe.ControlUps", "RunnerProbe.LastHorizontal", "RunnerProbe.LastAccel"]}
            """);
        Assert.Equal(5, r.Frames);
        Assert.Equal(0.09f, r.Time, 1e-6f);
        var held = r.Snapshot("held");
        // Escape is down for three frames but is pressed once, while ControlHeldFrames below
        // counts every frame.
        Assert.Equal(1, held.Value("RunnerProbe.EscapeDowns").GetInt32());
        Assert.Equal(3, held.Value("RunnerProbe.ControlHeldFrames").GetInt32());
        Assert.Equal(0, held.Value("RunnerProbe.ControlUps").GetInt32());
        // The empty key list lets both keys go, which shows as one up and no further held frame.
        Assert.Equal(1, r.Value("RunnerProbe.ControlUps").GetInt32());
        Assert.Equal(3, r.Value("RunnerProbe.ControlHeldFrames").GetInt32());
        // The axis and the tilt were not named again: they kept their values.
        Assert.Equal(-0.25f, r.Value("RunnerProbe.LastHorizontal").GetSingle());
        Assert.Equal("[0.5,0,-0.5]", r.Value("RunnerProbe.LastAccel").GetRawText());
    }

    [Fact]
    public void A_key_step_is_down_in_the_next_frame_that_runs_and_up_after_it()
    {
        // The tap waits for a frame: the snapshot before it sees 0 presses and the one after it
        // sees 1. Three more frames add none, because the key is up again.
        var r = Run("""
            {"steps": [{"key": "Escape"}, {"snapshot": "before"}, {"frames": 1}, {"snapshot": "after"}, {"frames": 3}],
             "report": ["RunnerProbe.EscapeDowns"]}
            """);
        Assert.Equal(0, r.Snapshot("before").Value("RunnerProbe.EscapeDowns").GetInt32());
        Assert.Equal(1, r.Snapshot("after").Value("RunnerProbe.EscapeDowns").GetInt32());
        Assert.Equal(1, r.Value("RunnerProbe.EscapeDowns").GetInt32());
    }

    /// <summary>
    /// Two taps with no frame between them fall into the same frame and count once. A hold straight
    /// after another hold, or after a tap that had its frame, counts again although the key is down
    /// in both neighbouring frames, so the second press must register as new and not as the first
    /// one going on.
    /// </summary>
    [Theory]
    [InlineData("""{"key": "Escape"}, {"frames": 1}, {"key": "Escape"}, {"frames": 1}""", 2)]
    [InlineData("""{"key": "Escape"}, {"key": "Escape"}, {"frames": 3}""", 1)]
    [InlineData("""{"key": "Escape"}, {"frames": 1}, {"hold": "Escape", "frames": 4}""", 2)]
    [InlineData("""{"hold": "Escape", "frames": 2}, {"hold": "Escape", "frames": 2}""", 2)]
    [InlineData("""{"hold": "Escape", "frames": 5}""", 1)]
    public void Each_tap_or_hold_in_its_own_frame_is_a_press_of_its_own(string steps, int presses)
    {
        // With two dollar signs only doubled braces are filled in and single ones stay as JSON, so
        // a row can hold the bare steps.
        var r = Run($$"""{"steps": [{{steps}}], "report": ["RunnerProbe.EscapeDowns"]}""");
        Assert.Equal(presses, r.Value("RunnerProbe.EscapeDowns").GetInt32());
    }

    [Fact]
    public void Hold_keeps_a_key_down_for_its_frames_then_lets_it_go()
    {
        var r = Run("""{"steps": [{"hold": "LeftControl", "frames": 30}, {"frames": 5}], "report": ["RunnerProbe.ControlHeldFrames", "RunnerProbe.ControlUps"]}""");
        Assert.Equal(30, r.Value("RunnerProbe.ControlHeldFrames").GetInt32());
        // All 30 frames of the hold count as held, so the up has to fall in the 5 frames after it.
        Assert.Equal(1, r.Value("RunnerProbe.ControlUps").GetInt32());
        Assert.Equal(35, r.Frames);
    }

    [Fact]
    public void Axis_and_accel_with_frames_return_to_rest_and_without_frames_stay_until_changed()
    {
        // The first two steps give a frame count and let go when it is used up. The later axis and
        // accel steps give none, and their values last through the five frames left. The single
        // frame in the middle is where the probe reads the tilt after it was let go.
        var r = Run("""
            {"steps": [
               {"axis": "Horizontal", "value": -1, "frames": 10}, {"snapshot": "axis-held"}, {"accel": [0.3, -0.2, 0], "frames": 4}, {"snapshot": "accel-held"},
               {"frames": 1}, {"snapshot": "at-rest"},
               {"axis": "Horizontal", "value": 0.5}, {"accel": [1, 0, 0]}, {"frames": 3}, {"snapshot": "kept"}, {"frames": 2}],
             "report": ["RunnerProbe.LastHorizontal", "RunnerProbe.LastAccel"]}
            """);
        Assert.Equal(-1f, r.Snapshot("axis-held").Value("RunnerProbe.LastHorizontal").GetSingle());
        // The axis is already back at 0 while the tilt is held, with no spare frame between the
        // two steps.
        Assert.Equal(0f, r.Snapshot("accel-held").Value("RunnerProbe.LastHorizontal").GetSingle());
        Assert.Equal("[0.3,-0.2,0]", Compact(r.Snapshot("accel-held").Value("RunnerProbe.LastAccel")));
        Assert.Equal(0f, r.Snapshot("at-rest").Value("RunnerProbe.LastHorizontal").GetSingle());
        // The tilt at rest is [0,0,-1], not three zeros.
        Assert.Equal("[0,0,-1]", Compact(r.Snapshot("at-rest").Value("RunnerProbe.LastAccel")));
        Assert.Equal(0.5f, r.Value("RunnerProbe.LastHorizontal").GetSingle());
        Assert.Equal("[1,0,0]", Compact(r.Value("RunnerProbe.LastAccel")));
    }

    /// <summary>
    /// The name can be an operation or a button's object name. An operation given without an
    /// argument takes the first shown button bound to it: rate4 is built before rate5, so the
    /// result is 4. The text "5" also matches the button bound to the number 5.
    /// </summary>
    [Theory]
    [InlineData("""{"click": "RateUs", "arg": 5}""", 5)]
    [InlineData("""{"click": "RateUs", "arg": "5"}""", 5)]
    [InlineData("""{"click": "RateUs", "arg": 4}""", 4)]
    [InlineData("""{"click": "RateUs"}""", 4)]
    [InlineData("""{"click": "rate5"}""", 5)]
    public void Click_taps_the_first_shown_button_bound_to_the_operation_and_argument_or_named_so(string step, int rated)
    {
        var r = Run($$"""{"steps": [{{step}}], "report": ["RunnerProbe.Rated"]}""");
        Assert.Equal(rated, r.Value("RunnerProbe.Rated").GetInt32());
        // A click runs its operation at once and needs no frame.
        Assert.Equal(0, r.Frames);
    }

    [Fact]
    public void A_click_runs_the_operation_as_a_button_would_events_time_scale_and_links_included()
    {
        // pauseButton is clicked after two frames, so its event says frame 2. The time scale of 0
        // it leaves does not keep rate5 from being clicked.
        var r = Run("""{"steps": [{"frames": 2}, {"click": "pauseButton"}, {"click": "rate5"}, {"frames": 1}]}""");
        Assert.Equal(0f, r.TimeScale);
        var e = Assert.Single(r.Events);
        Assert.Equal(("pause", 2L, "first", "main"), (e.Name, e.Frame, e.Param("scene"), e.Param("label")));
        Assert.Equal(new[] { "https://example.com/store?id=1" }, r.UrlsOpened);
    }

    [Fact]
    public void A_hidden_button_is_not_clicked_and_the_run_stops_naming_the_step()
    {
        // secret is bound to a single button, and the object of that button is switched off, so no
        // shown button is left to tap.
        var e = Assert.Throws<ScenarioException>(() => Run("""{"steps": [{"frames": 1}, {"click": "secret"}]}"""));
        Assert.Contains("step 2 (click \"secret\")", e.Message);
        // There is no report after a throw, so the static counter is read directly.
        Assert.Equal(0, RunnerProbe.SecretCount);
    }

    [Fact]
    public void Press_and_release_fire_a_hold_button_by_operation_or_by_name()
    {
        // The first two steps name the bound operations, the last one the button raceBtn itself.
        // The text has no frames, so each step must have taken effect by the next snapshot.
        var r = Run("""
            {"steps": [{"press": "race_pressed"}, {"snapshot": "down"}, {"release": "race_released"}, {"snapshot": "up"}, {"press": "raceBtn"}],
             "report": ["RunnerProbe.racePressed"]}
            """);
        Assert.True(r.Snapshot("down").Value("RunnerProbe.racePressed").GetBoolean());
        Assert.False(r.Snapshot("up").Value("RunnerProbe.racePressed").GetBoolean());
        Assert.True(r.Value("RunnerProbe.racePressed").GetBoolean());
    }

    [Fact]
    public void Call_invokes_operations_with_or_without_argument_on_the_first_carrier_a_named_object_or_the_type()
    {
        // A bare type name picks the first object carrying it, here probe. An object name and a
        // slash in front pick another, and hiddenProbe answers even though it is switched off.
        // explode throws, yet the frame after it still runs.
        var r = Run("""
            {"steps": [{"call": "RunnerProbe.rewardVideoButton"}, {"call": "RunnerProbe.addScore", "arg": 7},
                       {"call": "hiddenProbe/RunnerProbe.addScore", "arg": 3}, {"call": "RunnerProbe.resetAll"},
                       {"call": "RunnerProbe.greet", "arg": "bob"}, {"call": "RunnerProbe.explode"}, {"frames": 1}],
             "report": ["RunnerProbe.Score", "hiddenProbe/RunnerProbe.Score", "RunnerProbe.no_of_cars"]}
            """);
        Assert.Equal(17, r.Value("RunnerProbe.Score").GetInt32());
        Assert.Equal(3, r.Value("hiddenProbe/RunnerProbe.Score").GetInt32());
        // no_of_cars is 5 at the start of a run, so the 0 comes from a call, not from the starting
        // value.
        Assert.Equal(0, r.Value("RunnerProbe.no_of_cars").GetInt32());
        Assert.Contains("hello bob", r.Log);
        var error = Assert.Single(r.Errors);
        Assert.Equal(("RunnerProbe", "probe", "explode"), (error.Script, error.Object, error.Hook));
        Assert.Contains("kaboom", error.Message);
        Assert.Equal(1, r.Frames);
    }

    /// <summary>
    /// The path written and the path reported may differ: secretCount and hiddenScore are written
    /// directly and read back through SecretCount and HiddenScore, the latter having no setter.
    /// tuning.height is written inside tuning and the whole is read back, which shows that the
    /// change reached the probe and not just a copy. nested is null at first, so it is given as a
    /// whole object.
    /// </summary>
    [Theory]
    [InlineData("RunnerProbe.no_of_cars", "0", "RunnerProbe.no_of_cars", "0")]
    [InlineData("RunnerProbe.isGameOver", "true", "RunnerProbe.isGameOver", "true")]
    [InlineData("RunnerProbe.secretCount", "4", "RunnerProbe.SecretCount", "4")]
    [InlineData("RunnerProbe.hiddenScore", "9", "RunnerProbe.HiddenScore", "9")]
    [InlineData("RunnerProbe.Health", "45", "RunnerProbe.Health", "45")]
    [InlineData("RunnerProbe.Speed", "2.5", "RunnerProbe.Speed", "2.5")]
    [InlineData("RunnerProbe.Offset", "[1, 2, 3]", "RunnerProbe.Offset", "[1,2,3]")]
    [InlineData("RunnerProbe.mood", "\"Angry\"", "RunnerProbe.mood", "\"Angry\"")]
    [InlineData("RunnerProbe.tuning.height", "12.5", "RunnerProbe.tuning", "{\"height\":12.5}")]
    [InlineData("RunnerProbe.target", "null", "RunnerProbe.target", "null")]
    [InlineData("RunnerProbe.nested", "{\"value\": 3}", "RunnerProbe.nested", "{\"value\":3}")]
    [InlineData("RunnerProbe.limits", "{\"Low\": 4, \"High\": 9}", "RunnerProbe.limits", "{\"Low\":4,\"High\":9}")]
    [InlineData("hiddenProbe/RunnerProbe.Score", "8", "hiddenProbe/RunnerProbe.Score", "8")]
    [InlineData("mover.position", "[1, 2, 3.5]", "mover.position", "[1,2,3.5]")]
    [InlineData("mover.active", "false", "mover.active", "false")]
    [InlineData("mover.rotation", "[0, 0, 0]", "mover.rotation", "[0,0,0]")]
    public void Set_writes_fields_properties_and_object_values(string path, string value, string reportPath, string expected)
    {
        // With no frames in the text, no frame update comes between the set and the report.
        var r = Run($$"""{"steps": [{"set": "{{path}}", "value": {{value}}}], "report": ["{{reportPath}}"]}""");
        Assert.Equal(expected, Compact(r.Value(reportPath)));
    }

    [Fact]
    public void Set_rotation_takes_euler_degrees_as_objects_report_them()
    {
        var r = Run("""{"steps": [{"set": "mover.rotation", "value": [10, 90, 20]}], "report": ["mover.rotation", "mover"]}""");
        var rotation = r.Value("mover.rotation");
        // The angles are compared within 0.001 degree, but the two reports of the same rotation
        // must match to the last digit.
        Assert.Equal(10f, rotation[0].GetSingle(), 1e-3f);
        Assert.Equal(90f, rotation[1].GetSingle(), 1e-3f);
        Assert.Equal(20f, rotation[2].GetSingle(), 1e-3f);
        Assert.Equal(Compact(rotation), Compact(r.Value("mover").GetProperty("rotation")));
    }

    /// <summary>
    /// Serializing again drops the spacing, so expected texts can be written compactly; key order
    /// and the spelling of numbers still have to match.
    /// </summary>
    private static string Compact(JsonElement e) => JsonSerializer.Serialize(e);

    [Fact]
    public void A_call_passes_a_named_object_null_or_several_arguments_to_the_operation_that_takes_them()
    {
        // target is set and then cleared, so the first state needs a snapshot before the next call
        // overwrites it. "args" passes several arguments in order, and an operation must take
        // those kinds: two numbers alone are refused for tune.
        var r = Run("""
            {"steps": [{"call": "RunnerProbe.aim", "arg": {"object": "mover"}}, {"snapshot": "aimed"},
                       {"call": "probe/RunnerProbe.aim", "arg": null}, {"snapshot": "cleared"},
                       {"call": "RunnerProbe.tune", "args": [7, 2.5, "tuned", true]}],
             "report": ["RunnerProbe.target", "RunnerProbe.Score", "RunnerProbe.Speed", "RunnerProbe.Label", "RunnerProbe.mood"]}
            """);
        Assert.Equal("mover", r.Snapshot("aimed").Value("RunnerProbe.target").GetProperty("name").GetString());
        Assert.Equal(JsonValueKind.Null, r.Snapshot("cleared").Value("RunnerProbe.target").ValueKind);
        Assert.Equal(7, r.Value("RunnerProbe.Score").GetInt32());
        Assert.Equal(2.5f, r.Value("RunnerProbe.Speed").GetSingle());
        Assert.Equal("tuned", r.Value("RunnerProbe.Label").GetString());
        Assert.Equal("Calm", r.Value("RunnerProbe.mood").GetString());
    }

    [Fact]
    public void A_setting_step_writes_the_store_mid_run_and_the_report_lists_the_settings_at_the_end()
    {
        // gone is seeded and then set to null, which removes the key instead of storing an empty
        // value.
        var r = Run("""
            {"settings": {"gone": 1}, "steps": [{"frames": 1}, {"setting": "levelComplete", "value": 6}, {"setting": "name", "value": "x"},
                                                {"setting": "gone", "value": null}, {"frames": 1}]}
            """);
        Assert.Equal(["levelComplete", "name"], r.Settings.Select(kv => kv.Key));
        Assert.Equal(6, r.Settings[0].Value);
        Assert.Equal("x", r.Settings[1].Value);
    }

    [Fact]
    public void A_spawn_copies_an_object_of_the_scene_under_a_new_name_at_the_pose_given()
    {
        // The source is an object already in the scene. The copy takes the new name and pose, and
        // mover is reported as well to show that it kept its own name.
        var r = Run("""
            {"steps": [{"spawn": "mover", "name": "second", "at": [1, 2, 3], "rotation": [0, 90, 0]}, {"frames": 1}],
             "report": ["second", "mover"]}
            """);
        var copy = r.Value("second");
        Assert.Equal("[1,2,3]", copy.GetProperty("position").GetRawText());
        // The last argument is a count of decimal places, not a tolerance as in the other angle
        // checks.
        Assert.Equal(90f, copy.GetProperty("rotation")[1].GetSingle(), 3);
        Assert.Equal("mover", r.Value("mover").GetProperty("name").GetString());
    }

    [Fact]
    public void Existing_reports_keep_their_object_entries_and_the_drawn_key_comes_only_when_asked()
    {
        const string steps = """ "steps": [{"frames": 1}], "report": ["mover"] """;
        var plain = Run("{" + steps + "}");
        var asked = Run("""{"drawn": true,""" + steps + "}");
        // Comparing the raw text fixes the keys, their order and the number format, so a key added
        // to object entries by default would fail here.
        Assert.Equal("""{"name":"mover","active":true,"activeSelf":true,"position":[0,0,0],"rotation":[0,0,0]}""", plain.Value("mover").GetRawText());
        Assert.False(asked.Value("mover").GetProperty("drawn").GetBoolean());   // nothing on it to draw
    }
}
