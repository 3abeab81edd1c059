using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Kits.Ads;

namespace SkyShift.Game.Tests.Level;

/// <summary>
/// The play overlay at window shapes from wide to tall: everything on screen and below the top banner (which stays up
/// in the levels), no control over another; also the tutorial's fly hint in each control scheme.
/// </summary>
public class OverlayLayoutTests
{
    public static TheoryData<int, int, int, InputDevice> Cases()
    {
        var data = new TheoryData<int, int, int, InputDevice>();
        foreach (int scene in new[] { 1, 2 })
            foreach (var (w, h) in new[] { (1280, 720), (1920, 1080), (800, 600), (720, 1280), (2560, 1080) })
                foreach (var device in new[] { InputDevice.None, InputDevice.Keys })   // the rules' placing; the window's under keys
                    data.Add(scene, w, h, device);
        return data;
    }

    public static TheoryData<string, int, int> FlyHintCases()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var mode in new[] { "buttons", "steering", "tilt" })
            foreach (var (w, h) in new[] { (1280, 720), (800, 600), (720, 1280) })
                data.Add(mode, w, h);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Controls_stay_on_screen_and_clear_of_each_other(int scene, int width, int height, InputDevice device)
    {
        var run = LevelRun.At(scene);
        run.Host.Input.LastDevice = device;
        // Free flight: the bus's driving panel too, which its closing doors reveal.
        if (run.Scene.FindIncludingInactive("busClose") is not null) run.Press("busClose");
        run.Host.RunFrames(device == InputDevice.None ? 2 : 60);
        AssertClear(run, width, height);
    }

    [Theory]
    [MemberData(nameof(FlyHintCases))]
    public void Tutorial_fly_hint_stays_clear_of_the_controls(string mode, int width, int height)
    {
        var run = LevelRun.At(2, s => s.SetString(SavedKeys.mode, mode));
        // Enables the hint directly instead of driving the car into the trigger; the frame that
        // follows puts it on screen.
        run.Object("flyTrigger").Get<flyInstructions>()!.Enabled = true;
        run.Host.RunFrame();
        Assert.True(run.Shown("flyHint") && run.Shown("controlsHint"));
        AssertClear(run, width, height);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(21, true)]
    public void Scoreboard_shows_the_time_only_where_a_timer_runs(int scene, bool timed)
    {
        var run = LevelRun.At(scene);
        run.Host.RunFrames(2);
        var shown = run.Core.Ui.DrawOrder(run.Scene).ToList();
        Assert.Equal(timed, shown.Contains(run.Controller.timerText));
        Assert.Equal(timed, shown.Any(w => w.Owner.Name == "timeCaption"));
        // The target count is expected in all three cases, with or without a timer.
        Assert.Contains(run.Controller.noOfCarsText, shown);
    }

    private static void AssertClear(LevelRun run, int width, int height)
    {
        var canvas = UiSystem.CanvasFor(new Vector2(width, height));
        // What is drawn: on-screen controls stepped aside and hints kept back are not.
        var shown = run.Core.Ui.DrawOrder(run.Scene).Where(w => w.Fade > 0f).ToList();
        var buttons = shown.OfType<ButtonWidget>().ToList();
        // Panels and pictures that are neither a button's own parts nor the ground a button stands on.
        var others = shown.Where(w => w is not ButtonWidget && w.Size.X < canvas.X / 2).ToList();

        float banner = AdSize.AdaptiveFullWidth.HeightFor(canvas.Y);
        foreach (var w in shown.Where(w => w.Anchor != Anchor.Stretch))
        {
            var r = w.Layout(canvas);
            Assert.True(r.X >= -0.5f && r.Y >= banner + 4 && r.X + r.Width <= canvas.X + 0.5f && r.Y + r.Height <= canvas.Y + 0.5f,
                $"{w.Owner.Name} at {r} leaves the {canvas} canvas or runs under the {banner}-high top banner");
        }
        for (int i = 0; i < buttons.Count; i++)
        {
            for (int j = i + 1; j < buttons.Count; j++)
                Assert.False(Overlap(buttons[i].Layout(canvas), buttons[j].Layout(canvas)), $"{buttons[i].Owner.Name} overlaps {buttons[j].Owner.Name}");
            foreach (var o in others)
            {
                if (Related(o.Owner, buttons[i].Owner)) continue;
                Assert.False(Overlap(buttons[i].Layout(canvas), o.Layout(canvas)), $"{o.Owner.Name} lies over or under {buttons[i].Owner.Name}");
            }
        }
    }

    /// <summary>
    /// Walks up the parents from each side in turn, so the order of the arguments does not matter.
    /// Each walk begins at the object itself, so two widgets on one object count as related;
    /// siblings do not.
    /// </summary>
    private static bool Related(SceneObject a, SceneObject b)
    {
        for (var p = a; p is not null; p = p.Parent) if (p == b) return true;
        for (var p = b; p is not null; p = p.Parent) if (p == a) return true;
        return false;
    }

    /// <summary>
    /// The comparisons are strict, so touching edges are no overlap: spans 0 to 10 and 10 to 20
    /// fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
