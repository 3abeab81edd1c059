/*
 * Builds the small game that the scenario tests play. Content registers two scenes, and BuildFirst
 * fills scene 0 with probes, wired buttons and plain objects. Scenario texts address them by the
 * names given here, so a rename breaks those paths.
 */
namespace SkyShift.Engine.Scenarios.Tests;

/// <summary>A small game for runner tests: a probe, a hidden probe, buttons, and a second scene.</summary>
public static class RunnerScenes
{
    public static GameContent Content() => new(new SceneCatalog()
        .Add(0, "first", BuildFirst)
        .Add(1, "second", s => s.Create("second-probe").Add(new RunnerProbe { Label = "second" })));

    private static void BuildFirst(Scene s)
    {
        var probe = s.Create("probe").Add(new RunnerProbe { Label = "main" });
        var hidden = s.Create("hiddenProbe");
        hidden.Add(new RunnerProbe { Label = "hidden" });
        var underHidden = new SceneObject("underHidden");
        underHidden.SetParent(hidden);
        // Only the parent is switched off: underHidden keeps its own flag on yet counts as
        // inactive in the scene.
        hidden.SetActive(false);

        var panel = s.Create("panel");
        Button(panel, "pauseButton").OnClick(probe, "pauseButton");
        // RateUs is bound twice, 4 before 5, and a click on it without an argument is expected to
        // rate 4.
        Button(panel, "rate4").OnClick(probe, "RateUs", 4);
        Button(panel, "rate5").OnClick(probe, "RateUs", 5);
        Button(panel, "raceBtn").OnPress(probe, "race_pressed").OnRelease(probe, "race_released");
        Button(panel, "explodeBtn").OnClick(probe, "explode");
        var hiddenButton = Button(panel, "hiddenBtn").OnClick(probe, "secret");
        hiddenButton.Owner.SetActive(false);

        var victim = s.Create("victim");
        probe.target = victim;
        s.Create("mover");
    }

    private static ButtonWidget Button(SceneObject parent, string name)
    {
        var o = new SceneObject(name);
        o.SetParent(parent);
        return o.Add<ButtonWidget>();
    }
}
