using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.FrontEnd;

namespace SkyShift.Game.Scenes.Menu;

/// <summary>
/// The settings page: the sound button (one of two shown) and the control scheme choices, tilt on the left and buttons
/// on the right of a layout centred on the panel, so the check mark's two places fall on the right-hand end of each.
/// </summary>
internal static class MenuSettingsPage
{
    public const float ChoiceWidth = 250f, ChoiceHeight = 100f;

    /// <summary>Centres of the two choices: the check mark sits 50 to 60 units in from their right edges.</summary>
    public static readonly Vector2 TiltChoiceAt = new(-153, -64), ButtonsChoiceAt = new(133, -64);

    public static SceneObject Build(MainMenuScript m)
    {
        var (root, panel) = UiKit.Dialog("settingDg", new Vector2(760, 520), "SETTINGS", 20);
        var soft = Rgba.Hex(0xadb5bd);
        UiKit.Label("soundCaption", panel, Anchor.Center, new Vector2(600, 30), new Vector2(0, 160), "SOUND", 22f, soft);
        var on = UiKit.Button("soundOn", panel, Anchor.Center, new Vector2(280, 68), new Vector2(0, 110), "SOUND ON", UiKit.Accent, 28f, "sound-on");
        on.OnClick(m, nameof(MainMenuScript.soundOnButton));
        var off = UiKit.Button("soundOff", panel, Anchor.Center, new Vector2(280, 68), new Vector2(0, 110), "SOUND OFF", UiKit.Grey, 28f, "sound-off");
        off.OnClick(m, nameof(MainMenuScript.soundOffButton));
        off.Owner.SetActive(false);
        m.soundOn = on.Owner;
        m.soundOff = off.Owner;

        UiKit.Label("controlsCaption", panel, Anchor.Center, new Vector2(600, 30), new Vector2(0, 20), "CONTROLS", 22f, soft);
        var layout = UiKit.Image("controlsLayout", panel, Anchor.Center, new Vector2(600, 200), Vector2.Zero, Rgba.Clear, 0f, blocks: false);
        var tilt = Choice(layout, "tiltBtn", TiltChoiceAt, "TILT", "tilt to steer");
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

        UiKit.Button("settingsDone", panel, Anchor.Center, new Vector2(220, 60), new Vector2(0, -190), "DONE", UiKit.Accent, 28f)
            .OnClick(m, nameof(MainMenuScript.gotoMainPage));
        return root;
    }

    /// <summary>A scheme button whose caption keeps to its left part, clear of the check mark at its right end.</summary>
    private static ButtonWidget Choice(SceneObject layout, string name, Vector2 at, string caption, string detail)
    {
        var b = UiKit.Button(name, layout, Anchor.Center, new Vector2(ChoiceWidth, ChoiceHeight), at, "", UiKit.Blue, 28f);
        UiKit.Label(name + "Caption", b.Owner, Anchor.Center, new Vector2(170, 36), new Vector2(-30, 12), caption, 30f);
        UiKit.Label(name + "Detail", b.Owner, Anchor.Center, new Vector2(170, 24), new Vector2(-30, -22), detail, 17f, Rgba.Hex(0xd0ebff));
        return b;
    }
}
