/*
 * Drives real levels headlessly through LevelRun and reads the HUD back from scene objects found
 * by name. Each test starts a level with LevelRun.At, changes input or component state, then runs
 * frames so that the widgets can catch up before they are compared. Text reads a label's content,
 * while Drawn asks the UI's draw order what is really on screen.
 */
using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Tests.Level;

/// <summary>The HUD of a real level: its instruments, the objective banner's timing and one hint at a time.</summary>
public class HudTests
{
    [Fact]
    public void Instruments_read_the_active_form_speed_height_above_the_ground_and_health()
    {
        var run = LevelRun.At(9);
        Assert.False(run.Shown("flightReadouts"));
        Assert.Equal("0", Text(run, "speedText"));

        run.Tap(Key.G);
        var flying = run.Controller.airPlane.Get<EngineScript>()!;
        run.Host.Input[Key.S] = true;
        run.Seconds(2f);
        run.Host.Input[Key.S] = false;
        run.Host.RunFrame();
        var hud = run.Scene.FindComponent<HudReadouts>()!;
        Assert.True(run.Shown("flightReadouts"));
        // The readout is currentSpeed times 3.6, rounded to a whole number: a speed of 20 reads
        // 72.
        Assert.Equal((int)MathF.Round(flying.currentSpeed * 3.6f), hud.ShownSpeed);
        Assert.Equal(hud.ShownSpeed.ToString(), Text(run, "speedText"));
        Assert.InRange(hud.ShownAltitude, 5, 200);

        flying.health = 40f;
        run.Host.RunFrame();
        Assert.Equal("40", Text(run, "healthText"));
        // A health of 40 must fill 0.4 of the bar's width, so a full bar stands for 100; the match
        // is to three decimals.
        Assert.Equal(0.4f * hud.healthBarWidth, hud.healthFill.Size.X, 3);
    }

    [Fact]
    public void The_objective_banner_shows_for_five_seconds_at_the_start_and_again_on_its_key()
    {
        var run = LevelRun.At(4);
        Assert.True(run.Shown("objectiveBanner"));
        run.Seconds(4.5f);
        Assert.True(run.Shown("objectiveBanner"));
        // 4.5 s and 1 s make 5.5 s, just past the limit that the check before stayed inside.
        run.Seconds(1f);
        Assert.False(run.Shown("objectiveBanner"));
        Assert.False(run.Shown("instruction"), "the controller's own rule for it is untouched");

        run.Tap(Key.Tab);
        Assert.True(run.Shown("objectiveBanner"));
        run.Seconds(5.5f);
        Assert.False(run.Shown("objectiveBanner"));
    }

    [Fact]
    public void The_tutorials_two_fly_hints_take_turns_and_hold_the_banner_back()
    {
        var run = LevelRun.At(2);
        Assert.True(run.Shown("objectiveBanner"));
        run.Object("flyTrigger").Get<flyInstructions>()!.Enabled = true;
        run.Host.RunFrame();
        // Both hint objects stay active together, so Shown cannot tell whose turn it is; the loop
        // below uses Drawn for that.
        Assert.True(run.Shown("flyHint") && run.Shown("controlsHint"));
        Assert.False(run.Shown("objectiveBanner"));

        var seen = new HashSet<string>();
        for (int i = 0; i < 8 * 60; i++)
        {
            run.Host.RunFrame();
            var drawn = Drawn(run);
            Assert.Single(drawn);
            seen.Add(drawn[0]);
        }
        // The set has no order of its own, so the names are sorted before they are compared.
        Assert.Equal(["controlsHintText", "flyHintText"], seen.Order());

        // The fly button hides both; nothing is left drawn of them.
        run.Press("flyButton");
        run.Host.RunFrame();
        Assert.Empty(Drawn(run));
    }

    private static List<string> Drawn(LevelRun run) =>
        run.Core.Ui.DrawOrder(run.Scene).OfType<LabelWidget>().Select(l => l.Owner.Name).Where(n => n is "flyHintText" or "controlsHintText").ToList();

    private static string Text(LevelRun run, string name) => run.Object(name).Get<LabelWidget>()!.Text;
}
