using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.Level;

namespace SkyShift.Game.Scenes.FreeFlight;

/// <summary>
/// The content of the free-flight scene "freeFlyMode" around the level's own parts (controller, vehicles, controls,
/// camera): terrain, water, roads and town, the depot with the bus and the minimal car, and town traffic; the physics
/// airplane with its buttons comes last (<see cref="AddAirplane"/>). Its rings, speed-ups and raiders are its level
/// file's, laid once by the course like any level's.
/// </summary>
public static class FreeFlightWorld
{
    /// <summary>Builds the world around <paramref name="start"/> (on the main road south of the town, facing north); returns the camera.</summary>
    public static SceneObject Build(Scene scene, Vector3 start)
    {
        scene.Look.FogStart = 400f;
        scene.Look.FogEnd = 1400f;
        var light = scene.Create("sun", new Vector3(0, 200, 0));
        light.Placement.EulerAngles = new Vector3(55f, -35f, 0f);
        light.Add(new LightSource());

        FreeFlightTerrain.Add(scene);
        FreeFlightTown.Add(scene);
        FreeFlightDepot.Add(scene);
        FreeFlightTraffic.Add(scene);

        var camera = scene.Create("camera", start + new Vector3(0, 5, -10));
        camera.Add(new CameraView { Far = 2400f });
        return camera;
    }

    /// <summary>
    /// The airplane and its panel come after the level's own controls: its thrust button shares the name of the
    /// player's race pedal, and a press by that name must reach the pedal.
    /// </summary>
    public static void AddAirplane(Scene scene, LevelParts parts)
    {
        var plane = FreeFlightAirplane.Add(scene);
        PanelsWhereTheyServe(scene, parts, plane);
    }

    /// <summary>The airplane's and the bus's panels show in the window only near them; a hint says where they are.</summary>
    private static void PanelsWhereTheyServe(Scene scene, LevelParts parts, Game.Vehicles.planeControl plane)
    {
        static OnScreenControls Mark(SceneObject o) => o.Add(new OnScreenControls { FollowsDevice = false });
        var hint = UiKit.Image("vehiclesHint", parts.Overlay, Anchor.TopRight, new Vector2(300, 58),
            FreeFlightAirplane.PanelCentre + new Vector2(25, 70), UiKit.Panel.WithAlpha(200), 10f, blocks: false);
        UiKit.Label("vehiclesHintPlane", hint, Anchor.Center, new Vector2(280, 24), new Vector2(0, 12), "Airplane: airstrip, east of town", 18f, Rgba.Hex(0xffe066));
        UiKit.Label("vehiclesHintBus", hint, Anchor.Center, new Vector2(280, 24), new Vector2(0, -12), "Bus: depot, west of town", 18f, Rgba.Hex(0xffe066));
        var hintControls = hint.Add(new OnScreenControls { FollowsDevice = false, WindowOnly = true });
        var busDriving = scene.FindIncludingInactive("busControls") ?? throw new InvalidOperationException("free flight has no bus controls");
        scene.Create("vehiclePanels").Add(new Game.Level.VehiclePanels
        {
            controller = parts.Controller,
            airplane = plane,
            airplanePanel = Mark(scene.Find("airplaneControls") ?? throw new InvalidOperationException("free flight has no airplane panel")),
            bus = scene.Find("bus") ?? throw new InvalidOperationException("free flight has no bus"),
            busPanels = [Mark(scene.Find("busDoors") ?? throw new InvalidOperationException("free flight has no bus doors")), Mark(busDriving)],
            busDriving = busDriving,
            hint = hintControls,
            camera = parts.Camera.Get<Game.Cameras.VehicleCameraControllerScript>(),
        });
    }
}
