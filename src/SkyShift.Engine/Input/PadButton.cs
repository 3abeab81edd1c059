namespace SkyShift.Engine;

/// <summary>
/// Gamepad buttons by place, not by label: South is the bottom face button (A on most pads), East the right one,
/// West the left one and North the top one.
/// </summary>
public enum PadButton
{
    None = 0,
    South, East, West, North,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    Select, Start, LeftStick, RightStick,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    Count,
}
