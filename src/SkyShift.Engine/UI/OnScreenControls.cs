namespace SkyShift.Engine;

/// <summary>
/// Marks a tree of widgets as on-screen controls (the driving, flight and weapon buttons): the window shows them while
/// the mouse or a touch was used last and fades them out while the keys or a pad drive, as the player's setting says
/// (<see cref="UiSystem.ControlsMode"/>). Faded out they are neither drawn nor hit by the pointer, but they stay in the
/// scene with their rules and their key shortcuts. Where the host names no device (scenario runs) they stand as the
/// rules place them.
/// </summary>
public sealed class OnScreenControls : SceneComponent
{
    /// <summary>The key and pad hints that stand in for the controls: shown as the controls fade out, never in scenario runs.</summary>
    public bool Hints { get; set; }

    /// <summary>False for a panel that stays whatever the device (the tutorial's fly bubble): only <see cref="PutAway"/> hides it.</summary>
    public bool FollowsDevice { get; set; } = true;

    /// <summary>Serves no purpose now: the window draws and hits it no more; scenario runs keep it as the rules place it.</summary>
    public bool PutAway { get; set; }

    /// <summary>Drawn only where the host names a device: a hint about the window's own presentation.</summary>
    public bool WindowOnly { get; set; }
}
