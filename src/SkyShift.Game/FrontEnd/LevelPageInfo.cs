using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Game.FrontEnd;

/// <summary>
/// The level list's line about one level: the level under the menu focus, else under the pointer, else the furthest
/// one open. Its texts are made when the level shown changes, not every frame.
/// </summary>
public class LevelPageInfo : SceneScript
{
    /// <summary>The level buttons, level 1's first.</summary>
    public ButtonWidget[] buttons = [];
    /// <summary>Per level: "Level 4 · Up the valley road · Valley, 10:00 · destroy every target".</summary>
    public string[] titles = [];
    /// <summary>Per level: what it is about.</summary>
    public string[] ideas = [];
    public LabelWidget titleText = null!;
    public LabelWidget ideaText = null!;

    /// <summary>Index of the level shown (0 for level 1), -1 before the first frame.</summary>
    public int shown = -1;

    private int _furthest;

    protected override void OnStarted()
    {
        // The stored progress is the build index of the furthest level reached: level K at K + 1.
        _furthest = Math.Clamp(Settings.GetInt(SavedKeys.levelComplete, 2) - 2, 0, Math.Max(buttons.Length - 1, 0));
    }

    protected override void OnFrame()
    {
        int pick = -1;
        for (int i = 0; i < buttons.Length && pick < 0; i++)
            if (buttons[i].IsFocused) pick = i;
        for (int i = 0; i < buttons.Length && pick < 0; i++)
            if (buttons[i].IsHovered) pick = i;
        if (pick < 0) pick = _furthest;
        if (pick == shown || pick >= titles.Length) return;
        shown = pick;
        titleText.Text = titles[pick];
        ideaText.Text = Wrap(pick < ideas.Length ? ideas[pick] : "", 90);
    }

    private static string Wrap(string text, int width)
    {
        if (text.Length <= width) return text;
        int cut = text.LastIndexOf(' ', width);
        return cut <= 0 ? text : text[..cut] + "\n" + text[(cut + 1)..];
    }
}
