/*
 * Builds the widgets shown in flight and hands them to three components on the HUD root:
 * FlightInstruments, FlightWarnings and AimMarks. Build makes them in that order, and each builder
 * creates its widgets first, hides those that must not show yet, then adds a component holding the
 * controller and references to them. The code here only sets sizes, colours and starting state;
 * showing and moving the widgets is left to those components. The warning panel is shared: the
 * second step returns it and the third passes it to the aim marks.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Game.Scenes.Level;

/// <summary>
/// The flight HUD: the pitch ladder and climb rate in a block under the view's middle, the warning panel above the
/// middle (clear of the car, which flies below it), and the aim marks. All off the HUD column on the left.
/// </summary>
internal static class FlightHud
{
    private static readonly Rgba Ladder = Rgba.Hex(0x8ce99a);
    private static readonly Rgba Nose = Rgba.Hex(0xffd43b);
    /// <summary>
    /// Zero is left out because the horizon is a line of its own. The array's length also sets how
    /// many rungs are built, and rung i belongs to angle i.
    /// </summary>
    private static readonly float[] RungAngles = [-80f, -60f, -40f, -20f, 20f, 40f, 60f, 80f];

    public static void Build(SceneObject root, GameController c)
    {
        Instruments(root, c);
        // Must run before Marks, which needs the finished panel.
        var warning = Warnings(root, c);
        Marks(root, c, warning);
    }

    private static void Instruments(SceneObject root, GameController c)
    {
        // The ladder window takes the left part (x from -146 to 22) and the 120 wide texts the
        // right (24 to 144), inside the block's half width of 150.
        var block = UiKit.Image("flightInstruments", root, Anchor.Bottom, new Vector2(300, 108), new Vector2(0, 62), LevelHud.Block.WithAlpha(215), 10f, blocks: false);
        block.Get<ImageWidget>()!.OutlineColor = LevelHud.Edge;
        var window = UiKit.Image("pitchLadder", block, Anchor.Center, new Vector2(168, 96), new Vector2(-62, 0), Rgba.Hex(0x0b141c), 8f, blocks: false);
        // The bounds of 78 by 44 lie 6 and 4 units inside the window's half size of 84 by 48.
        var hud = new FlightInstruments { controller = c, block = block, bounds = new Vector2(78f, 44f), rungAngles = RungAngles };
        hud.horizon = Line(window, "horizon", 15, new Vector2(10, 3), 11f, 0f, Ladder);
        hud.rungs = new DashLine[RungAngles.Length];
        for (int i = 0; i < RungAngles.Length; i++) hud.rungs[i] = Line(window, $"rung{i}", 6, new Vector2(7, 2), 9f, 34f, Ladder.WithAlpha(170));
        // The nose: fixed in the window's middle, the ladder moves behind it.
        UiKit.Image("noseLeft", window, Anchor.Center, new Vector2(20, 3), new Vector2(-22, 0), Nose, 0f, blocks: false);
        UiKit.Image("noseRight", window, Anchor.Center, new Vector2(20, 3), new Vector2(22, 0), Nose, 0f, blocks: false);
        UiKit.Image("noseDot", window, Anchor.Center, new Vector2(5, 5), Vector2.Zero, Nose, 2f, blocks: false);

        UiKit.Label("climbCaption", block, Anchor.Center, new Vector2(120, 18), new Vector2(84, 36), "CLIMB m/s", 14f, LevelHud.Caption);
        hud.climbText = UiKit.Label("climbText", block, Anchor.Center, new Vector2(120, 30), new Vector2(84, 14), "0", 26f);
        UiKit.Label("noseCaption", block, Anchor.Center, new Vector2(120, 18), new Vector2(84, -14), "NOSE deg", 14f, LevelHud.Caption);
        hud.noseText = UiKit.Label("noseText", block, Anchor.Center, new Vector2(120, 26), new Vector2(84, -34), "level", 20f);
        // Only the block is hidden; the component goes on the root, outside the object it holds.
        block.SetActive(false);
        root.Add(hud);
    }

    private static SceneObject Warnings(SceneObject root, GameController c)
    {
        var panel = UiKit.Image("flightWarning", root, Anchor.Top, new Vector2(560, 78), new Vector2(0, -LevelUi.BelowBanner - 196), UiKit.Panel.WithAlpha(215), 12f, blocks: false);
        // The ceiling is looked up on the controller's own object, so FlightCeiling has to be
        // added there before the HUD is built, as LevelLayout does.
        var w = new FlightWarnings
        {
            controller = c, ceiling = c.Owner.Get<FlightCeiling>(), panel = panel,
            title = UiKit.Label("flightWarningTitle", panel, Anchor.Center, new Vector2(540, 40), new Vector2(0, 14), "", 32f),
            detail = UiKit.Label("flightWarningDetail", panel, Anchor.Center, new Vector2(540, 26), new Vector2(0, -20), "", 20f, Rgba.Hex(0xdee2e6)),
        };
        panel.SetActive(false);
        root.Add(w);
        return panel;
    }

    private static void Marks(SceneObject root, GameController c, SceneObject warning)
    {
        var gun = UiKit.Image("gunMark", root, Anchor.TopLeft, new Vector2(34, 34), Vector2.Zero, Rgba.White, 0f, "ring", blocks: false).Get<ImageWidget>()!;
        gun.Enabled = false;
        // One dot is made per distance, and the two arrays are matched by index, so a new entry
        // here adds its dot by itself.
        float[] distances = [10f, 18f, 28f, 40f, 90f, 150f, 220f, 300f];
        var dots = new ImageWidget[distances.Length];
        for (int i = 0; i < dots.Length; i++)
        {
            dots[i] = UiKit.Image($"aimDot{i}", root, Anchor.TopLeft, new Vector2(6, 6), Vector2.Zero, Rgba.White, 3f, blocks: false).Get<ImageWidget>()!;
            dots[i].Enabled = false;
        }
        var noLock = UiKit.Image("noLockMark", root, Anchor.TopLeft, new Vector2(30, 30), Vector2.Zero, Rgba.Hex(0xffa94d), 0f, "cross", blocks: false);
        UiKit.Label("noLockText", noLock, Anchor.Center, new Vector2(120, 20), new Vector2(0, -26), "NO LOCK", 15f, Rgba.Hex(0xffa94d));
        // The whole object is switched off, not just its image, so that the NO LOCK label under it
        // goes too.
        noLock.SetActive(false);

        // The group lets the ring, caption, pointer and offset line be switched with one call.
        var mouse = UiKit.Group("mouseFlight", root);
        UiKit.Image("mouseCentre", mouse, Anchor.Center, new Vector2(44, 44), Vector2.Zero, Rgba.Hex(0xffffff, 200), 0f, "ring", blocks: false);
        UiKit.Label("mouseCaption", mouse, Anchor.Center, new Vector2(200, 20), new Vector2(0, -36), "MOUSE FLIGHT", 14f, Rgba.Hex(0xffffff, 200));
        var dot = UiKit.Image("mousePointer", mouse, Anchor.Center, new Vector2(14, 14), Vector2.Zero, Rgba.Hex(0xffd43b), 7f, blocks: false).Get<ImageWidget>()!;
        var line = Line(mouse, "mouseOffset", 8, new Vector2(5, 5), 10f, 0f, Rgba.Hex(0xffd43b, 200));
        mouse.SetActive(false);

        root.Add(new AimMarks { controller = c, gunMark = gun, aimDots = dots, aimDistances = distances, noLockMark = noLock.Get<ImageWidget>()!, mouseFlight = mouse, pointerDot = dot, offsetLine = line, warningPanel = warning });
    }

    /// <summary>
    /// Makes the dashes stacked on the parent's centre; spacing and gap are only stored in the
    /// DashLine for later placing. Dash 5 of "rung2" is named "rung25".
    /// </summary>
    private static DashLine Line(SceneObject parent, string name, int count, Vector2 size, float spacing, float gap, Rgba color)
    {
        var dashes = new ImageWidget[count];
        for (int i = 0; i < count; i++)
            dashes[i] = UiKit.Image($"{name}{i}", parent, Anchor.Center, size, Vector2.Zero, color, 0f, blocks: false).Get<ImageWidget>()!;
        return new DashLine { dashes = dashes, spacing = spacing, gap = gap };
    }
}
