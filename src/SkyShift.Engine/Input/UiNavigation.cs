namespace SkyShift.Engine;

/// <summary>Menu moves of one frame: focus up, down, left, right, or press the focused button.</summary>
[Flags]
public enum UiNavigation
{
    None = 0,
    Up = 1,
    Down = 2,
    Left = 4,
    Right = 8,
    Confirm = 16,
}
