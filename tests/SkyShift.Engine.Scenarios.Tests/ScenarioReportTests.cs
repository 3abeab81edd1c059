/*
 * Pins down what a run's report contains, and what state a run starts from and leaves behind. The
 * Busy scenario serves three tests: one compares whole reports byte for byte, one checks the
 * sections, and one rebuilds the scenario in code. A change to it therefore needs the expected
 * numbers and the built copy changed with it. The other tests play short scenarios of their own,
 * some of them two in a row to show what carries over from one run to the next and what does not.
 */
using System.Text.Json;
using SkyShift.Engine.Tests.Storage;
using static SkyShift.Engine.Scenarios.Tests.ScenarioCollection;

namespace SkyShift.Engine.Scenarios.Tests;

public class ScenarioReportTests
{
    /// <summary>
    /// No "dt" is given; the expected 0.4166667 seconds after 25 frames mean a frame of 1/60
    /// second, so the closing 0.25 seconds are 15 frames. Key, click, set, call and snapshot steps
    /// run no frames. Order matters: the snapshot stands before the set of Speed, and saveProgress
    /// comes after explode.
    /// </summary>
    private const string Busy = """
        { "seed": 3, "settings": {"levelComplete": 5, "mode": "tilt"}, "ads": {"banner": "fill", "latency": 0.5},
          "steps": [ {"frames": 20}, {"key": "Escape"}, {"hold": "LeftControl", "frames": 5}, {"click": "pauseButton"},
                     {"snapshot": "paused"}, {"set": "RunnerProbe.Speed", "value": 0.1}, {"click": "rate5"}, {"call": "RunnerProbe.openBad"},
                     {"call": "RunnerProbe.explode"}, {"call": "RunnerProbe.saveProgress"}, {"seconds": 0.25} ],
          "report": ["RunnerProbe.RandomSum", "RunnerProbe.Speed", "RunnerProbe.target", "probe", "RunnerProbe.StartLevel", "RunnerProbe.tuning"] }
        """;

    [Fact]
    public void The_same_file_and_seed_give_the_same_bytes_and_another_seed_another_draw()
    {
        var first = Run(Busy).ToJson();
        var second = Run(Busy).ToJson();
        Assert.Equal(first, second);
        // Replace must match the text of Busy exactly, space included. If it found nothing, both
        // runs would use seed 3 and the check below would fail.
        var reseeded = Run(Busy.Replace("\"seed\": 3", "\"seed\": 4"));
        Assert.NotEqual(JsonDocument.Parse(first).RootElement.GetProperty("values").GetProperty("RunnerProbe.RandomSum").GetInt32(),
            reseeded.Value("RunnerProbe.RandomSum").GetInt32());
    }

    [Fact]
    public void The_report_has_every_documented_section_in_order()
    {
        var r = Run(Busy);
        using var doc = JsonDocument.Parse(r.ToJson());
        var root = doc.RootElement;
        Assert.Equal(new[] { "scene", "frames", "time", "timeScale", "events", "settings", "values", "sceneLoads", "urlsOpened", "quit", "log", "errors", "snapshots" },
            root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(0, root.GetProperty("scene").GetProperty("index").GetInt32());
        Assert.Equal("first", root.GetProperty("scene").GetProperty("name").GetString());
        Assert.Equal(40, root.GetProperty("frames").GetInt32());   // 20 + 5 + 15 (0.25 s)
        // The scale is still 0 from pauseButton, yet the frames of the last step were run and
        // counted.
        Assert.Equal(0f, root.GetProperty("timeScale").GetSingle());
        var e = Assert.Single(root.GetProperty("events").EnumerateArray());
        // The click comes after 20 + 5 frames, hence frame 25 and 25 / 60 seconds. Comparing text
        // also fixes the order of the keys.
        Assert.Equal("""{"frame":25,"time":0.4166667,"name":"pause","params":{"scene":"first","label":"main"}}""", JsonSerializer.Serialize(e));
        // levelComplete is seeded as 5 and becomes 9 through saveProgress; mode keeps its seeded
        // text.
        Assert.Equal("""{"levelComplete":9,"mode":"tilt"}""", JsonSerializer.Serialize(root.GetProperty("settings")));
        // Only the link from rate5 is listed. The one from openBad is refused and leaves a log
        // line instead.
        Assert.Equal(new[] { "https://example.com/store?id=1" }, root.GetProperty("urlsOpened").EnumerateArray().Select(u => u.GetString()));
        Assert.Contains(root.GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains("refused to open 'javascript:alert(1)'"));
        // An operation that throws is recorded here and does not stop the run: saveProgress and
        // the last 15 frames come after explode.
        var error = Assert.Single(root.GetProperty("errors").EnumerateArray());
        Assert.Equal("explode", error.GetProperty("hook").GetString());
        Assert.False(root.GetProperty("quit").GetBoolean());

        var values = root.GetProperty("values");
        Assert.Equal(5, values.GetProperty("RunnerProbe.StartLevel").GetInt32());   // seeded before the scene started
        Assert.Equal(0.1f, values.GetProperty("RunnerProbe.Speed").GetSingle());
        Assert.Equal("0.1", values.GetProperty("RunnerProbe.Speed").GetRawText());   // shortest round-trip text
        Assert.Equal("""{"name":"victim","active":true,"activeSelf":true,"position":[0,0,0],"rotation":[0,0,0]}""",
            JsonSerializer.Serialize(values.GetProperty("RunnerProbe.target")));
        Assert.Equal("probe", values.GetProperty("probe").GetProperty("name").GetString());

        var paused = root.GetProperty("snapshots").GetProperty("paused");
        Assert.Equal(0f, paused.GetProperty("timeScale").GetSingle());
        // A snapshot evaluates the report paths when it is taken, here before the step that sets
        // Speed to 0.1.
        Assert.Equal("0", paused.GetProperty("values").GetProperty("RunnerProbe.Speed").GetRawText());
        Assert.Equal("banner", r.Core.Options.Extras["ads"].EnumerateObject().First().Name);
    }

    [Fact]
    public void Objects_report_both_active_flags_and_a_destroyed_one_reports_null()
    {
        var r = Run("""
            {"steps": [{"snapshot": "before"}, {"call": "RunnerProbe.destroyVictim"}, {"snapshot": "same-frame"}, {"frames": 1}],
             "report": ["victim", "RunnerProbe.target", "hiddenProbe", "underHidden", "underHidden.active"]}
            """);
        Assert.Equal(JsonValueKind.Object, r.Snapshot("before").Value("victim").ValueKind);
        Assert.Equal(JsonValueKind.Null, r.Snapshot("same-frame").Value("RunnerProbe.target").ValueKind);
        // Looked up by name, a destroyed object gives null and not an error, because it was once
        // in the scene.
        Assert.Equal(JsonValueKind.Null, r.Value("victim").ValueKind);
        Assert.Equal(JsonValueKind.Null, r.Value("RunnerProbe.target").ValueKind);
        Assert.False(r.Value("hiddenProbe").GetProperty("active").GetBoolean());
        Assert.False(r.Value("hiddenProbe").GetProperty("activeSelf").GetBoolean());
        // activeSelf is the object's own switch, while active also needs its parent on, so
        // underHidden gives false here and true below.
        Assert.False(r.Value("underHidden").GetProperty("active").GetBoolean());
        Assert.True(r.Value("underHidden").GetProperty("activeSelf").GetBoolean());
        Assert.False(r.Value("underHidden.active").GetBoolean());
    }

    [Fact]
    public void Scene_loads_are_listed_with_their_frame_and_the_report_names_the_scene_it_ended_in()
    {
        var r = Run("""{"steps": [{"frames": 2}, {"call": "RunnerProbe.loadNext"}, {"frames": 2}], "report": ["RunnerProbe.Label", "probe"]}""");
        Assert.Equal((1, "second"), (r.SceneIndex, r.SceneName));
        // The call comes after frame 2 and the load is listed under frame 3: it takes effect in
        // the next frame that runs, not inside the call.
        Assert.Equal(new[] { new SceneLoad(3, 1) }, r.SceneLoads);
        // The type path now finds the probe of the second scene, while the object named probe went
        // with the first scene and gives null.
        Assert.Equal("second", r.Value("RunnerProbe.Label").GetString());
        Assert.Equal(JsonValueKind.Null, r.Value("probe").ValueKind);
    }

    [Fact]
    public void A_scene_can_be_named_instead_of_numbered()
    {
        var r = Run("""{"scene": "second", "steps": [{"frames": 1}], "report": ["RunnerProbe.Label"]}""");
        Assert.Equal("second", r.Value("RunnerProbe.Label").GetString());
    }

    [Fact]
    public void Quitting_ends_the_run_at_once()
    {
        var r = Run("""{"steps": [{"frames": 3}, {"call": "RunnerProbe.quitGame"}, {"frames": 100}, {"snapshot": "later"}]}""");
        Assert.True(r.Quit);
        // The 100 frames and the snapshot after the quit are skipped without an error.
        Assert.Equal(3, r.Frames);
        Assert.Empty(r.Snapshots);
    }

    [Fact]
    public void Each_run_starts_from_fresh_process_wide_values()
    {
        // This run leaves the static members changed on purpose, and the check of racePressed
        // proves it, so that the second run has something to reset.
        Run("""{"steps": [{"set": "RunnerProbe.no_of_cars", "value": 0}, {"set": "RunnerProbe.isGameOver", "value": true}, {"press": "race_pressed"}]}""");
        Assert.True(RunnerProbe.racePressed);
        var r = Run("""{"report": ["RunnerProbe.no_of_cars", "RunnerProbe.isGameOver", "RunnerProbe.racePressed"]}""");
        Assert.Equal(5, r.Value("RunnerProbe.no_of_cars").GetInt32());
        Assert.False(r.Value("RunnerProbe.isGameOver").GetBoolean());
        Assert.False(r.Value("RunnerProbe.racePressed").GetBoolean());
    }

    [Fact]
    public void Without_a_data_folder_nothing_touches_the_disk_and_with_one_the_store_lives_there()
    {
        const string json = """{"settings": {"mode": "tilt"}, "steps": [{"call": "RunnerProbe.saveProgress"}]}""";
        Assert.Null(Run(json).Core.Settings.FilePath);

        using var dir = new TempFolder();
        var r = Run(json, new ScenarioOptions { DataFolder = dir.Path });
        Assert.Equal(dir.File(SettingsStore.FileName), r.Core.Settings.FilePath);
        Assert.Equal(dir.Path, r.Core.Options.DataFolder);
        // Opening the folder again reads what reached the disk, so both values were saved by the
        // time Run returned.
        var reopened = SettingsStore.Open(dir.Path, _ => { });
        Assert.Equal(("tilt", 9), (reopened.GetString("mode"), reopened.GetInt("levelComplete")));

        // A later run in the same folder finds what the first one saved.
        var again = Run("""{"steps": [{"frames": 1}], "report": ["RunnerProbe.StartLevel"]}""", new ScenarioOptions { DataFolder = dir.Path });
        Assert.Equal(9, again.Value("RunnerProbe.StartLevel").GetInt32());
    }

    [Fact]
    public void A_scenario_built_in_code_runs_like_its_file()
    {
        // Must mirror Busy step by step, report paths included, since the two reports are compared
        // as whole texts.
        var built = Scenario.ForScene(0).WithSeed(3).WithSetting("levelComplete", 5).WithSetting("mode", "tilt")
            .WithAds(new { banner = "fill", latency = 0.5 })
            .Frames(20).Key("Escape").Hold("LeftControl", 5).Click("pauseButton").Snapshot("paused").Set("RunnerProbe.Speed", 0.1f)
            .Click("rate5").Call("RunnerProbe.openBad").Call("RunnerProbe.explode").Call("RunnerProbe.saveProgress").Seconds(0.25)
            .Reporting("RunnerProbe.RandomSum", "RunnerProbe.Speed", "RunnerProbe.target", "probe", "RunnerProbe.StartLevel", "RunnerProbe.tuning");
        Assert.Equal(Run(Busy).ToJson(), new ScenarioRunner(RunnerScenes.Content(), built).Run().ToJson());
    }
}
