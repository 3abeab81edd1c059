namespace SkyShift.Engine;

/// <summary>When the window shows the on-screen controls.</summary>
public enum OnScreenControlsMode
{
    /// <summary>While the mouse or a touch was the last device used.</summary>
    Automatic,
    Always,
    Never,
}
