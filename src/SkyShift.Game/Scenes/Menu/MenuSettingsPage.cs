using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.FrontEnd;
using SkyShift.Game.Options;

namespace SkyShift.Game.Scenes.Menu;

/// <summary>
/// The settings page: tabs for sound, display and controls. Sound holds the sound switch (one of two buttons shown)
/// and the three levels; display the window settings and the ads switch; controls the control scheme choices (tilt on
/// the left and buttons on the right of a layout, so the check mark's two places fall on the right-hand end of each),
/// the mouse, and every action's key and pad button.
/// </summary>
internal static class MenuSettingsPage
{
    /// <summary>
    /// With the centres below, the two buttons reach from -278 to -28 and from 8 to 258, a gap of
    /// 36. A new width moves their right edges, so the check mark positions held in MainMenuScript
    /// would have to move with it.
    /// </summary>
    public const float ChoiceWidth = 250f, ChoiceHeight = 100f;

    /// <summary>Centres of the two choices: the check mark sits 50 to 60 units in from their right edges.</summary>
    public static readonly Vector2 TiltChoiceAt = new(-153, -64), ButtonsChoiceAt = new(133, -64);

    private static readonly Rgba Soft = Rgba.Hex(0xadb5bd);

    /// <summary>
    /// Returns the dialog without adding it to the scene or hiding it; MenuScene does both
    /// afterwards. The value and binding rows are added to the collections in pages, so a second
    /// call with the same pages would register them twice.
    /// </summary>
    public static SceneObject Build(MainMenuScript m, SettingsPages pages)
    {
        var (root, panel) = UiKit.Dialog("settingDg", new Vector2(1160, 680), "SETTINGS", 20);
        // The sound switch and the control scheme stand above the tabs, on screen as soon as the page opens.
        var on = UiKit.Button("soundOn", panel, Anchor.Center, new Vector2(280, 70), new Vector2(-390, 215), "SOUND ON", UiKit.Accent, 28f, "sound-on");
        on.OnClick(m, nameof(MainMenuScript.soundOnButton));
        // Stands exactly on top of the other sound button, so one of the two must be inactive at
        // any time. The page is built in the "on" state, and both objects go to the menu script.
        var off = UiKit.Button("soundOff", panel, Anchor.Center, new Vector2(280, 70), new Vector2(-390, 215), "SOUND OFF", UiKit.Grey, 28f, "sound-off");
        off.OnClick(m, nameof(MainMenuScript.soundOffButton));
        off.Owner.SetActive(false);
        // Both buttons ask for first focus because only one of the pair is meant to be on screen,
        // whichever state the sound is in.
        on.FocusFirst = off.FocusFirst = true;
        m.soundOn = on.Owner;
        m.soundOff = off.Owner;
        // The choices sit 64 below the centre of their layout, so a layout at 279 puts them at
        // 215, level with the sound switch.
        SchemeChoice(panel, m, new Vector2(150, 279));

        pages.tabs =
        [
            Tab(panel, "soundTab", -240, "SOUND LEVELS", pages, nameof(SettingsPages.soundTab)),
            Tab(panel, "displayTab", 0, "DISPLAY", pages, nameof(SettingsPages.displayTab)),
            Tab(panel, "controlsTab", 240, "CONTROLS", pages, nameof(SettingsPages.controlsTab)),
        ];
        // The tabs are 48 high around 130 and end at 106, which leaves 8 units above this rule.
        // The page contents start below it.
        UiKit.Image("tabRule", panel, Anchor.Center, new Vector2(1080, 2), new Vector2(0, 98), Rgba.Hex(0x495057), 0f, blocks: false);
        pages.soundPage = SoundPage(panel, pages);
        pages.displayPage = DisplayPage(panel, pages);
        pages.controlsPage = ControlsPage(panel, pages);

        // A child of the panel and not of a tab page, so it stays in place whichever tab is open.
        UiKit.Button("settingsDone", panel, Anchor.Center, new Vector2(220, 54), new Vector2(0, -300), "DONE", UiKit.Accent, 26f)
            .OnClick(m, nameof(MainMenuScript.gotoMainPage));
        return root;
    }

    /// <summary>
    /// Tabs are 220 wide and placed 240 apart, which leaves 20 between neighbours. The operation is
    /// the name of a SettingsPages method, so callers pass it with nameof to let a rename carry
    /// through.
    /// </summary>
    private static ButtonWidget Tab(SceneObject panel, string name, float x, string caption, SettingsPages pages, string operation) =>
        UiKit.Button(name, panel, Anchor.Center, new Vector2(220, 48), new Vector2(x, 130), caption, UiKit.Grey, 22f).OnClick(pages, operation);

    /// <summary>
    /// The one page not deactivated while building, which makes it the page in view when the dialog
    /// is first shown.
    /// </summary>
    private static SceneObject SoundPage(SceneObject panel, SettingsPages pages)
    {
        var page = UiKit.Group("soundPage", panel);
        Row(page, pages, OptionKeys.masterVolume, "Master level", new Vector2(0, 50));
        Row(page, pages, OptionKeys.effectsVolume, "Effects level", new Vector2(0, -10));
        Row(page, pages, OptionKeys.musicVolume, "Music level", new Vector2(0, -70));
        UiKit.Label("soundNote", page, Anchor.Center, new Vector2(800, 28), new Vector2(0, -140), "The levels apply while the sound is on.", 19f, Soft);
        return page;
    }

    private static SceneObject DisplayPage(SceneObject panel, SettingsPages pages)
    {
        var page = UiKit.Group("displayPage", panel);
        (string Key, string Caption)[] rows =
        [
            (OptionKeys.windowMode, "Window mode (F11)"), (OptionKeys.windowWidth, "Window size"), (OptionKeys.vsync, "Vsync"),
            (OptionKeys.frameCap, "Frame cap"), (OptionKeys.uiScale, "Interface scale"), (OptionKeys.renderScale, "3D view resolution"),
            (OptionKeys.shadows, "Shadows"), (OptionKeys.antiAliasing, "Anti-aliasing"), (OptionKeys.adsOff, "Ads"),
            (OptionKeys.language, "Language"), (OptionKeys.onScreenControls, "On-screen controls"), (OptionKeys.ghosts, "Ghosts"),
        ];
        for (int i = 0; i < rows.Length; i++) Row(page, pages, rows[i].Key, rows[i].Caption, new Vector2(0, 84 - i * 29f), rowHeight: 27f);
        UiKit.Label("displayNote", page, Anchor.Center, new Vector2(900, 24), new Vector2(0, -262),
            "Display flags given on the command line win for the run they start.", 16f, Soft);
        page.SetActive(false);
        return page;
    }

    private static SceneObject ControlsPage(SceneObject panel, SettingsPages pages)
    {
        var page = UiKit.Group("controlsPage", panel);
        Row(page, pages, OptionKeys.mouseSensitivity, "Mouse sensitivity", new Vector2(-280, 62), 220f, 130f);
        Row(page, pages, OptionKeys.invertPitch, "Camera pitch", new Vector2(280, 62), 190f, 150f);

        foreach (float x in new[] { -270f, 270f })
        {
            UiKit.Label("actionHeader", page, Anchor.Center, new Vector2(230, 24), new Vector2(x - 130, 18), "ACTION", 17f, Soft, TextAlign.Left);
            UiKit.Label("keyHeader", page, Anchor.Center, new Vector2(130, 24), new Vector2(x + 60, 18), "KEY", 17f, Soft);
            UiKit.Label("padHeader", page, Anchor.Center, new Vector2(84, 24), new Vector2(x + 180, 18), "PAD", 17f, Soft);
        }
        var all = ActionBindings.All;
        for (int i = 0; i < all.Length; i++)
        {
            int col = i < 6 ? 0 : 1, row = i < 6 ? i : i - 6;
            pages.bindings.Add(Binding(page, pages, all[i], new Vector2(col == 0 ? -270 : 270, -18 - row * 42)));
        }
        // Below the second column's last binding: which of the dive and climb keys is which in flight.
        Row(page, pages, OptionKeys.flightKeys, "Flight keys", new Vector2(270, -18 - 5 * 42), 130f, 210f, 36f);
        UiKit.Button("resetControls", page, Anchor.Center, new Vector2(250, 44), new Vector2(420, -300), "RESET TO DEFAULTS", UiKit.Grey, 18f)
            .OnClick(pages, nameof(SettingsPages.resetControls));
        pages.conflictNote = UiKit.Label("conflictNote", page, Anchor.Center, new Vector2(360, 26), new Vector2(-390, -300),
            "Red: one key or button for two actions", 17f, Rgba.Hex(0xff8787));
        page.SetActive(false);
        return page;
    }

    /// <summary>The scheme choices in a layout of their own: the check mark's two places are in its coordinates.</summary>
    private static void SchemeChoice(SceneObject panel, MainMenuScript m, Vector2 at)
    {
        var layout = UiKit.Image("controlsLayout", panel, Anchor.Center, new Vector2(600, 200), at, Rgba.Clear, 0f, blocks: false);
        // The tilt scheme on the desktop: the pointer's offset from the middle of the window is the tilt.
        var tilt = Choice(layout, "tiltBtn", TiltChoiceAt, "Mouse flight", "the pointer steers");
        tilt.OnClick(m, nameof(MainMenuScript.tiltControl));
        var buttons = Choice(layout, "buttonsBtn", ButtonsChoiceAt, "BUTTONS", "steer on screen");
        buttons.OnClick(m, nameof(MainMenuScript.buttonsControl));
        m.tiltBtn = tilt.Owner;
        m.buttonsBtn = buttons.Owner;
        // No steering choice: the check mark has no place of its own for it (a saved "steering" shows on tilt).
        var check = UiKit.Image("check", layout, Anchor.Center, new Vector2(46, 46), new Vector2(MainMenuScript.ButtonsCheckPosition.X, MainMenuScript.ButtonsCheckPosition.Y),
            Rgba.Hex(0x2f9e44), 23f, blocks: false);
        check.Get<ImageWidget>()!.OutlineColor = Rgba.White;
        UiKit.Image("checkMark", check, Anchor.Center, new Vector2(30, 30), Vector2.Zero, Rgba.White, 0f, "check", blocks: false);
        m.check = check.Get<ImageWidget>()!;
    }

    /// <summary>A caption, the value between a step-down and a step-up button.</summary>
    private static void Row(SceneObject page, SettingsPages pages, string key, string caption, Vector2 at, float captionWidth = 320f, float valueWidth = 300f,
        float rowHeight = 46f)
    {
        // Each step button takes a slot of 56: 50 for the button and 6 of space towards the value.
        // With the default widths at x = 0, the row is 732 wide and starts at -366, the caption
        // ends at -46, the value spans 10 to 310 and the up button ends at 366.
        float total = captionWidth + valueWidth + 2 * 56f;
        float left = at.X - total / 2;
        UiKit.Label(key + "Caption", page, Anchor.Center, new Vector2(captionWidth, 36), new Vector2(left + captionWidth / 2, at.Y), caption, 23f, Rgba.White, TextAlign.Left);
        float x = left + captionWidth;
        UiKit.Button(key + "Down", page, Anchor.Center, new Vector2(50, rowHeight), new Vector2(x + 25, at.Y), "<", UiKit.Blue, 26f)
            .OnClick(pages, nameof(SettingsPages.optionDown), key);
        var value = UiKit.Label(key + "Value", page, Anchor.Center, new Vector2(valueWidth, 36), new Vector2(x + 56 + valueWidth / 2, at.Y), "", 23f, Rgba.Hex(0xffd43b));
        UiKit.Button(key + "Up", page, Anchor.Center, new Vector2(50, rowHeight), new Vector2(x + 112 + valueWidth - 25, at.Y), ">", UiKit.Blue, 26f)
            .OnClick(pages, nameof(SettingsPages.optionUp), key);
        // Pairs the label with its option key, so SettingsPages can tell which value belongs in
        // it. The label is created blank.
        pages.values.Add(new SettingsPages.ValueRow(key, value));
    }

    private static SettingsPages.BindingRow Binding(SceneObject page, SettingsPages pages, ActionBindings.Entry e, Vector2 at)
    {
        string action = e.Action.ToString();
        var caption = UiKit.Label("bind" + action + "Caption", page, Anchor.Center, new Vector2(230, 30), new Vector2(at.X - 130, at.Y), e.Name, 19f, Rgba.White, TextAlign.Left);
        var key = UiKit.Button("bind" + action + "Key", page, Anchor.Center, new Vector2(130, 36), new Vector2(at.X + 60, at.Y), "", UiKit.Blue, 19f)
            .OnClick(pages, nameof(SettingsPages.rebindKey), action);
        var pad = UiKit.Button("bind" + action + "Pad", page, Anchor.Center, new Vector2(84, 36), new Vector2(at.X + 180, at.Y), "stick", UiKit.Grey, 19f);
        if (ActionBindings.PadBindable(e.Action)) pad.OnClick(pages, nameof(SettingsPages.rebindPad), action);
        else pad.Interactable = false;
        return new SettingsPages.BindingRow(e.Action, key, pad, caption);
    }

    /// <summary>A scheme button whose caption keeps to its left part, clear of the check mark at its right end.</summary>
    private static ButtonWidget Choice(SceneObject layout, string name, Vector2 at, string caption, string detail)
    {
        // The button's own caption is left empty because it needs two lines of different size;
        // they are added as child labels, shifted 30 to the left.
        var b = UiKit.Button(name, layout, Anchor.Center, new Vector2(ChoiceWidth, ChoiceHeight), at, "", UiKit.Blue, 28f);
        UiKit.Label(name + "Caption", b.Owner, Anchor.Center, new Vector2(170, 36), new Vector2(-30, 12), caption, 30f);
        UiKit.Label(name + "Detail", b.Owner, Anchor.Center, new Vector2(170, 24), new Vector2(-30, -22), detail, 17f, Rgba.Hex(0xd0ebff));
        return b;
    }
}
