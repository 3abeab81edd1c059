using System.Numerics;

namespace SkyShift.Engine.Scenarios;

/// <summary>
/// The devices' state an input step sets, as a window run saw it. A null part keeps what the frame before had; the
/// listed keys are all the keys held; listed axes change, others keep their values; listed touches are down in every
/// frame until another input step lists others.
/// </summary>
public sealed record ScenarioInput
{
    /// <summary>Touch phases by name, in the order of <see cref="TouchPhase"/>, spelled as the touch step spells them.</summary>
    public static readonly string[] PhaseNames = ["began", "moved", "stationary", "ended", "cancelled"];

    public IReadOnlyList<Key>? Keys { get; init; }
    public IReadOnlyList<KeyValuePair<InputAxis, float>> Axes { get; init; } = [];
    public Vector2? Pointer { get; init; }
    public bool? Button { get; init; }
    public IReadOnlyList<Touch>? Touches { get; init; }
    public Vector3? Acceleration { get; init; }
    public Vector2? Screen { get; init; }
    public UiNavigation? Navigation { get; init; }
    public bool? HostNavigates { get; init; }
    public bool? Focused { get; init; }
    public bool? PadInUse { get; init; }
    public InputDevice? LastDevice { get; init; }
    public Key? RawKey { get; init; }
    public PadButton? RawPadButton { get; init; }

    /// <summary>Menu moves by name, in the order of their flags, as an input step spells them.</summary>
    public static readonly string[] NavigationNames = ["up", "down", "left", "right", "confirm"];

    /// <summary>The last device's names, in the order of <see cref="InputDevice"/>.</summary>
    public static readonly string[] DeviceNames = ["none", "keys", "pointer", "pad"];

    /// <summary>Puts this state into <paramref name="frame"/>, all but the touches, which the runner adds to every frame.</summary>
    public void ApplyTo(InputFrame frame)
    {
        if (Keys is { } keys)
        {
            Array.Clear(frame.Keys);
            foreach (var k in keys) frame[k] = true;
        }
        foreach (var (axis, value) in Axes) frame.SetAxis(axis, value);
        if (Pointer is { } p) frame.Pointer = p;
        if (Button is { } b) frame.PrimaryButton = b;
        if (Acceleration is { } a) frame.Acceleration = a;
        if (Screen is { } s) frame.ScreenSize = s;
        if (Navigation is { } n) frame.Navigation = n;
        if (HostNavigates is { } h) frame.HostNavigates = h;
        if (Focused is { } f) frame.WindowFocused = f;
        if (PadInUse is { } pad) frame.PadInUse = pad;
        if (LastDevice is { } device) frame.LastDevice = device;
        if (RawKey is { } raw) frame.RawKey = raw;
        if (RawPadButton is { } rawPad) frame.RawPadButton = rawPad;
    }
}
