using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.FrontEnd;
using SkyShift.Game.Scenes.LevelFiles;

namespace SkyShift.Game.Scenes.Menu;

/// <summary>
/// The level list, made from the career's level files: one button per level in rows of five (each with its number,
/// title, world and best medals), a lock overlay over every level after the first until it is opened, and a line at
/// the bottom with the idea of the level under the focus or the pointer.
/// </summary>
internal static class MenuLevelPage
{
    public const int Columns = 5;

    private static readonly Vector2 Cell = new(192f, 104f);
    /// <summary>Where the rows may stand, between the title and the line at the bottom (y up from the panel's centre).</summary>
    private const float RowsTop = 222f, RowsBottom = -178f;

    public static SceneObject Build(MainMenuScript m, CareerList career)
    {
        var (root, panel) = UiKit.Dialog("levelSelectionDg", new Vector2(1040, 620), "SELECT LEVEL", 15);
        panel.Placement.LocalPosition = new Vector3(0, -36, 0);
        int count = career.Count;
        int rows = Math.Max(1, (count + Columns - 1) / Columns);
        float step = MathF.Min(Cell.Y + 8f, (RowsTop - RowsBottom) / rows);
        var size = new Vector2(Cell.X, step - 8f);

        m.levelCount = count;
        m.lockButtons = new SceneObject?[count + 1];
        var medals = new ImageWidget[count * 3];
        var times = new LabelWidget[count];
        var buttons = new ButtonWidget[count];
        for (int i = 0; i < count; i++)
        {
            var level = career.Levels[i];
            int k = i + 1;
            int col = i % Columns, row = i / Columns;
            var at = new Vector2((col - (Columns - 1) / 2f) * (Cell.X + 12f), RowsTop - step * (row + 0.5f));
            string number = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var button = UiKit.Button($"level{k}", panel, Anchor.Center, size, at, "", k == 1 ? UiKit.Accent : UiKit.Blue, 30f);
            // The written handlers for the first twenty, one handler with the level's number after them.
            if (k <= MainMenuScript.NamedLevelButtons) button.OnClick(m, $"level{k}_Button");
            else button.OnClick(m, nameof(MainMenuScript.levelButton), k);
            button.FocusFirst = k == 1;
            buttons[i] = button;

            float h = size.Y / 2f;
            UiKit.Label($"level{k}Title", button.Owner, Anchor.Center, new Vector2(size.X - 10, 20), new Vector2(0, h - 17), level.Title, 15f);
            UiKit.Label($"level{k}Number", button.Owner, Anchor.Center, new Vector2(60, 30), new Vector2(0, h - 43), number, 28f);
            UiKit.Label($"level{k}World", button.Owner, Anchor.Center, new Vector2(size.X - 10, 16), new Vector2(0, -h + 30), level.World, 12f, Rgba.Hex(0xd0ebff));
            // The best run's medals and its time left along the bottom, under the lock overlay.
            for (int j = 0; j < 3; j++)
                medals[i * 3 + j] = UiKit.Image($"best{k}Medal{j + 1}", button.Owner, Anchor.Center, new Vector2(18, 18), new Vector2(-60 + j * 21, -h + 12), Rgba.Clear, 0f, "trophy", blocks: false)
                    .Get<ImageWidget>()!;
            times[i] = UiKit.Label($"best{k}Time", button.Owner, Anchor.Center, new Vector2(100, 16), new Vector2(40, -h + 12), "", 12f, Rgba.Hex(0xe7f5ff));
            if (k == 1) continue;
            // The overlay blocks the pointer, so a locked level cannot be pressed through it.
            var overlay = UiKit.Image($"lockButton{k}", button.Owner, Anchor.Stretch, Vector2.Zero, Vector2.Zero, Rgba.Hex(0x16222e), 14f);
            UiKit.Image("lockSymbol", overlay, Anchor.Center, new Vector2(32, 32), new Vector2(0, 8), Rgba.Hex(0xced4da), 0f, "lock", blocks: false);
            UiKit.Label("lockNumber", overlay, Anchor.Bottom, new Vector2(size.X - 10, 20), new Vector2(0, 14), number, 17f, Rgba.Hex(0x868e96));
            m.lockButtons[k] = overlay;
        }

        panel.Add(new LevelBestMarks { medals = medals, times = times });

        // What the level under the focus or the pointer is about: its title, world and objective, then its idea.
        var about = UiKit.Image("levelAbout", panel, Anchor.Center, new Vector2(780, 84), new Vector2(110, -252), Rgba.Hex(0x0f1923), 14f, blocks: false);
        var aboutTitle = UiKit.Label("levelAboutTitle", about, Anchor.Top, new Vector2(760, 24), new Vector2(0, -18), "", 19f, Rgba.Hex(0xffd43b));
        var aboutIdea = UiKit.Label("levelAboutIdea", about, Anchor.Top, new Vector2(760, 44), new Vector2(0, -54), "", 16f, Rgba.Hex(0xced4da));
        panel.Add(new LevelPageInfo
        {
            buttons = buttons, titleText = aboutTitle, ideaText = aboutIdea,
            titles = [.. career.Levels.Select((l, i) => $"Level {i + 1} · {l.Title} · {l.World} · {(l.Objective == Game.Level.LevelObjective.Race ? "race to the finish" : "destroy every target")}")],
            ideas = [.. career.Levels.Select(l => LevelIdea.Description(l.Idea))],
        });

        // Back goes where the back key goes: to the vehicle and mode page.
        UiKit.Button("levelBack", panel, Anchor.Center, new Vector2(180, 58), new Vector2(-410, -252), "BACK", UiKit.Grey, 26f, "arrow-left")
            .OnClick(m, nameof(MainMenuScript.playButton));
        return root;
    }
}
