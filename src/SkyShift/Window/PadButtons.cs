/*
 * Answers whether one of the engine's pad buttons is held on a given raylib gamepad at the moment
 * of the call. It keeps no state between calls: InputMapper asks after each event poll and again
 * when it fills the frame, and works out new presses by comparing with the previous frame itself.
 */
using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Window;

/// <summary>The raylib gamepad button behind each of the engine's pad buttons.</summary>
public static class PadButtons
{
    /// <summary>
    /// The axis must exceed this value, so a reading of exactly 0.3 is not a press. On a range of
    /// -1 to 1 that is 65 % of the travel, (0.3 + 1) / 2, and an axis resting at 0 also counts as
    /// released.
    /// </summary>
    private const float TriggerPressed = 0.3f;

    /// <summary>
    /// Face buttons are matched by position, South being the lowest of the right-hand four. A value
    /// without an arm of its own gives false instead of throwing.
    /// </summary>
    public static bool Down(int pad, PadButton button) => button switch
    {
        PadButton.South => Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown),
        PadButton.East => Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceRight),
        PadButton.West => Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceLeft),
        PadButton.North => Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceUp),
        PadButton.LeftBumper => Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftTrigger1),
        PadButton.RightBumper => Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger1),
        // Triggers are axes on most pads (-1 released, 1 pulled); some drivers report them as buttons too.
        PadButton.LeftTrigger => Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftTrigger2)
            || Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > TriggerPressed,
        PadButton.RightTrigger => Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger2)
            || Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > TriggerPressed,
        PadButton.Select => Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleLeft),
        PadButton.Start => Raylib.IsGamepadButtonDown(pad, GamepadButton.MiddleRight),
        PadButton.LeftStick => Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftThumb),
        PadButton.RightStick => Raylib.IsGamepadButtonDown(pad, GamepadButton.RightThumb),
        PadButton.DpadUp => Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceUp),
        PadButton.DpadDown => Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceDown),
        PadButton.DpadLeft => Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceLeft),
        PadButton.DpadRight => Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftFaceRight),
        _ => false,
    };
}
