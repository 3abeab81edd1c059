using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes;

namespace SkyShift.Game.Tests.Level;

/// <summary>Free flight's airplane and bus panels show in the window where they serve; a hint says where they are.</summary>
public class VehiclePanelTests
{
    [Fact]
    public void The_airplanes_panel_shows_beside_the_airplane_the_buss_at_the_bus_and_the_hint_elsewhere()
    {
        var run = LevelRun.At(SceneList.FreeFlightIndex);
        run.Host.Input.LastDevice = InputDevice.Keys;
        run.Host.RunFrames(2);
        Assert.Equal((false, false, true), Panels(run));

        Park(run, run.Object("airplane").Placement.Position + new Vector3(-12f, 0f, 0f));
        Assert.Equal((true, false, false), Panels(run));

        Park(run, run.Object("bus").Placement.Position + new Vector3(-8f, 0f, 0f));
        Assert.Equal((false, true, false), Panels(run));
        run.Press("busClose");      // the doors close: the bus is driven, wherever the car is left
        Park(run, Vector3.Zero);
        Assert.Equal((false, true, false), Panels(run));
        Assert.True(run.Shown("busControls"));
    }

    [Fact]
    public void A_scenario_run_keeps_the_panels_as_the_rules_place_them()
    {
        var run = LevelRun.At(SceneList.FreeFlightIndex);
        run.Host.RunFrames(2);
        Assert.Equal((true, true, false), Panels(run));
    }

    /// <summary>The car stands there, at rest, for a few frames.</summary>
    private static void Park(LevelRun run, Vector3 at)
    {
        var car = run.Controller.playercar;
        car.Placement.Position = at with { Y = 1f };
        run.Host.RunFrames(3);
    }

    private static (bool Plane, bool Bus, bool Hint) Panels(LevelRun run) =>
        (Drawn(run, "planeThrustUp"), Drawn(run, "busOpen"), Drawn(run, "vehiclesHintPlane"));

    private static bool Drawn(LevelRun run, string name) =>
        run.Core.Ui.DrawOrder(run.Scene).Any(w => w.Owner.Name == name && w.Fade > 0f);
}
