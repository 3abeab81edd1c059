using SkyShift.Engine;

namespace SkyShift.Game.Options;

/// <summary>
/// Every action with the key the game's scripts read for it, its default key and its default gamepad button. The
/// window turns the player's keys and buttons into the scripts' keys, so rebinding changes no rule: G still means the
/// switch to every script and every scenario, whichever key the player presses for it.
/// </summary>
public static class ActionBindings
{
    public readonly record struct Entry(InputAction Action, string Name, Key GameKey, Key DefaultKey, PadButton DefaultPad);

    public static readonly Entry[] All =
    [
        new(InputAction.Switch, "Car / flight switch", Key.G, Key.G, PadButton.North),
        new(InputAction.Gun, "Car gun", Key.LeftControl, Key.LeftControl, PadButton.RightTrigger),
        new(InputAction.Missiles, "Missiles", Key.L, Key.L, PadButton.RightBumper),
        new(InputAction.Camera, "Camera mode", Key.C, Key.C, PadButton.LeftBumper),
        new(InputAction.Pause, "Pause (Esc too)", Key.Escape, Key.P, PadButton.Start),
        new(InputAction.Reset, "Reset the car", Key.Return, Key.Return, PadButton.West),
        new(InputAction.Handbrake, "Handbrake", Key.Space, Key.Space, PadButton.South),
        new(InputAction.Forward, "Drive / dive", Key.W, Key.W, PadButton.None),
        new(InputAction.Back, "Reverse / climb", Key.S, Key.S, PadButton.None),
        new(InputAction.SteerLeft, "Steer left", Key.A, Key.A, PadButton.None),
        new(InputAction.SteerRight, "Steer right", Key.D, Key.D, PadButton.None),
    ];

    public static Entry Of(InputAction action) => All[(int)action];

    /// <summary>Keys that keep their meaning and take no action: the back key, the menu arrows and the function keys.</summary>
    public static bool IsReserved(Key key) =>
        key is Key.None or Key.Escape or Key.Up or Key.Down or Key.Left or Key.Right or Key.Count || (key >= Key.F1 && key <= Key.F12);

    /// <summary>Pad buttons that keep their meaning: East goes back, the d-pad moves the menu focus.</summary>
    public static bool IsReserved(PadButton button) =>
        button is PadButton.None or PadButton.East or PadButton.Count or PadButton.DpadUp or PadButton.DpadDown or PadButton.DpadLeft or PadButton.DpadRight;

    /// <summary>Whether the stick drives this action on the pad (the driving directions have no pad button).</summary>
    public static bool PadBindable(InputAction action) => Of(action).DefaultPad != PadButton.None;

    public static string KeyName(Key key) => key switch
    {
        Key.None => "-",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.Return => "Enter",
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };

    /// <summary>The usual labels of a pad's buttons (the bottom face button reads A).</summary>
    public static string PadName(PadButton button) => button switch
    {
        PadButton.None => "-",
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Select => "Back",
        PadButton.Start => "Start",
        PadButton.LeftStick => "L3",
        PadButton.RightStick => "R3",
        _ => button.ToString(),
    };
}
