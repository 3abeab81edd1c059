using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Scenes.Menu;

/// <summary>The placeholder menu scene: the facade object, a title, and buttons into the levels.</summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        scene.Add(FacadePrefab.Create());
        var menu = scene.Create("menu").Add<MenuPlaceholder>();

        var camera = scene.Create("camera", new Vector3(0, 4, -12));
        camera.Placement.EulerAngles = new Vector3(10, 0, 0);
        camera.Add(new CameraView());
        var light = scene.Create("light", new Vector3(0, 30, 0));
        light.Placement.EulerAngles = new Vector3(50, -30, 0);
        light.Add(new LightSource());
        var ground = scene.Create("ground");
        ground.Add(new MeshShape { Primitive = Primitive.Plane, Size = new Vector3(400, 1, 400), Color = Rgba.Hex(0x6a994e) });

        var root = UiKit.Group("menuUi");
        scene.Add(root);
        UiKit.Label("title", root, Anchor.Top, new Vector2(800, 110), new Vector2(0, -140), "SKYSHIFT", 96f);
        UiKit.Label("subtitle", root, Anchor.Top, new Vector2(800, 40), new Vector2(0, -220), "drive it, fly it", 30f, Rgba.Hex(0xdee2e6));
        UiKit.Button("play", root, Anchor.Center, new Vector2(320, 80), new Vector2(0, 0), "PLAY", UiKit.Accent, 40f)
            .OnClick(menu, nameof(MenuPlaceholder.playLevel), SceneList.FirstCareerIndex);
        UiKit.Button("freeFlight", root, Anchor.Center, new Vector2(320, 70), new Vector2(0, -100), "FREE FLIGHT", UiKit.Blue, 32f)
            .OnClick(menu, nameof(MenuPlaceholder.playLevel), SceneList.FreeFlightIndex);
        UiKit.Label("devHint", root, Anchor.Bottom, new Vector2(600, 30), new Vector2(0, 30), "F9: ad test panel", 20f, Rgba.Hex(0xadb5bd));
    }
}
