using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Cameras;
using SkyShift.Game.FrontEnd;

namespace SkyShift.Game.Scenes.Menu;

/// <summary>
/// The main menu scene (build index 0): the facade object, the animated backdrop with its orbiting camera, the
/// showroom of the vehicle page and every page of the menu, wired into <see cref="MainMenuScript"/>.
/// </summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        scene.Add(FacadePrefab.Create());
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
        var levels = MenuLevelPage.Build(m);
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
