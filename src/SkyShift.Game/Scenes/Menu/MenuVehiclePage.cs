using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.FrontEnd;

namespace SkyShift.Game.Scenes.Menu;

/// <summary>
/// The vehicle and mode page over the showroom: arrows either side of the turntable (also the arrow keys), the
/// vehicle's name and rating bars on the left, and at the bottom either the career and free-flight buttons or the
/// lock message with the video button.
/// </summary>
internal static class MenuVehiclePage
{
    public const float BarWidth = 200f;

    public static SceneObject Build(MainMenuScript m)
    {
        var root = new SceneObject("modeSelectionDg");
        // A clear full-screen layer: the page draws over the main page's buttons and takes the clicks meant for them.
        root.Add(new ImageWidget { Anchor = Anchor.Stretch, Size = Vector2.Zero, Color = Rgba.Clear, CornerRadius = 0f, Order = 5 });
        // Below the top banner, which grows to 90 units high in windows taller than 16:9.
        UiKit.Label("vehicleTitle", root, Anchor.Top, new Vector2(700, 56), new Vector2(0, -126), "CHOOSE YOUR VEHICLE", 42f);
        UiKit.Button("vehicleBack", root, Anchor.TopLeft, new Vector2(150, 56), new Vector2(100, -126), "BACK", UiKit.Grey, 24f, "arrow-left")
            .OnClick(m, nameof(MainMenuScript.gotoMainPage));

        var left = UiKit.Button("leftButton", root, Anchor.Center, new Vector2(90, 90), new Vector2(-240, 30), "", UiKit.Panel.WithAlpha(220), 40f, "arrow-left", 45f);
        left.OnClick(m, nameof(MainMenuScript.leftButton));
        left.Shortcuts = [Key.Left];
        var right = UiKit.Button("rightButton", root, Anchor.Center, new Vector2(90, 90), new Vector2(240, 30), "", UiKit.Panel.WithAlpha(220), 40f, "arrow-right", 45f);
        right.OnClick(m, nameof(MainMenuScript.rightButton));
        right.Shortcuts = [Key.Right];

        var card = UiKit.Image("statsCard", root, Anchor.Left, new Vector2(300, 250), new Vector2(190, 40), UiKit.Panel.WithAlpha(210), 18f);
        var first = VehicleStats.All[0];
        m.lerpTest = UiKit.Label("lerpTest", card, Anchor.Top, new Vector2(260, 44), new Vector2(0, -40), first.Name, 34f, Rgba.Hex(0xffc078));
        m.powerBar = Bar(card, "power", "POWER", 40f, first.Power, Rgba.Hex(0xff6b6b));
        m.handlingBar = Bar(card, "handling", "HANDLING", -20f, first.Handling, Rgba.Hex(0x4dabf7));
        m.brakeBar = Bar(card, "brake", "BRAKE", -80f, first.Brake, Rgba.Hex(0x63e6be));

        var dock = UiKit.Image("vehicleDock", root, Anchor.Bottom, new Vector2(640, 150), new Vector2(0, 100), UiKit.Panel.WithAlpha(210), 20f);
        var play = UiKit.Group("playBtn", dock);
        var career = UiKit.Button("careerButton", play, Anchor.Center, new Vector2(270, 80), new Vector2(-150, 0), "CAREER", UiKit.Accent, 32f, "trophy");
        career.OnClick(m, nameof(MainMenuScript.careerButton));
        career.Shortcuts = [Key.Return];
        career.FocusFirst = true;
        UiKit.Button("freeFlightButton", play, Anchor.Center, new Vector2(270, 80), new Vector2(150, 0), "FREE FLIGHT", UiKit.Blue, 28f, "plane")
            .OnClick(m, nameof(MainMenuScript.freeFlightButton));
        m.playBtn = play;

        m.lockText = UiKit.Label("lockText", dock, Anchor.Center, new Vector2(560, 46), new Vector2(0, 32), "", 34f, Rgba.Hex(0xffa94d));
        m.lockText.Enabled = false;
        var video = UiKit.Button("videoButton", dock, Anchor.Center, new Vector2(380, 56), new Vector2(0, -34), "UNLOCK: WATCH A VIDEO", UiKit.Orange, 22f, "play");
        video.OnClick(m, nameof(MainMenuScript.unlockVideoButton));
        video.Owner.SetActive(false);
        m.videoButton = video.Owner;
        m.noVideoText = UiKit.Label("noVideoText", root, Anchor.Bottom, new Vector2(600, 34), new Vector2(0, 196), "No video available right now, try again later", 22f, Rgba.Hex(0xffe066));
        m.noVideoText.Enabled = false;
        UiKit.Label("vehicleHint", root, Anchor.Center, new Vector2(300, 26), new Vector2(0, -100), "← →  to browse", 20f, Rgba.Hex(0xced4da));
        return root;
    }

    /// <summary>A caption, a dark track and the fill image the menu sizes.</summary>
    private static ImageWidget Bar(SceneObject card, string name, string caption, float y, float value, Rgba color)
    {
        UiKit.Label(name + "Caption", card, Anchor.Center, new Vector2(BarWidth, 22), new Vector2(0, y + 18), caption, 17f, Rgba.Hex(0xadb5bd), TextAlign.Left);
        var track = UiKit.Image(name + "Track", card, Anchor.Center, new Vector2(BarWidth, 14), new Vector2(0, y - 4), Rgba.Hex(0x0f1923), 7f, blocks: false);
        var fill = UiKit.Image(name + "Bar", track, Anchor.Left, new Vector2(BarWidth, 14), Vector2.Zero, color, 7f, blocks: false).Get<ImageWidget>()!;
        MainMenuScript.SetBar(fill, value);
        return fill;
    }
}
