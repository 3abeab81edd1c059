/*
 * Checks that a scene with a broken reference, tag, picture or sound does not start, and that the
 * error says exactly where the fault sits. Game builds content with one scene and plants the
 * single fault its argument names, or none for an empty string. The first test runs it once per
 * fault and compares the whole message; the second runs the faultless scene and reads a report
 * value. WiredProbe has fields wired in different ways and counts its starts, which shows whether
 * the scene got as far as running scripts.
 */
namespace SkyShift.Engine.Scenarios.Tests;

public sealed class WiredProbe : SceneScript
{
    public SceneObject target = null!;
    /// <summary>
    /// Left unset by Game, yet the faultless scene starts: a nullable field may stay empty, whereas
    /// an unset target is reported.
    /// </summary>
    public SceneObject? optional;
    /// <summary>
    /// Each entry is checked, so "Plyer" is reported even though the "Enemy" before it is known.
    /// </summary>
    [TagName] public string[] lockOn = ["Enemy"];
    [ObjectName] public string follow = "";
    /// <summary>
    /// Game does not assign this field or box; they are filled from the scene, which fails when no
    /// "pedal" object or CollisionBox exists.
    /// </summary>
    [FoundByName("pedal")] public SceneObject pedal = null!;
    [FoundOnOwner] public CollisionBox box = null!;
    public int Starts;

    protected override void OnStarted() => Starts++;
}

public class SceneWiringTests
{
    /// <summary>A small game whose one scene is well wired unless <paramref name="fault"/> names one thing to get wrong.</summary>
    private static GameContent Game(string fault = "") => new(
        new SceneCatalog().Add(0, "wired", s =>
        {
            var o = s.Create("probe");
            o.Tag = "Enemy";
            if (fault != "found on owner") o.Add(new CollisionBox());
            o.Add(new SoundSource { Clip = new SoundClip(fault == "sound" ? "bep" : "beep") });
            s.Create("icon").Add(new ImageWidget { Picture = fault == "picture" ? "strar" : "star" });
            var goal = s.Create("goal");
            if (fault == "object tag") goal.Tag = "Enmy";
            if (fault != "found by name") s.Create("pedal");
            o.Add(new WiredProbe
            {
                target = fault == "unset" ? null! : goal,
                follow = fault == "object name" ? "gaol" : "goal",
                lockOn = fault == "tag field" ? ["Enemy", "Plyer"] : ["Enemy"],
            });
        }),
        (core, _) =>
        {
            // The misspelt "Enmy" and "Plyer" count as unknown because they are missing from this
            // list.
            core.Tags.Register(["Enemy", "Player"]);
            core.Audio.Recipes.Register(new SoundClip("beep"), _ => SoundSynth.Chime(0.1f, [880f]));
            core.Pictures.Register("star", [new PictureDisc(System.Numerics.Vector2.Zero, 1f)]);
        });

    [Theory]
    [InlineData("unset", "object 'probe', script WiredProbe, field target: not set")]
    [InlineData("object tag", "object 'goal': unknown tag \"Enmy\"")]
    [InlineData("tag field", "object 'probe', script WiredProbe, field lockOn: unknown tag \"Plyer\"")]
    [InlineData("object name", "object 'probe', script WiredProbe, field follow: no object is named \"gaol\"")]
    [InlineData("found by name", "object 'probe', script WiredProbe, field pedal: no object is named \"pedal\" to fill it from")]
    [InlineData("found on owner", "object 'probe', script WiredProbe, field box: the object has no CollisionBox to fill it from")]
    [InlineData("picture", "object 'icon', component ImageWidget, field Picture: no picture is registered as \"strar\"")]
    [InlineData("sound", "object 'probe', component SoundSource, field Clip: no sound is registered as \"bep\"")]
    public void A_scene_with_a_wiring_fault_does_not_start_and_the_run_names_scene_object_script_and_field(string fault, string message)
    {
        var runner = new ScenarioRunner(Game(fault), Scenario.Parse("""{"steps": [{"frames": 2}]}"""));
        var e = Assert.Throws<ScenarioException>(() => runner.Run());
        Assert.Equal($"scene 0 cannot be built: scene 0 \"wired\": {message}", e.Message);
        // The probe can still be found after the failure, so zero means it was built but never
        // started.
        Assert.Equal(0, runner.Core!.Scene.FindComponent<WiredProbe>()!.Starts);
    }

    [Fact]
    public void A_well_wired_scene_starts_and_a_lookup_by_an_unknown_tag_is_a_reported_error()
    {
        var r = ScenarioRunner.Run(Game(), """{"steps": [{"frames": 1}], "report": ["WiredProbe.Starts"]}""");
        Assert.Equal(1, r.Value("WiredProbe.Starts").GetInt32());
        Assert.Equal(1, r.Core.Scene.CountWithTag("Enemy"));
        // A misspelt tag throws instead of giving null, which would look like "no such object
        // now".
        var e = Assert.Throws<ArgumentException>(() => r.Core.Scene.FindWithTag("Enmy"));
        Assert.Contains("unknown tag \"Enmy\"", e.Message);
    }
}
