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
        (_before, _now) = (_now, _before);
        _empty.CopyTo(_now);
    }
}
