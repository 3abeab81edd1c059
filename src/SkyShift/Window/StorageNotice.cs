using System.Numerics;
using Raylib_cs;
using SkyShift.Rendering;

namespace SkyShift.Window;

/// <summary>
/// What the player must see about the saved settings at start: that progress is not being saved (no usable data
/// folder, or another copy of the game writes it), or that a damaged file was set aside. Shown at the top of the window
/// for the first seconds of the run, and again for as long after a later warning (a save that fails); the lines are
/// laid out once, not every frame.
/// </summary>
public sealed class StorageNotice
{
    private const float ShownSeconds = 15f;
    private const float Size = 18f;
    private const int CharactersPerLine = 100;

    private readonly List<string> _lines = [];
    private float _shownFor;

    public void Add(string warning)
    {
        var text = warning.StartsWith("warning: ", StringComparison.Ordinal) ? warning["warning: ".Length..] : warning;
        if (_lines.Count > 0) _lines.Add("");
        foreach (var line in Wrap(text)) _lines.Add(line);
        // A warning later in the run (a save that fails) is shown for its own seconds.
        _shownFor = 0;
    }

    public bool Any => _lines.Count > 0;

    public void Draw(TextRenderer text, Vector2 screen, float realDelta)
    {
        if (_lines.Count == 0 || _shownFor >= ShownSeconds) return;
        _shownFor += realDelta;
        float line = Size * 1.3f;
        float height = line * _lines.Count + 16;
        const float top = 12;
        Raylib.DrawRectangle(12, (int)top, (int)screen.X - 24, (int)height, new Color(90, 20, 20, 220));
        var at = new Vector2(24, top + 8);
        foreach (var l in _lines)
        {
            text.DrawLine(l, at, Size, Color.White);
            at.Y += line;
        }
    }

    private static IEnumerable<string> Wrap(string text)
    {
        var words = text.Split(' ');
        var current = "";
        foreach (var w in words)
        {
            if (current.Length > 0 && current.Length + 1 + w.Length > CharactersPerLine)
            {
                yield return current;
                current = "";
            }
            current = current.Length == 0 ? w : current + " " + w;
        }
        if (current.Length > 0) yield return current;
    }
}
