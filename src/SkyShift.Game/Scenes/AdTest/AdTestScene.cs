using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Ads;
using SkyShift.Game.Cameras;
using SkyShift.Game.Scenes.Vehicles;

namespace SkyShift.Game.Scenes.AdTest;

/// <summary>The ad test panel: a developer overlay with one button per facade call; results show on screen and in the log.</summary>
public static class AdTestScene
{
    private static readonly (string Label, string Operation)[] Buttons =
    [
        ("Load bottom banner", nameof(Test.LoadBannerAdBottom)),
        ("Hide bottom banner", nameof(Test.HideBannerAdBottom)),
        ("Show hidden bottom banner", nameof(Test.ShowHiddenBannerAdBottom)),
        ("Destroy bottom banner", nameof(Test.DestroyBannerAdBottom)),
        ("Load top banner", nameof(Test.LoadBannerAdTop)),
        ("Hide top banner", nameof(Test.HideBannerAdTop)),
        ("Show hidden top banner", nameof(Test.ShowHiddenBannerTop)),
        ("Destroy top banner", nameof(Test.DestroyBannerAdTop)),
        ("Load interstitial", nameof(Test.LoadInterstitial)),
        ("Show interstitial", nameof(Test.ShowInterstitial)),
        ("Show rewarded video", nameof(Test.ShowRewarded)),
        ("Analytics, 1 parameter", nameof(Test.SendOrvaneAnalytics1prams)),
        ("Analytics, 2 parameters", nameof(Test.SendOrvaneAnalytics2prams)),
        ("Analytics, 3 parameters", nameof(Test.SendOrvaneAnalytics3Prams)),
    ];

    public static void Build(Scene scene)
    {
        // Reached straight from the command line too, so it brings the facade (a copy is dropped if one is registered).
        scene.Add(FacadePrefab.Create());
        var test = scene.Create("Test").Add<Test>();
        scene.Create("backToMenu").Add<Common.BackToMenu>();
        // Behind the panel, a vehicle on a pad that the camera circles slowly.
        var pad = scene.Create("displayPad", Vector3.Zero);
        VehicleModel.Part(pad, "floor", Primitive.Cylinder, new Vector3(60f, 0.2f, 60f), Rgba.Hex(0x2b3440), new Vector3(0, -0.1f, 0));
        VehicleModel.Part(pad, "rim", Primitive.Cylinder, new Vector3(9f, 0.3f, 9f), Rgba.Hex(0xf08c00), new Vector3(0, 0.05f, 0), emissive: 0.4f);
        var style = VehicleStyle.Player[0];
        var car = VehicleModel.Empty(pad, "displayCar", new Vector3(0, 0.2f + VehicleModel.GroundOffset(style), 0));
        VehicleModel.Shell(car, style);
        VehicleModel.Wheels(car, style);
        var light = scene.Create("light", new Vector3(0, 40, 0));
        light.Placement.EulerAngles = new Vector3(50, -30, 0);
        light.Add(new LightSource());

        // Circling a point above the car keeps the car low in the view, below the panel's buttons.
        var focus = scene.Create("displayFocus", new Vector3(0f, 8f, 0f));
        var camera = scene.Create("camera", new Vector3(0f, 5f, -19f));
        camera.Add(new CameraView { FieldOfView = 50f });
        camera.Add(new CameraClass { target = focus });
        scene.Look.SkyTop = Rgba.Hex(0x343a40);
        scene.Look.SkyHorizon = Rgba.Hex(0x495057);

        var root = UiKit.Group("adTestPanel");
        scene.Add(root);
        UiKit.Label("title", root, Anchor.Top, new Vector2(800, 50), new Vector2(0, -110), "Ad test panel", 40f);
        UiKit.Label("backHint", root, Anchor.Top, new Vector2(800, 30), new Vector2(0, -155), "Esc: back to the menu", 20f);
        for (int i = 0; i < Buttons.Length; i++)
        {
            int col = i % 4, row = i / 4;
            var at = new Vector2(-450 + col * 300, 120 - row * 90);
            UiKit.Button($"test{i}", root, Anchor.Center, new Vector2(280, 70), at, Buttons[i].Label, i < 8 ? UiKit.Blue : i < 11 ? UiKit.Orange : UiKit.Accent, 21f)
                .OnClick(test, Buttons[i].Operation);
        }
    }
}
