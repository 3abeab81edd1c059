using System.Numerics;

namespace SkyShift.Engine;

public sealed partial class UiSystem
{
    private readonly List<ButtonWidget> _reachable = [];
    private ButtonWidget? _focused;
    private bool _focusVisible;
    private bool _placedByPlayer;

    /// <summary>The button holding the visible focus, or null (the pointer was used last, or nothing can be focused).</summary>
    public ButtonWidget? Focused => _focusVisible ? _focused : null;

    /// <summary>
    /// Moves the focus among the focusable buttons the pointer could reach now (a dialog's backdrop hides what lies under
    /// it), to the nearest one in the direction asked. The first move only shows where the focus stands; Confirm then
    /// taps it. Keys that are some shown button's shortcut stay that button's. Returns the key a confirm consumed.
    /// Where the window says the keys or the pad were used last, the focus shows on every page from its first frame, so
    /// the first confirm already presses.
    /// </summary>
    private Key ProcessFocus(InputState input, Vector2 canvas)
    {
        if (input.PrimaryWentDown) SetFocus(null, false);

        var move = UiNavigation.None;
        if (input.NavWentDown(UiNavigation.Up) && !IsShortcut(input, Key.Up)) move = UiNavigation.Up;
        else if (input.NavWentDown(UiNavigation.Down) && !IsShortcut(input, Key.Down)) move = UiNavigation.Down;
        else if (input.NavWentDown(UiNavigation.Left) && !IsShortcut(input, Key.Left)) move = UiNavigation.Left;
        else if (input.NavWentDown(UiNavigation.Right) && !IsShortcut(input, Key.Right)) move = UiNavigation.Right;
        bool confirm = input.NavWentDown(UiNavigation.Confirm);
        bool keysLead = input.LastDevice is InputDevice.Keys or InputDevice.Pad;
        if (move == UiNavigation.None && !confirm && _focused is null && !keysLead) return Key.None;

        CollectReachable(canvas);
        if (_focused is not null && !_reachable.Contains(_focused)) SetFocus(null, _focusVisible);
        if (_focused is null && (_focusVisible || keysLead)) SetFocus(DefaultFocus(canvas), true);
        else if (keysLead && !_focusVisible) SetFocus(_focused, true);
        // A focus the page placed by itself moves on to the first choice once that shows (a vehicle just unlocked).
        if (_focused is { FocusFirst: false } && !_placedByPlayer && DefaultFocus(canvas) is { FocusFirst: true } first) SetFocus(first, _focusVisible);
        if (move == UiNavigation.None && !confirm) return Key.None;

        if (!_focusVisible || _focused is null)
        {
            SetFocus(_focused ?? DefaultFocus(canvas), true);
            return Key.None;
        }
        if (confirm)
        {
            var target = _focused;
            Safe(target, static b => Fire(b));
            return Key.Return;
        }
        if (Nearest(_focused, move, canvas) is { } next)
        {
            SetFocus(next, true);
            _placedByPlayer = true;
        }
        return Key.None;
    }

    private void SetFocus(ButtonWidget? button, bool visible)
    {
        _placedByPlayer = false;
        if (_focused is not null) _focused.IsFocused = false;
        _focused = button;
        _focusVisible = visible;
        if (button is not null) button.IsFocused = visible;
    }

    private bool IsShortcut(InputState input, Key key)
    {
        if (!input.WentDown(key)) return false;
        foreach (var w in _drawOrder)
            if (w is ButtonWidget { Interactable: true } b && Array.IndexOf(b.Shortcuts, key) >= 0) return true;
        return false;
    }

    private void CollectReachable(Vector2 canvas)
    {
        _reachable.Clear();
        foreach (var w in _drawOrder)
        {
            if (w is not ButtonWidget { Focusable: true, Interactable: true } b) continue;
            var centre = b.Layout(canvas).Center;
            if (centre.X < 0 || centre.Y < 0 || centre.X > canvas.X || centre.Y > canvas.Y) continue;
            // Only what a click at its centre would press: a lock laid over a level button keeps it out of reach.
            if (TopmostAt(_drawOrder, centre, canvas) == b) _reachable.Add(b);
        }
    }

    /// <summary>The button marked to take the focus first, else the one nearest the middle of the screen.</summary>
    private ButtonWidget? DefaultFocus(Vector2 canvas)
    {
        foreach (var b in _reachable) if (b.FocusFirst) return b;
        ButtonWidget? best = null;
        float bestDistance = float.MaxValue;
        foreach (var b in _reachable)
        {
            float d = Vector2.DistanceSquared(b.Layout(canvas).Center, canvas / 2);
            if (d < bestDistance) { bestDistance = d; best = b; }
        }
        return best;
    }

    /// <summary>The reachable button nearest in the direction, distance across the direction counting double.</summary>
    private ButtonWidget? Nearest(ButtonWidget from, UiNavigation move, Vector2 canvas)
    {
        var dir = move switch
        {
            UiNavigation.Up => new Vector2(0, -1),
            UiNavigation.Down => new Vector2(0, 1),
            UiNavigation.Left => new Vector2(-1, 0),
            _ => new Vector2(1, 0),
        };
        var origin = from.Layout(canvas).Center;
        ButtonWidget? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in _reachable)
        {
            if (b == from) continue;
            var d = b.Layout(canvas).Center - origin;
            float along = Vector2.Dot(d, dir);
            if (along < 1f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        return best;
    }
}
