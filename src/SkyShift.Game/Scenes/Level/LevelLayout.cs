using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;
using SkyShift.Game.Cameras;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes.Combat;
using SkyShift.Game.Scenes.FreeFlight;
using SkyShift.Game.Scenes.LevelFiles;
using SkyShift.Game.Scenes.Vehicles;
using SkyShift.Game.Vehicles;
using SkyShift.Kits.Minimap;

namespace SkyShift.Game.Scenes.Level;

/// <summary>
/// Builds a level scene: the world (free flight's or the level's career world), the four vehicle pairs, the level controller with its UI, the
/// minimap and the tutorial's fly hint. <c>extra</c> adds a scene's own content (free flight, cameras) on top.
/// </summary>
public static class LevelLayout
{
    /// <summary>
    /// Builds the scene <paramref name="sceneName"/> from the level file that <paramref name="path"/> names when the scene
    /// is loaded, so a changed file shows on the next load; a file that names another scene (a stand-in, an edit) does not load.
    /// </summary>
    public static Action<Scene> Builder(string sceneName, Func<string> path, Action<Scene, LevelParts>? extra = null) => scene =>
    {
        var level = LevelReader.Load(path());
        if (level.Name != sceneName)
            throw new LevelLoadException([new LevelFault(Path.GetFileName(level.Path), level.LineOf("name"), "name", $"build index {level.BuildIndex} is the scene \"{sceneName}\", not \"{level.Name}\"")]);
        Build(scene, level, extra);
    };

    public static LevelParts Build(Scene scene, LevelFile level, Action<Scene, LevelParts>? extra = null)
    {
        var plan = LevelPlan.From(level);
        var ground = LevelGround.For(level);
        var start = level.Start;
        var startRotation = Angles.ToRotation(0f, level.StartHeading, 0f);
        SceneObject camera;
        if (level.IsFreeFlight)
        {
            camera = FreeFlightWorld.Build(scene, start);
            LevelCourse.Lay(scene, level, ground, null, null);
        }
        else camera = CareerWorld.Build(scene, level, ground);

        var controllerObject = new SceneObject("GameController");
        var c = controllerObject.Add(new GameController
        {
            levelTime = plan.LevelTime, carToBeDestroy = plan.Targets, objective = plan.Objective, medalTimes = plan.Medals,
            keepsInstruction = plan.KeepsInstruction, hidesButtonPanel = plan.PanelsStartHidden,
        });
        var pedals = controllerObject.Add(new DrivingButtons { controller = c });
        controllerObject.Add(new FlightKeys { controller = c });
        // Between the highest thing a level may place and the top of its walls.
        controllerObject.Add(new FlightCeiling { controller = c, top = LevelCheck.Ceiling + 40f, band = 40f });

        var cars = new SceneObject[VehiclePrefabs.PairCount];
        var flights = new SceneObject[VehiclePrefabs.PairCount];
        for (int i = 0; i < VehiclePrefabs.PairCount; i++)
        {
            (cars[i], flights[i]) = VehiclePrefabs.Pair(i);
            cars[i].Placement.SetPositionAndRotation(start, startRotation);
            flights[i].Placement.SetPositionAndRotation(start + Vector3.Transform(new Vector3(0f, 0.627f, 0.53f), startRotation), startRotation);
            // The flying car takes its attitude from the car body when it takes off.
            if (flights[i].Get<EngineScript>() is { } flying) flying.playerCar = cars[i];
            scene.Add(cars[i]);
            scene.Add(flights[i]);
        }
        (c.simpleCar0, c.flyingCar0, c.simpleCar1, c.flyingCar1) = (cars[0], flights[0], cars[1], flights[1]);
        (c.simpleCar2, c.flyingCar2, c.simpleCar3, c.flyingCar3) = (cars[2], flights[2], cars[3], flights[3]);
        // The two forms are the bodies of the pair the level start activates (same rule as the controller's).
        int pair = scene.Core.Settings.GetInt(SavedKeys.selectedCar, 0) is var v && v is >= 1 and <= 3 ? v : 0;
        c.playercar = cars[pair];
        c.airPlane = flights[pair];

        // The camera trails whichever form is active: the switch deactivates one and activates the other.
        var mount = scene.Create("fixedCameraMount");
        mount.Add(new FixedCameraMount { carForm = c.playercar.Placement, flightForm = c.airPlane.Placement });
        camera.Add(new VehicleCameraControllerScript
        {
            target = c.playercar.Placement, target1 = c.playercar.Placement, target_2nd = c.airPlane.Placement,
            targetFixedPosition = mount.Placement, secondFlies = true,
        });

        scene.Add(controllerObject);
        LevelUi.Build(scene, c, pedals, plan);

        var minimapObject = scene.Create("minimap");
        c.minimap = minimapObject.Add(new MinimapOverlay { TrackedObject = c.playercar, Tags = [Tags.Target, Tags.Ring, Tags.Enemy], Corner = Anchor.TopLeft, Margin = new Vector2(115, LevelUi.BelowBanner + 99) });

        if (level.Of(LevelItemKind.FlyTrigger).FirstOrDefault() is { } trigger) FlyHint(scene, c, trigger);

        var parts = new LevelParts
        {
            Controller = c, Camera = camera, Cars = cars, Flights = flights, Controls = c.Controls, Overlay = c.controllerDg,
            Plan = plan, Start = start,
        };
        CombatLayout.Add(scene, parts);
        extra?.Invoke(scene, parts);
        CombatStock.MakeAhead(scene, c);
        scene.Add(MusicPrefab.Create(Audio.GameSounds.LevelMusic));
        scene.Create("soundKey").Add(new SoundKey());
        UiKit.Unfocusable(c.controllerDg);
        UiKit.Unfocusable(c.Controls);
        return parts;
    }

    private static void FlyHint(Scene scene, GameController c, LevelItem trigger)
    {
        // Left of the road, beside the HUD column and above the steering panels: the button stays after the hint, so it must
        // cover none of the driving controls, and each hint sits on a panel of its own (the first child, which the
        // fly button hides) to stay readable over the scenery.
        var flyButton = UiKit.Button("flyButton", c.controllerDg, Anchor.Left, new Vector2(140, 140), new Vector2(330, -10), "FLY", UiKit.Blue, 36f, null, 70f);
        flyButton.Owner.SetActive(false);
        // The bubble keeps to the rules, but once the player has flown the window shows it no more.
        var bubble = flyButton.Owner.Add(new OnScreenControls { FollowsDevice = false });
        flyButton.Owner.Add(new FlyBubble { controls = bubble });
        var flyHint = UiKit.Image("flyHint", flyButton.Owner, Anchor.Right, new Vector2(340, 76), new Vector2(190, 0), UiKit.Panel.WithAlpha(210), 12f, blocks: false);
        var flyText = UiKit.Label("flyHintText", flyHint, Anchor.Center, new Vector2(320, 34), new Vector2(0, 14), "", 26f, Rgba.Hex(0xffe066));
        DevicePrompt.On(flyText, "Press {Switch} or click FLY to take off", "Press {Switch} to take off");
        // The take-off's own hint names the climb again once the car is up.
        var climbText = UiKit.Label("flyHintClimb", flyHint, Anchor.Center, new Vector2(320, 26), new Vector2(0, -18), "", 20f, Rgba.Hex(0xdee2e6));
        DevicePrompt.On(climbText, "then hold {Climb} to climb", "then pull the stick back to climb");

        var controlsBtns = UiKit.Group("controlsBtns", c.controllerDg);
        var controlsHint = UiKit.Image("controlsHint", controlsBtns, Anchor.Bottom, new Vector2(580, 52), new Vector2(0, 66), UiKit.Panel.WithAlpha(210), 12f, blocks: false);
        var controlsText = UiKit.Label("controlsHintText", controlsHint, Anchor.Center, new Vector2(560, 40), Vector2.Zero, "", 28f, Rgba.Hex(0xffe066));
        DevicePrompt.On(controlsText, "Hold {Forward} or GO to speed up, {SteerLeft} and {SteerRight} to steer", "Push the left stick to speed up and steer");
        controlsBtns.SetActive(false);

        // Both hints come up together at the trigger: the slot lets them take turns.
        c.controllerDg.Get<HintSlot>()!.hints = [flyHint, controlsHint];

        var hint = CoursePrefabs.FlyTrigger(scene, trigger.At, trigger.Heading ?? 0f, flyButton.Owner, controlsBtns);
        flyButton.OnClick(hint, nameof(flyInstructions.flyInstruction)).OnClick(c, nameof(GameController.changeMode));
    }
}
