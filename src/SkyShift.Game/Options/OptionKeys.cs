namespace SkyShift.Game.Options;

/// <summary>
/// The saved keys of the desktop options. They sit beside the seven keys of the saved progress and never share a name
/// with them; each has a default that a missing or bad value falls back to.
/// </summary>
public static class OptionKeys
{
    public const string masterVolume = "masterVolume";
    public const string effectsVolume = "effectsVolume";
    public const string musicVolume = "musicVolume";
    public const string windowMode = "windowMode";
    public const string windowWidth = "windowWidth";
    public const string windowHeight = "windowHeight";
    public const string vsync = "vsync";
    public const string frameCap = "frameCap";
    public const string uiScale = "uiScale";
    /// <summary>The 3D view's share of the window's width and height, in percent; it is scaled up to the window, the HUD is not.</summary>
    public const string renderScale = "renderScale";
    public const string mouseSensitivity = "mouseSensitivity";
    public const string invertPitch = "invertPitch";
    public const string adsOff = "adsOff";
    /// <summary>1: the sun's shadow map; 0: soft patches under objects only (cheaper).</summary>
    public const string shadows = "shadows";
    /// <summary>1: the 3D view's edges smoothed in a pass of its own; 0: none.</summary>
    public const string antiAliasing = "antiAliasing";
    /// <summary>Which of W and S climbs in flight: "wDives" (as on a stick) or "wClimbs"; the window swaps the keys for the second.</summary>
    public const string flightKeys = "flightKeys";
    /// <summary>When the on-screen driving, flight and weapon buttons show: "automatic", "always" or "never".</summary>
    public const string onScreenControls = "onScreenControls";

    /// <summary>The ghosts shown in a career level: "off", "best" (the player's best run), "par" (the level's par run) or "both".</summary>
    public const string ghosts = "ghosts";

    /// <summary>The language of what is drawn: "en", "de", "es"; absent, the system's language where the game has it.</summary>
    public const string language = "language";

    /// <summary>"key." and "pad." plus the action's name, e.g. "key.Switch": the key or pad button bound to it.</summary>
    public const string KeyPrefix = "key.";
    public const string PadPrefix = "pad.";

    /// <summary>The values of <see cref="onScreenControls"/>, in the order of the engine's modes.</summary>
    public static readonly string[] ControlsModes = ["automatic", "always", "never"];

    public const string Windowed = "windowed";
    public const string Borderless = "borderless";
    public const string WDives = "wDives";
    public const string WClimbs = "wClimbs";

    /// <summary>The saved texts of <see cref="ghosts"/>, in the order the settings page steps through them.</summary>
    public static readonly string[] GhostChoices = ["off", "best", "par", "both"];
}
