/*
 * Feeds pointer, drag, touch and click steps into scenario runs and checks the camera heading or
 * the dialog they lead to. The camera tests compare a final angle with the pixels moved. The
 * button tests first start a separate menu only to work out where the play button sits, then send
 * that position to a fresh run as JSON. Order matters within a scenario, since a press, its
 * movement and its release are separate steps.
 */
using System.Globalization;
using SkyShift.Engine;
using SkyShift.Game.Scenes;
using SkyShift.Game.Tests.FrontEnd;

namespace SkyShift.Game.Tests.Contract;

/// <summary>The pointer, drag, touch and click-by-position steps, through the rules they make reachable.</summary>
public class PointerStepTests
{
    private static ScenarioReport Run(string json) => ScenarioRunner.Run(GameSetup.Content(), json);

    /// <summary>
    /// Reads the Y angle of a reported rotation, which comes back in the range 0 to 360 here: a
    /// turn of -60 reads as 300.
    /// </summary>
    private static float Heading(ScenarioReport run, string path) => run.Value(path)[1].GetSingle();

    // The yard camera turns 0.3 degrees per pixel of horizontal drag, with the drag or against it.
    [Theory]
    [InlineData(true, 400, 600, 60f)]
    [InlineData(true, 600, 400, 300f)]
    [InlineData(false, 400, 600, 300f)]
    public void A_mouse_drag_turns_the_tumble_camera_by_its_length(bool natural, int fromX, int toX, float heading)
    {
        // From 400 to 600 is 200 pixels, and 200 x 0.3 = 60 degrees. Reversing either the drag or
        // the natural motion setting gives -60, read as 300. The 60 pixels of vertical movement
        // must not affect the heading.
        var run = Run($$"""
            {"scene": "{{SceneList.PropsYardName}}",
             "steps": [{"frames": 1}, {"set": "CameraTumble.naturalMotion", "value": {{(natural ? "true" : "false")}}},
                       {"drag": [[{{fromX}}, 360], [{{toX}}, 300]], "frames": 8}, {"frames": 5}],
             "report": ["camParent.rotation"]}
            """);
        Assert.Equal(heading, Heading(run, "camParent.rotation"), 2);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Only_finger_zero_turns_the_tumble_camera_and_a_lifted_finger_stops_it()
    {
        // Finger 0 moves from 600 to 500, so -100 x 0.3 = -30, read as 330. Finger 1 moves 800
        // pixels the other way at the same time and must add nothing, although it touched first.
        // The setting is left at its default, which turns with the drag.
        var run = Run($$"""
            {"scene": "{{SceneList.PropsYardName}}",
             "steps": [{"frames": 1},
                       {"touch": 1, "phase": "began", "at": [100, 300]}, {"touch": 0, "phase": "began", "at": [600, 300]}, {"frames": 1},
                       {"touch": 1, "phase": "moved", "at": [900, 300]}, {"touch": 0, "phase": "moved", "at": [500, 300]}, {"frames": 1},
                       {"touch": 0, "phase": "stationary", "at": [500, 300], "frames": 3},
                       {"touch": 0, "phase": "ended", "at": [500, 300]}, {"frames": 1}, {"snapshot": "lifted"},
                       {"pointer": [900, 100], "frames": 5}],
             "report": ["camParent.rotation"]}
            """);
        Assert.Equal(330f, Heading(run, "camParent.rotation"), 2);
        // A pointer that moves with no button down turns nothing.
        Assert.Equal(330f, run.Snapshot("lifted").Value("camParent.rotation")[1].GetSingle(), 2);
    }

    [Fact]
    public void A_click_at_a_buttons_position_presses_it_as_the_mouse_does()
    {
        // This menu is used only for its layout; the clicks go to the separate run below.
        var menu = MenuRun.Start();
        var play = menu.Scene.FindIncludingInactive("playButton")!.Get<ButtonWidget>()!;
        // The canvas size has to match the window the scenario runs in, or the computed centre
        // would miss the button.
        var centre = play.Layout(UiSystem.CanvasFor(new(1280, 720))).Center;
        string at = string.Create(CultureInfo.InvariantCulture, $"[{centre.X}, {centre.Y}]");

        // The click at [5, 5] lands away from the button and shows that a click elsewhere does not
        // open the dialog.
        var run = Run($$"""
            {"scene": 0, "steps": [{"frames": 1}, {"snapshot": "before"}, {"click": [5, 5]}, {"snapshot": "missed"}, {"click": {{at}}}],
             "report": ["modeSelectionDg.active"]}
            """);
        Assert.False(run.Snapshot("before").Value("modeSelectionDg.active").GetBoolean());
        Assert.False(run.Snapshot("missed").Value("modeSelectionDg.active").GetBoolean());
        Assert.True(run.Value("modeSelectionDg.active").GetBoolean());
        // One frame from the first step and two for each of the two clicks: 1 + 2 + 2 = 5. The
        // snapshots take none.
        Assert.Equal(5, run.Frames);
    }

    [Fact]
    public void A_button_held_down_and_released_elsewhere_is_not_clicked()
    {
        var menu = MenuRun.Start();
        var play = menu.Scene.FindIncludingInactive("playButton")!.Get<ButtonWidget>()!;
        var centre = play.Layout(UiSystem.CanvasFor(new(1280, 720))).Center;
        string at = string.Create(CultureInfo.InvariantCulture, $"[{centre.X}, {centre.Y}]");

        // The press lands on the button and is held for 2 frames, but the pointer is at [5, 5]
        // when the button goes up. The last 2 frames give a wrongly registered click time to open
        // the dialog.
        var run = Run($$"""
            {"scene": 0, "steps": [{"frames": 1}, {"mouse": "down", "at": {{at}}}, {"frames": 2}, {"pointer": [5, 5]},
                                   {"mouse": "up"}, {"frames": 2}],
             "report": ["modeSelectionDg.active"]}
            """);
        Assert.False(run.Value("modeSelectionDg.active").GetBoolean());
    }
}
