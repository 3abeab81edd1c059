using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.FrontEnd;

namespace SkyShift.Game.Scenes.Menu;

/// <summary>The level list: twenty buttons in a five-by-four grid; levels 2 to 20 carry a lock overlay until opened.</summary>
internal static class MenuLevelPage
{
    public const int Columns = 5;

    public static SceneObject Build(MainMenuScript m)
    {
        var (root, panel) = UiKit.Dialog("levelSelectionDg", new Vector2(1000, 600), "SELECT LEVEL", 15);
        panel.Placement.LocalPosition = new Vector3(0, -36, 0);
        var locks = new SceneObject[MainMenuScript.LevelCount - 1];
        var medals = new ImageWidget[MainMenuScript.LevelCount * 3];
        var times = new LabelWidget[MainMenuScript.LevelCount];
        for (int k = 1; k <= MainMenuScript.LevelCount; k++)
        {
            int col = (k - 1) % Columns, row = (k - 1) / Columns;
            var at = new Vector2((col - 2) * 180f, 160f - row * 100f);
            string text = k.ToString(System.Globalization.CultureInfo.InvariantCulture);
            var button = UiKit.Button($"level{k}", panel, Anchor.Center, new Vector2(150, 84), at, text, k == 1 ? UiKit.Accent : UiKit.Blue, 38f);
            button.OnClick(m, $"level{k}_Button");
            button.FocusFirst = k == 1;
            // The best run's medals along the bottom and its time left at the top, under the lock overlay.
            for (int i = 0; i < 3; i++)
                medals[(k - 1) * 3 + i] = UiKit.Image($"best{k}Medal{i + 1}", button.Owner, Anchor.Bottom, new Vector2(20, 20), new Vector2((i - 1) * 24, 14), Rgba.Clear, 0f, "trophy", blocks: false)
                    .Get<ImageWidget>()!;
            times[k - 1] = UiKit.Label($"best{k}Time", button.Owner, Anchor.Top, new Vector2(140, 20), new Vector2(0, -12), "", 15f, Rgba.Hex(0xe7f5ff));
            if (k == 1) continue;
            // The overlay blocks the pointer, so a locked level cannot be pressed through it.
            var overlay = UiKit.Image($"lockButton{k}", button.Owner, Anchor.Stretch, Vector2.Zero, Vector2.Zero, Rgba.Hex(0x16222e), 14f);
            UiKit.Image("lockSymbol", overlay, Anchor.Center, new Vector2(36, 36), new Vector2(0, 6), Rgba.Hex(0xced4da), 0f, "lock", blocks: false);
            UiKit.Label("lockNumber", overlay, Anchor.Bottom, new Vector2(140, 22), new Vector2(0, 14), text, 17f, Rgba.Hex(0x868e96));
            locks[k - 2] = overlay;
        }
        m.lockButton2 = locks[0]; m.lockButton3 = locks[1]; m.lockButton4 = locks[2]; m.lockButton5 = locks[3];
        m.lockButton6 = locks[4]; m.lockButton7 = locks[5]; m.lockButton8 = locks[6]; m.lockButton9 = locks[7];
        m.lockButton10 = locks[8]; m.lockButton11 = locks[9]; m.lockButton12 = locks[10]; m.lockButton13 = locks[11];
        m.lockButton14 = locks[12]; m.lockButton15 = locks[13]; m.lockButton16 = locks[14]; m.lockButton17 = locks[15];
        m.lockButton18 = locks[16]; m.lockButton19 = locks[17]; m.lockButton20 = locks[18];

        panel.Add(new LevelBestMarks { medals = medals, times = times });

        // Back goes where the back key goes: to the vehicle and mode page.
        UiKit.Button("levelBack", panel, Anchor.Center, new Vector2(200, 58), new Vector2(0, -250), "BACK", UiKit.Grey, 26f, "arrow-left")
            .OnClick(m, nameof(MainMenuScript.playButton));
        return root;
    }
}
