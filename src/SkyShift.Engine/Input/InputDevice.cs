namespace SkyShift.Engine;

/// <summary>
/// The device the player used last, as the window tells it. None where the host says nothing (scenario runs): the
/// pages and the on-screen controls then behave as their rules alone place them.
/// </summary>
public enum InputDevice
{
    None,
    /// <summary>The keyboard: pages show their focus from their first frame; the on-screen controls step aside.</summary>
    Keys,
    /// <summary>The mouse or a touch: no focus ring; the on-screen controls show.</summary>
    Pointer,
    /// <summary>A gamepad: as the keys.</summary>
    Pad,
}
