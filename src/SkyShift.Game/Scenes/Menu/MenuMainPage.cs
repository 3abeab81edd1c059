/*
 * Builds the menu's main page, quit dialog, help page and loading screen as separate object trees
 * and hands back the root of each. MenuScene calls the builders after the backdrop and
 * MainMenuScript exist, stores the roots in that script and adds them to the scene, where
 * switching a root on or off shows or hides its page. Buttons are tied to their handlers by method
 * name, on MainMenuScript except for the quick flight button, which calls LiveMenuScript. The quit
 * dialog and the loading screen also share one picture helper and leave its arrays in the script's
 * icons and icons2.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;
using SkyShift.Game.FrontEnd;

namespace SkyShift.Game.Scenes.Menu;

/// <summary>The main page (title and a column of buttons on the left, clear of the backdrop's car), the quit dialog and the help page.</summary>
internal static class MenuMainPage
{
    /// <summary>
    /// Both links travel as the click argument of their button, so the handler receives the address
    /// instead of holding it.
    /// </summary>
    public const string MoreGamesLink = "https://example.com/skyshift/more-games";
    public const string CrossPromotionLink = "https://example.com/skyshift/harbour-hopper";

    private static readonly Rgba Soft = Rgba.Hex(0xdee2e6);

    public static SceneObject Main(MainMenuScript m, LiveMenuScript live)
    {
        var root = UiKit.Group("menuBtns");
        // The shade runs past any window height; the column itself keeps to the 720-unit middle band.
        UiKit.Image("menuShade", root, Anchor.Left, new Vector2(440, 4000), new Vector2(220, 0), UiKit.Panel.WithAlpha(150), 0f, blocks: false);
        // A clear panel that only carries the column: 440 wide and centred 220 from the left edge,
        // it covers the same strip as the shade, and its children are placed relative to it.
        var side = UiKit.Image("menuSide", root, Anchor.Left, new Vector2(440, 720), new Vector2(220, 0), Rgba.Clear, 0f, blocks: false);
        UiKit.Label("title", side, Anchor.Top, new Vector2(420, 96), new Vector2(0, -150), "SKYSHIFT", 84f);
        UiKit.Label("subtitle", side, Anchor.Top, new Vector2(420, 36), new Vector2(0, -212), "drive it  ·  fly it", 28f, Rgba.Hex(0xffc078));

        // No key of its own: the help page lies over these buttons and a shortcut would reach them through it.
        UiKit.Button("playButton", side, Anchor.Center, new Vector2(320, 84), new Vector2(0, 40), "PLAY", UiKit.Accent, 44f, "play")
            .OnClick(m, nameof(MainMenuScript.playButton)).FocusFirst = true;
        // The three lower buttons are 60 high and 72 apart, which leaves 12 units between them; a
        // further one at -266 would land on the sound note.
        UiKit.Button("settingButton", side, Anchor.Center, new Vector2(320, 60), new Vector2(0, -50), "SETTINGS", UiKit.Blue, 28f, "gear")
            .OnClick(m, nameof(MainMenuScript.settingButton));
        UiKit.Button("helpButton", side, Anchor.Center, new Vector2(320, 60), new Vector2(0, -122), "HOW TO PLAY", UiKit.Blue, 28f, "menu")
            .OnClick(m, nameof(MainMenuScript.helpButton));
        UiKit.Button("moreButton", side, Anchor.Center, new Vector2(320, 60), new Vector2(0, -194), "MORE GAMES", UiKit.Grey, 28f, "heart")
            .OnClick(m, nameof(MainMenuScript.moreButton), MoreGamesLink);
        // Created empty because DevicePrompt.On is given both wordings, the keyboard one first and
        // the pad one second.
        var back = UiKit.Label("backHint", side, Anchor.Bottom, new Vector2(420, 28), new Vector2(0, 34), "", 20f, Rgba.Hex(0xadb5bd));
        DevicePrompt.On(back, "Arrows and Enter: choose  ·  Esc: back / quit", "D-pad and A: choose  ·  B: back / quit");
        // A fresh install starts silent: the note says so until the sound switch is first touched.
        var note = UiKit.Image("soundNote", side, Anchor.Center, new Vector2(380, 40), new Vector2(0, -262), UiKit.Panel.WithAlpha(220), 10f, blocks: false);
        var noteText = UiKit.Label("soundNoteText", note, Anchor.Center, new Vector2(360, 30), Vector2.Zero, SoundNote.KeysText, 19f, Rgba.Hex(0xffe066));
        // Attached to the page root and not to the note, so hiding the note leaves the object that
        // carries the script active.
        root.Add(new SoundNote { note = note, text = noteText });

        // The backdrop's own button: straight into free flight with whichever vehicle is saved.
        UiKit.Button("skippBtn", root, Anchor.BottomRight, new Vector2(250, 58), new Vector2(-150, 130), "QUICK FLIGHT", UiKit.Orange, 24f, "plane")
            .OnClick(live, nameof(LiveMenuScript.skippBtn));
        // Sits under the quick flight button: its top edge is at 55 + 35 = 90 and that button's
        // lower edge at 130 - 29 = 101.
        var promo = UiKit.Button("crossPromotion", root, Anchor.BottomRight, new Vector2(250, 70), new Vector2(-150, 55), "Also try: Harbour Hopper", Rgba.Hex(0x7048e8), 18f, "star");
        promo.OnClick(m, nameof(MainMenuScript.CrossPromotion), CrossPromotionLink);
        return root;
    }

    public static SceneObject Quit(MainMenuScript m)
    {
        var (root, panel) = UiKit.Dialog("quitDg", new Vector2(580, 420), "LEAVE SKYSHIFT?", 20);
        // Every picture comes back hidden, so the dialog shows an empty frame until one entry of
        // icons is activated.
        m.icons = Pictures(panel, "quitPicture", new Vector2(420, 170), new Vector2(0, 40),
            [("The sky will miss you", "plane", Rgba.Hex(0x4dabf7)), ("One more flight?", "trophy", Rgba.Hex(0xf59f00)), ("Your car is waiting", "car", Rgba.Hex(0x63e6be))]);
        UiKit.Button("yesButton", panel, Anchor.Center, new Vector2(220, 66), new Vector2(-125, -125), "YES", UiKit.Orange, 30f)
            .OnClick(m, nameof(MainMenuScript.yesButton));
        // NO takes the first focus, so a confirm press made as the dialog opens leads back to the
        // main page and not to YES.
        UiKit.Button("noButton", panel, Anchor.Center, new Vector2(220, 66), new Vector2(125, -125), "NO", UiKit.Accent, 30f)
            .OnClick(m, nameof(MainMenuScript.gotoMainPage)).FocusFirst = true;
        return root;
    }

    public static SceneObject Help(MainMenuScript m)
    {
        // Each row needs both wordings, even when they are equal. The names in braces are plain
        // text here, not interpolation, and go to DevicePrompt.On as written.
        var (root, panel) = UiKit.Dialog("helpDg", new Vector2(820, 540), "HOW TO PLAY", 20);
        (string Keys, string Pad)[] lines =
        [
            ("Destroy every target before the level timer runs out.", "Destroy every target before the level timer runs out."),
            ("Press {Switch} (or FLY / DRIVE) to turn your car into a flying car and back.", "Press {Switch} to turn your car into a flying car and back."),
            ("{Forward} {SteerLeft} {Back} {SteerRight} or the arrow keys drive and fly; {Gun} fires the car's gun.", "The left stick drives and flies; {Gun} fires the car's gun."),
            ("In the air, fly through rings and press {Missiles} to fire homing missiles.", "In the air, fly through rings and press {Missiles} to fire homing missiles."),
            ("Hazards and enemy missiles end the run: watch your flying car's health.", "Hazards and enemy missiles end the run: watch your flying car's health."),
            ("Clear levels to open new ones and to unlock three more vehicles.", "Clear levels to open new ones and to unlock three more vehicles."),
            ("{Camera} changes the camera; Escape or {Pause} pauses.", "{Camera} changes the camera; {Pause} pauses."),
        ];
        for (int i = 0; i < lines.Length; i++)
        {
            // Rows step down 46 units from 150, so the seventh is centred at -126. An eighth would
            // be at -172 and reach down to -189, into the GOT IT button, whose top edge is at
            // -181.
            var line = UiKit.Label($"helpLine{i}", panel, Anchor.Center, new Vector2(740, 34), new Vector2(0, 150 - i * 46), "", 23f, Soft, TextAlign.Left);
            DevicePrompt.On(line, lines[i].Keys, lines[i].Pad);
        }
        UiKit.Button("helpClose", panel, Anchor.Center, new Vector2(240, 62), new Vector2(0, -212), "GOT IT", UiKit.Accent, 28f)
            .OnClick(m, nameof(MainMenuScript.gotoMainPage));
        return root;
    }

    /// <summary>The loading screen over everything but the banner, with its pictures hidden (the menu picks one).</summary>
    public static SceneObject Loading(MainMenuScript m)
    {
        var root = new SceneObject("loadingImage");
        // The background belongs to the root itself, so activating the root brings up the whole
        // screen; its order has to stay above that of the pages it covers.
        root.Add(new ImageWidget { Anchor = Anchor.Stretch, Size = Vector2.Zero, Color = Rgba.Hex(0x0f1923), CornerRadius = 0f, Order = 50 });
        m.icons2 = Pictures(root, "loadingPicture", new Vector2(720, 300), new Vector2(0, 30),
        [
            ("Press G to turn your car into a flying car", "car", Rgba.Hex(0x4dabf7)),
            ("Every ring you fly through counts as a target", "target", Rgba.Hex(0xf59f00)),
            ("Missiles lock on by themselves: press L in the air", "missile", Rgba.Hex(0xff6b6b)),
            ("Clear levels to unlock new vehicles", "trophy", Rgba.Hex(0x63e6be)),
        ]);
        UiKit.Label("loadingText", root, Anchor.Bottom, new Vector2(600, 50), new Vector2(0, 110), "LOADING...", 40f);
        // Hidden here because MenuScene's own hiding loop leaves this root out.
        root.SetActive(false);
        return root;
    }

    /// <summary>Framed pictures, each a coloured panel with a symbol and a caption, all hidden.</summary>
    private static SceneObject[] Pictures(SceneObject parent, string name, Vector2 size, Vector2 at, (string Caption, string Symbol, Rgba Color)[] items)
    {
        // The frame stays visible while the pictures, its siblings at the same size and place, lie
        // stacked over it; show one at a time.
        UiKit.Image($"{name}Frame", parent, Anchor.Center, size, at, Rgba.Hex(0x0f1923, 200), 18f, blocks: false);
        var pictures = new SceneObject[items.Length];
        for (int i = 0; i < items.Length; i++)
        {
            var (caption, symbol, color) = items[i];
            var p = UiKit.Image($"{name}{i}", parent, Anchor.Center, size, at, color, 18f, blocks: false);
            // Scales with the height: at 300 the symbol is 150 square and raised 36, ending at
            // -39, clear of the caption that starts at -102.
            UiKit.Image("symbol", p, Anchor.Center, new Vector2(size.Y * 0.5f, size.Y * 0.5f), new Vector2(0, size.Y * 0.12f), Rgba.Hex(0x1b2838), 0f, symbol, blocks: false);
            // The loading pictures, 300 high, get the 28 size; the quit pictures, 170 high, get
            // 24.
            UiKit.Label("caption", p, Anchor.Bottom, new Vector2(size.X - 30, 36), new Vector2(0, 30), caption, size.Y > 200 ? 28f : 24f, Rgba.Hex(0x1b2838));
            p.SetActive(false);
            pictures[i] = p;
        }
        return pictures;
    }
}
