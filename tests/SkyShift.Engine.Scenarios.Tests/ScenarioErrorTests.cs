/*
 * Checks how faulty scenarios fail, and when. Faults that show from the text, the known names and
 * the script types are refused while the scenario is parsed or the runner is built. Faults that
 * depend on live objects, such as a missing or destroyed one, surface when their step or report
 * path is resolved during the run. Both kinds throw ScenarioException, and the tests match a
 * fragment of its message, so rewording a message means updating the rows here. The last test
 * looks at the probe after a failed run to see which steps took effect.
 */
using static SkyShift.Engine.Scenarios.Tests.ScenarioCollection;

namespace SkyShift.Engine.Scenarios.Tests;

public class ScenarioErrorTests
{
    /// <summary>
    /// Each row pairs a scenario text with a fragment its error must contain. Steps count from 1. A
    /// key given twice in one object is refused as invalid JSON instead of the later one winning.
    /// The last rows test the limit of 1000000 frames: a "dt" of 1e-7 turns one second into
    /// 10000000 frames, and 600000 frames followed by a hold of 400001 make 1000001, so the sum
    /// over the steps is what counts and the step that crosses the limit is named.
    /// </summary>
    public static TheoryData<string, string> BadFiles => new()
    {
        { "not json", "not valid JSON" },
        { """{"steps": [{"key": "A", "key": "B"}]}""", "not valid JSON" },
        { """{"sceen": 0}""", "unknown scenario key \"sceen\"" },
        { """{"scene": 7}""", "no scene has build index 7" },
        { """{"scene": "nowhere"}""", "no scene is named \"nowhere\"" },
        { """{"dt": 0}""", "\"dt\"" },
        { """{"settings": {"x": 1.5}}""", "setting \"x\" must be a 32-bit integer or a text" },
        { """{"steps": [{"clik": "x"}]}""", "step 1: unknown step \"clik\"" },
        { """{"steps": [{}]}""", "step 1 is empty" },
        { """{"steps": [{"key": "Esc"}]}""", "unknown key \"Esc\"" },
        { """{"steps": [{"key": "A", "frames": 2}]}""", "step 1 (key): unknown key \"frames\"" },
        { """{"steps": [{"frames": 1}, {"hold": "A", "frames": -1}]}""", "step 2 (hold): a frame count" },
        { """{"steps": [{"axis": "Sideways", "value": 1}]}""", "unknown axis \"Sideways\"" },
        { """{"steps": [{"axis": "Horizontal"}]}""", "needs a \"value\"" },
        { """{"steps": [{"accel": [1, 2]}]}""", "three numbers" },
        { """{"steps": [{"input": {"keys": ["Esc"]}}]}""", "unknown key \"Esc\"" },
        { """{"steps": [{"input": {"speed": 1}}]}""", "step 1 (input): unknown device state \"speed\"" },
        { """{"steps": [{"input": {"axes": {"Sideways": 1}}}]}""", "unknown axis \"Sideways\"" },
        { """{"steps": [{"input": {}, "dt": [0.01, -1]}]}""", "a frame time must be from 0 to 60 seconds, not -1" },
        { """{"steps": [{"input": {"touches": [[0, "Pressed", 1, 2]]}}]}""", "a touch must be [finger, phase, x, y]" },
        { """{"steps": [{"input": {"screen": [0, 720]}}]}""", "\"screen\" must be a size of at least [1, 1]" },
        { """{"steps": [{"input": {}, "frames": 2}]}""", "step 1 (input): unknown key \"frames\"" },
        { """{"steps": [{"click": "x", "arg": 1.5}]}""", "\"arg\" must be a text or a 32-bit integer" },
        { """{"steps": [{"set": "NoSuchScript.x", "value": 1}]}""", "no script type named \"NoSuchScript\"" },
        { """{"steps": [{"set": "RunnerProbe.nothing", "value": 1}]}""", "RunnerProbe has no field or property \"nothing\"" },
        { """{"steps": [{"set": "RunnerProbe.tuning.depth", "value": 1}]}""", "Tuning has no field or property \"depth\"" },
        { """{"steps": [{"set": "RunnerProbe.Max", "value": 1}]}""", "constant" },
        { """{"steps": [{"set": "RunnerProbe.Fixed", "value": 1}]}""", "read-only" },
        { """{"steps": [{"set": "RunnerProbe.HiddenScore", "value": 1}]}""", "no setter" },
        { """{"steps": [{"set": "RunnerProbe.Speed", "value": "fast"}]}""", "not a value of type Single" },
        { """{"steps": [{"set": "RunnerProbe.Score", "value": 2.5}]}""", "not a value of type Int32" },
        { """{"steps": [{"set": "RunnerProbe.mood", "value": "Sleepy"}]}""", "not a value of type Mood" },
        { """{"steps": [{"set": "mover.position", "value": [1, 2]}]}""", "not a value of type Vector3" },
        { """{"steps": [{"set": "mover", "value": 1}]}""", "only members of scripts" },
        { """{"steps": [{"set": "RunnerProbe.Score"}]}""", "needs a \"value\"" },
        { """{"steps": [{"call": "RunnerProbe.nothing"}]}""", "RunnerProbe has no operation \"nothing\"" },
        { """{"steps": [{"call": "RunnerProbe.addScore"}]}""", "needs an argument" },
        { """{"steps": [{"call": "Nobody.addScore"}]}""", "no script type named \"Nobody\"" },
        { """{"steps": [{"call": "addScore"}]}""", "Type.operation" },
        { """{"steps": [{"snapshot": "a"}, {"snapshot": "a"}]}""", "step 2 (snapshot \"a\"): the snapshot label \"a\" is used twice" },
        { """{"report": ["RunnerProbe.nope"]}""", "report \"RunnerProbe.nope\": RunnerProbe has no field or property \"nope\"" },
        { """{"report": [5]}""", "\"report\" entries must be paths" },
        { """{"steps": [{"call": "RunnerProbe.aim", "arg": {"thing": "victim"}}]}""", "an object argument is {\"object\": NAME}" },
        { """{"steps": [{"call": "RunnerProbe.aim", "arg": null, "args": [null]}]}""", "give \"arg\" or \"args\", not both" },
        { """{"steps": [{"call": "RunnerProbe.tune", "args": [1, 2]}]}""", "no operation RunnerProbe.tune takes (number, number)" },
        { """{"steps": [{"call": "RunnerProbe.nothing", "arg": null}]}""", "RunnerProbe has no operation \"nothing\"" },
        { """{"steps": [{"pointer": [1]}]}""", "step 1 (pointer) must be a position [x, y]" },
        { """{"steps": [{"mouse": "sideways"}]}""", "the button goes \"down\" or \"up\"" },
        { """{"steps": [{"drag": [[0, 0]]}]}""", "step 1 (drag) must be two positions" },
        { """{"steps": [{"drag": [[0, 0], [1, 1]], "frames": 0}]}""", "a drag moves over 1 frame or more" },
        { """{"steps": [{"touch": 0, "at": [1, 1]}]}""", "step 1 (touch) needs a \"phase\"" },
        { """{"steps": [{"touch": 0, "phase": "tap", "at": [1, 1]}]}""", "unknown touch phase \"tap\"" },
        { """{"steps": [{"click": [1, 1], "arg": 2}]}""", "a click by position takes no \"arg\"" },
        { """{"steps": [{"spawn": "RunnerProbe.Score"}]}""", "\"RunnerProbe.Score\" does not hold a template" },
        { """{"steps": [{"spawn": "x", "at": [1, 2]}]}""", "step 1 (spawn) at must be three numbers" },
        { """{"steps": [{"setting": "levelComplete"}]}""", "step 1 (setting) needs a \"value\"" },
        { """{"steps": [{"setting": "levelComplete", "value": true}]}""", "a saved value is a 32-bit integer, a text or null" },
        { """{"steps": [{"set": "victim.drawn", "value": true}]}""", "whether an object is drawn can be read, not set" },
        { """{"drawn": 1}""", "\"drawn\" must be true or false" },
        { """{"steps": [{"set": "RunnerProbe.Owner", "value": null}]}""", "RunnerProbe.Owner is kept by the engine and cannot be set" },
        { """{"dt": 1e-7, "steps": [{"seconds": 1}]}""", "step 1 (seconds): the scenario would run more than 1000000 frames" },
        { """{"steps": [{"frames": 1}, {"seconds": 1e300}]}""", "step 2 (seconds): the scenario would run more than 1000000 frames" },
        { """{"steps": [{"frames": 600000}, {"hold": "A", "frames": 400001}]}""", "step 2 (hold \"A\"): the scenario would run more than" },
        { """{"steps": [{"drag": [[0, 0], [1, 1]], "frames": 2000000000}]}""", "the scenario would run more than" },
    };

    /// <summary>
    /// A row belongs here only if its fault can be found without playing the scenario; one that
    /// needs a live object goes in the theory below.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_bad_scenario_is_refused_before_anything_runs_with_a_message_naming_the_fault(string json, string message)
    {
        // Parse and the constructor share one lambda, so a row passes whichever of them throws.
        // Run is not called, so a check that moved into the run would make its row fail here.
        var e = Assert.Throws<ScenarioException>(() => new ScenarioRunner(RunnerScenes.Content(), Scenario.Parse(json)));
        // The match is case-sensitive but partial, so a short fragment such as "constant" leaves
        // the rest of the wording free.
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The fault lies in what the scene holds at that moment: in the first row three frames run
    /// before step 2 fails on ghost. The nested.value row fails because the path leads through a
    /// null member. A report path is held to a looser rule than a step: its object need only have
    /// been in the scene at some time, so a destroyed one gives null and a name that was not there,
    /// such as ghost, is an error.
    /// </summary>
    [Theory]
    [InlineData("""{"steps": [{"frames": 3}, {"set": "ghost.position", "value": [1, 2, 3]}]}""", "step 2 (set \"ghost.position\"): no object named \"ghost\" is in the scene")]
    [InlineData("""{"steps": [{"call": "RunnerProbe.destroyVictim"}, {"frames": 1}, {"set": "victim.active", "value": false}]}""", "step 3 (set \"victim.active\"): the object \"victim\" is gone")]
    [InlineData("""{"steps": [{"set": "victim/RunnerProbe.Score", "value": 1}]}""", "the object \"victim\" carries no RunnerProbe")]
    [InlineData("""{"steps": [{"set": "RunnerProbe.nested.value", "value": 1}]}""", "nested is null")]
    [InlineData("""{"steps": [{"call": "ghost/RunnerProbe.addScore", "arg": 1}]}""", "no object named \"ghost\"")]
    [InlineData("""{"steps": [{"press": "nothing_pressed"}]}""", "step 1 (press \"nothing_pressed\")")]
    [InlineData("""{"steps": [{"release": "nothing_released"}]}""", "step 1 (release \"nothing_released\")")]
    [InlineData("""{"steps": [{"spawn": "ghost"}]}""", "step 1 (spawn \"ghost\"): no resource, template or object is named \"ghost\"")]
    [InlineData("""{"steps": [{"call": "RunnerProbe.aim", "arg": {"object": "ghost"}}]}""", "step 1 (call \"RunnerProbe.aim\"): no object named \"ghost\" is in the scene")]
    [InlineData("""{"report": ["ghost"]}""", "report \"ghost\": no object named \"ghost\" has been in the scene")]
    [InlineData("""{"report": ["ghost/RunnerProbe.Score"]}""", "report \"ghost/RunnerProbe.Score\": no object named \"ghost\"")]
    public void A_path_that_fails_when_its_step_runs_stops_the_run_there(string json, string message)
    {
        // A run that throws returns no report, so the exception text is what there is to check.
        var e = Assert.Throws<ScenarioException>(() => Run(json));
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// The first step must stay done and the second must leave no trace: a failure neither rolls
    /// back the run nor half-writes its own step.
    /// </summary>
    [Fact]
    public void A_failing_step_applies_nothing_of_itself()
    {
        // The runner is kept in a local because its Core still leads to the objects after Run has
        // thrown.
        var runner = new ScenarioRunner(RunnerScenes.Content(), Scenario.Parse(
            """{"steps": [{"set": "RunnerProbe.Score", "value": 4}, {"set": "RunnerProbe.nested.value", "value": 1}]}"""));
        Assert.Throws<ScenarioException>(() => runner.Run());
        // The earlier step did its work; the failing one left the object as it was.
        Assert.Equal(4, RunnerProbeIn(runner).Score);
        // Writing value needs an object in nested. The step must not create one on the way, so the
        // member is still null.
        Assert.Null(RunnerProbeIn(runner).nested);
    }

    /// <summary>
    /// Needs a runner whose Core exists and still holds scene 0. The other scene names its object
    /// second-probe, so Find would give null there and the lookup would end in a
    /// NullReferenceException.
    /// </summary>
    private static RunnerProbe RunnerProbeIn(ScenarioRunner runner) =>
        runner.Core!.Scene.Find("probe")!.Get<RunnerProbe>()!;
}
