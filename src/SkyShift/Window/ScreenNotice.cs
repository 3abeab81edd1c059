using System.Numerics;
using Raylib_cs;
using SkyShift.Rendering;

namespace SkyShift.Window;

/// <summary>
/// A message the player must see, not only the log: a banner across the top of the window for a few seconds. Each kind
/// of message is shown once per run, however often its cause repeats.
/// </summary>
public sealed class ScreenNotice
{
    public const float ShowSeconds = 8f;
    private const float Size = 20f;

    private readonly HashSet<string> _shownKinds = new(StringComparer.Ordinal);
    private string? _title;
    private string? _detail;
    private float _left;

    /// <summary>Shows <paramref name="title"/> (and a detail line) unless a notice of this kind was shown already.</summary>
    public void ShowOnce(string kind, string title, string detail)
    {
        if (!_shownKinds.Add(kind)) return;
        _title = title;
        _detail = detail;
        _left = ShowSeconds;
    }

    public bool Showing => _left > 0;

    public void Draw(TextRenderer text, Vector2 screen, float realDelta)
    {
        if (_left <= 0 || _title is null) return;
        _left -= realDelta;
        int width = (int)MathF.Min(screen.X - 40, 900);
        int x = (int)(screen.X - width) / 2;
        Raylib.DrawRectangle(x, 60, width, 64, new Color(120, 20, 20, 230));
        text.DrawLine(text.Translate(_title), new Vector2(x + 16, 68), Size, Color.White);
        if (_detail is not null) text.DrawLine(text.Translate(_detail), new Vector2(x + 16, 96), Size * 0.75f, new Color(255, 220, 220, 255));
    }
}
