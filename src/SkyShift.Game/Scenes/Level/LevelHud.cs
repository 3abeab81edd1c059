using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Game.Scenes.Level;

/// <summary>
/// The HUD's blocks, opaque and small, along the top-left edge beside the minimap and down the left edge under it:
/// time and targets, speed, and in flight the height, the health bar and the missiles with the lock state. They keep
/// off the middle of the view, where the road, the rings and the targets are.
/// </summary>
internal static class LevelHud
{
    public static readonly Rgba Block = Rgba.Hex(0x15202b);
    public static readonly Rgba Edge = Rgba.Hex(0x3d5466);
    public static readonly Rgba Caption = Rgba.Hex(0x9fb3c4);

    /// <summary>Left edge column: centre x of its blocks and their width.</summary>
    public const float ColumnX = 115f, ColumnWidth = 190f;

    /// <summary>Top of the column, under the minimap.</summary>
    public const float ColumnTop = LevelUi.BelowBanner + 228f;

    /// <summary>Centre (from the top-left corner) and size of the battle display's block, the column's last.</summary>
    public static readonly Vector2 CombatAt = new(ColumnX, ColumnTop + 170f);
    public static readonly Vector2 CombatSize = new(ColumnWidth, 64f);

    public static void Build(SceneObject root, GameController c, LevelPlan plan)
    {
        var time = Box("timeBlock", root, new Vector2(ColumnX + 169f, LevelUi.BelowBanner + 36f), new Vector2(124, 64));
        var timeCaption = UiKit.Label("timeCaption", time, Anchor.Center, new Vector2(116, 20), new Vector2(0, 17), "TIME", 16f, Caption);
        c.timerText = UiKit.Label("timerText", time, Anchor.Center, new Vector2(116, 36), new Vector2(0, -9), "0", 32f);
        var targets = Box("targetsBlock", root, new Vector2(ColumnX + 299f, LevelUi.BelowBanner + 36f), new Vector2(124, 64));
        UiKit.Label("targetsCaption", targets, Anchor.Center, new Vector2(116, 20), new Vector2(0, 17), "TARGETS", 16f, Caption);
        c.noOfCarsText = UiKit.Label("noOfCarsText", targets, Anchor.Center, new Vector2(116, 36), new Vector2(0, -9), "0", 32f);
        if (plan.IsFreeFlight)
        {
            // Free flight has no timer: a clock standing at 0 reads as if time had run out, so only the rings left show.
            time.Get<ImageWidget>()!.Enabled = false;
            timeCaption.Enabled = false;
            c.timerText.Enabled = false;
            targets.Placement.LocalPosition = time.Placement.LocalPosition;
        }

        var hud = new HudReadouts { controller = c, healthBarWidth = ColumnWidth - 24f };
        root.Add(hud);
        hud.speedText = Readout(root, "speed", 0, "SPEED", "km/h");
        var flight = UiKit.Group("flightReadouts", root);
        hud.altitudeText = Readout(flight, "altitude", 1, "HEIGHT", "m");

        var health = Box("healthBlock", flight, new Vector2(ColumnX, ColumnTop + 2 * 54f), new Vector2(ColumnWidth, 48));
        UiKit.Label("healthCaption", health, Anchor.Center, new Vector2(100, 20), new Vector2(-38, 11), "HEALTH", 15f, Caption, TextAlign.Left);
        hud.healthText = UiKit.Label("healthText", health, Anchor.Center, new Vector2(60, 22), new Vector2(53, 11), "100", 18f, align: TextAlign.Right);
        var bar = UiKit.Image("healthBar", health, Anchor.Center, new Vector2(hud.healthBarWidth, 10), new Vector2(0, -11), Rgba.Hex(0x2b3a48), 4f, blocks: false);
        hud.healthFill = UiKit.Image("healthFill", bar, Anchor.Left, new Vector2(hud.healthBarWidth, 10), new Vector2(hud.healthBarWidth / 2f, 0), Rgba.Hex(0x51cf66), 4f, blocks: false)
            .Get<ImageWidget>()!;
        hud.flightBlocks = flight;
        flight.SetActive(false);
        FlightHud.Build(root, c);
    }

    /// <summary>An opaque block anchored at the top-left corner, centred at <paramref name="centre"/> (x right, y down).</summary>
    public static SceneObject Box(string name, SceneObject parent, Vector2 centre, Vector2 size)
    {
        var box = UiKit.Image(name, parent, Anchor.TopLeft, size, new Vector2(centre.X, -centre.Y), Block, 10f, blocks: false);
        box.Get<ImageWidget>()!.OutlineColor = Edge;
        return box;
    }

    /// <summary>A one-line instrument in the column's row <paramref name="row"/>: caption left, value and unit right.</summary>
    private static LabelWidget Readout(SceneObject parent, string name, int row, string caption, string unit)
    {
        var box = Box($"{name}Block", parent, new Vector2(ColumnX, ColumnTop + row * 54f), new Vector2(ColumnWidth, 48));
        UiKit.Label($"{name}Caption", box, Anchor.Center, new Vector2(80, 20), new Vector2(-47, 0), caption, 15f, Caption, TextAlign.Left);
        UiKit.Label($"{name}Unit", box, Anchor.Center, new Vector2(44, 20), new Vector2(74, -2), unit, 14f, Caption, TextAlign.Left);
        return UiKit.Label($"{name}Text", box, Anchor.Center, new Vector2(70, 32), new Vector2(6, 0), "0", 26f, align: TextAlign.Right);
    }
}
