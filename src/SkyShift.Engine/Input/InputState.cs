using System.Numerics;

namespace SkyShift.Engine;

/// <summary>The input snapshot scripts read during one frame.</summary>
public sealed class InputState
{
    private InputFrame _now = new();
    private InputFrame _before = new();
    private readonly InputFrame _empty = new();

    /// <summary>Held now and not in the previous frame, or pressed anew in this one.</summary>
    public bool WentDown(Key key) => _now[key] && (!_before[key] || _now.PressedNow(key));

    public bool Held(Key key) => _now[key];

    public bool WentUp(Key key) => !_now[key] && _before[key];

    /// <summary>A named axis ("Horizontal", "Vertical", "Jump", "Mouse X", "Mouse Y", "Mouse ScrollWheel"); 0 for other names.</summary>
    public float Axis(string name) => InputAxisNames.TryParse(name, out var axis) ? _now.GetAxis(axis) : 0f;

    public float Axis(InputAxis axis) => _now.GetAxis(axis);

    /// <summary>Pointer in window pixels, origin top-left.</summary>
    public Vector2 Pointer => _now.Pointer;

    /// <summary>Pointer in window pixels with the origin bottom-left, as mobile engines report mouse positions.</summary>
    public Vector2 PointerFromBottom => new(_now.Pointer.X, _now.ScreenSize.Y - _now.Pointer.Y);

    public bool PrimaryHeld => _now.PrimaryButton;
    public bool PrimaryWentDown => _now.PrimaryButton && !_before.PrimaryButton;
    public bool PrimaryWentUp => !_now.PrimaryButton && _before.PrimaryButton;

    public ReadOnlySpan<Touch> Touches => _now.Touches;
    public int TouchCount => _now.TouchCount;

    /// <summary>A menu move pressed in this frame: the host's, or else the arrow keys' and Return's.</summary>
    public bool NavWentDown(UiNavigation move) => _now.HostNavigates
        ? (_now.Navigation & move) != 0
        : move switch
        {
            UiNavigation.Up => WentDown(Key.Up),
            UiNavigation.Down => WentDown(Key.Down),
            UiNavigation.Left => WentDown(Key.Left),
            UiNavigation.Right => WentDown(Key.Right),
            UiNavigation.Confirm => WentDown(Key.Return),
            _ => false,
        };

    /// <summary>The window lost the focus (or was minimised) in this frame.</summary>
    public bool FocusLost => !_now.WindowFocused && _before.WindowFocused;

    public bool WindowFocused => _now.WindowFocused;

    /// <summary>The gamepad was used last: prompts name its buttons.</summary>
    public bool PadInUse => _now.PadInUse;

    /// <summary>The device the player used last, as the window says; None in scenario runs.</summary>
    public InputDevice LastDevice => _now.LastDevice;

    /// <summary>The first key pressed in this frame before any rebinding; None when no key went down.</summary>
    public Key RawKey
    {
        get
        {
            if (_now.HostNavigates) return _now.RawKey;
            for (int k = 1; k < (int)Key.Count; k++) if (WentDown((Key)k)) return (Key)k;
            return Key.None;
        }
    }

    /// <summary>The first gamepad button pressed in this frame; None when none went down.</summary>
    public PadButton RawPadButton => _now.RawPadButton;

    public bool PointerMoved => _now.Pointer != _before.Pointer;

    public Vector3 Acceleration => _now.Acceleration;
    public Quaternion Attitude => _now.Attitude;
    public Vector2 ScreenSize => _now.ScreenSize;

    /// <summary>Takes the host's frame; the previous one is kept for went-down and went-up.</summary>
    internal void BeginFrame(InputFrame source)
    {
        (_before, _now) = (_now, _before);
        source.CopyTo(_now);
    }

    /// <summary>Forgets everything held, e.g. while a full-screen ad takes the input.</summary>
    internal void Release()
    {
        _empty.ScreenSize = _now.ScreenSize;
        _empty.Pointer = _now.Pointer;
        _empty.WindowFocused = _now.WindowFocused;
        _empty.PadInUse = _now.PadInUse;
        _empty.LastDevice = _now.LastDevice;
        (_before, _now) = (_now, _before);
        _empty.CopyTo(_now);
    }
}
