using System.Numerics;

namespace SkyShift.Engine;

/// <summary>
/// What the host saw of the devices for one frame. The host (window or scenario runner) fills one and hands it to the
/// engine; the engine keeps the previous one to tell which keys went down or up.
/// </summary>
public sealed class InputFrame
{
    public const int MaxTouches = 10;

    internal readonly bool[] Keys = new bool[(int)Key.Count];
    internal readonly bool[] Presses = new bool[(int)Key.Count];
    internal readonly float[] Axes = new float[(int)InputAxis.Count];
    internal readonly Touch[] TouchList = new Touch[MaxTouches];

    public int TouchCount { get; set; }

    /// <summary>Pointer position in window pixels, origin top-left.</summary>
    public Vector2 Pointer { get; set; }

    public bool PrimaryButton { get; set; }

    /// <summary>Window size in pixels; the UI canvas is laid out from it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Device acceleration in g along the screen axes (x right, y up, z out of the screen).</summary>
    public Vector3 Acceleration { get; set; } = new(0, 0, -1);

    public Quaternion Attitude { get; set; } = Quaternion.Identity;

    /// <summary>
    /// Menu moves pressed in this frame. A host that leaves <see cref="HostNavigates"/> false gets them from the arrow
    /// keys and Return instead (the headless host and scenarios); the window sets its own from keys and the gamepad.
    /// </summary>
    public UiNavigation Navigation { get; set; }

    public bool HostNavigates { get; set; }

    /// <summary>The window has the input focus and is not minimised.</summary>
    public bool WindowFocused { get; set; } = true;

    /// <summary>The gamepad was the device used last, so prompts name its buttons.</summary>
    public bool PadInUse { get; set; }

    /// <summary>The device the player used last; None where the host does not say.</summary>
    public InputDevice LastDevice { get; set; }

    /// <summary>The first key pressed in this frame as the keyboard has it, before any rebinding (None: none).</summary>
    public Key RawKey { get; set; }

    /// <summary>The first gamepad button pressed in this frame (None: none).</summary>
    public PadButton RawPadButton { get; set; }

    public bool this[Key key]
    {
        get => Keys[(int)key];
        set => Keys[(int)key] = value;
    }

    /// <summary>
    /// Holds <paramref name="key"/> and marks it pressed in this frame even if it was held in the previous one, so two
    /// taps in consecutive frames count as two presses.
    /// </summary>
    public void Press(Key key)
    {
        Keys[(int)key] = true;
        Presses[(int)key] = true;
    }

    internal bool PressedNow(Key key) => Presses[(int)key];

    public float GetAxis(InputAxis axis) => Axes[(int)axis];

    public void SetAxis(InputAxis axis, float value) => Axes[(int)axis] = value;

    public ReadOnlySpan<Touch> Touches => TouchList.AsSpan(0, TouchCount);

    public void AddTouch(Touch touch)
    {
        if (TouchCount < MaxTouches) TouchList[TouchCount++] = touch;
    }

    public void ClearTransient()
    {
        TouchCount = 0;
        Array.Clear(Presses);
        Navigation = UiNavigation.None;
        RawKey = Key.None;
        RawPadButton = PadButton.None;
    }

    public void CopyTo(InputFrame other)
    {
        Array.Copy(Keys, other.Keys, Keys.Length);
        Array.Copy(Presses, other.Presses, Presses.Length);
        Array.Copy(Axes, other.Axes, Axes.Length);
        Array.Copy(TouchList, other.TouchList, TouchList.Length);
        other.TouchCount = TouchCount;
        other.Pointer = Pointer;
        other.PrimaryButton = PrimaryButton;
        other.ScreenSize = ScreenSize;
        other.Acceleration = Acceleration;
        other.Attitude = Attitude;
        other.Navigation = Navigation;
        other.HostNavigates = HostNavigates;
        other.WindowFocused = WindowFocused;
        other.PadInUse = PadInUse;
        other.LastDevice = LastDevice;
        other.RawKey = RawKey;
        other.RawPadButton = RawPadButton;
    }
}
