using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Cameras;
using SkyShift.Game.FrontEnd;
using SkyShift.Game.Scenes.LevelFiles;

namespace SkyShift.Game.Scenes.Menu;

/// <summary>
/// The main menu scene (build index 0): the facade object, the animated backdrop with its orbiting camera, the
/// showroom of the vehicle page and every page of the menu, wired into <see cref="MainMenuScript"/>.
/// </summary>
public static class MenuScene
{
    public static void Build(Scene scene, CareerList career)
    {
        scene.Add(FacadePrefab.Create());
        scene.Add(MusicPrefab.Create(Audio.GameSounds.Music));
        var live = MenuBackdrop.Build(scene);
        Camera(scene, live);

        var menuObject = scene.Create("mainMenu");
        var m = menuObject.Add<MainMenuScript>();
        menuObject.Add<MenuDevKeys>();
        var pages = menuObject.Add<SettingsPages>();
        var (stage, cars) = MenuShowroom.Build(scene);
        m.cars = cars;

        var main = MenuMainPage.Main(m, live);
        var vehicle = MenuVehiclePage.Build(m);
        var levels = MenuLevelPage.Build(m, career);
        var settings = MenuSettingsPage.Build(m, pages);
        var help = MenuMainPage.Help(m);
        var quit = MenuMainPage.Quit(m);
        var loading = MenuMainPage.Loading(m);
        m.menuBtns = main;
        m.modeSelectionDg = vehicle;
        m.levelSelectionDg = levels;
        m.settingDg = settings;
        m.helpDg = help;
        m.quitDg = quit;
        m.loadingImage = loading;
        foreach (var root in new[] { main, vehicle, levels, settings, help, quit, loading }) scene.Add(root);
        foreach (var hidden in new[] { vehicle, levels, settings, help, quit }) hidden.SetActive(false);

        menuObject.Add(new PageStage { page = vehicle, stage = stage });
        if (scene.Core.Scenes.TakeContentFault() is { } fault) FaultNotice(scene, menuObject, fault);
    }

    /// <summary>The faults of a level file that did not load, over the menu it fell back to (a few lines; the log has them all).</summary>
    private static void FaultNotice(Scene scene, SceneObject menuObject, string fault)
    {
        var lines = fault.Split('\n');
        string shown = string.Join("\n", lines.Take(4)) + (lines.Length > 4 ? $"\n... and {lines.Length - 4} more in the log" : "");
        var (root, panel) = UiKit.Dialog("levelFaultDg", new Vector2(1000, 400), "THIS LEVEL COULD NOT BE LOADED", 20);
        UiKit.Label("levelFaultText", panel, Anchor.Center, new Vector2(940, 220), new Vector2(0, 20), shown, 20f, Rgba.Hex(0xffc9c9));
        var notice = menuObject.Add(new LevelFaultNotice { notice = root });
        UiKit.Button("levelFaultOk", panel, Anchor.Bottom, new Vector2(200, 60), new Vector2(0, 50), "OK", UiKit.Accent, 26f)
            .OnClick(notice, nameof(LevelFaultNotice.closeNotice));
        scene.Add(root);
    }

    /// <summary>The main camera orbits the backdrop's subject of the shot: car1, then car2, then the flying car.</summary>
    private static void Camera(Scene scene, LiveMenuScript live)
    {
        var camera = scene.Create("camera", new Vector3(0, 6, -60));
        camera.Placement.EulerAngles = new Vector3(16f, 35f, 0f);
        camera.Add(new CameraView { Far = 1200f });
        var subject = live.car1.Placement;
        camera.Add(new VehicleCameraControllerScript
        {
            target = subject,
            targetFixedPosition = subject,
            target1 = live.car2.Placement,
            target_2nd = live.flyingCar.Placement,
            orbitSettings = new CameraOrbitSettings { distance = 14f },
        });
    }
}
