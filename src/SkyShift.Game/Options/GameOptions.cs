using SkyShift.Engine;

namespace SkyShift.Game.Options;

/// <summary>
/// The desktop options as read from the saved settings. Every value is read with its default; a value of the wrong
/// type or out of its range is reported once through the warning callback and the default is used instead (the stored
/// value is left alone, so a newer version's value is not lost).
/// </summary>
public sealed class GameOptions
{
    public readonly record struct Range(int Min, int Max, int Default, int Step);

    public static readonly Range MasterVolumeRange = new(0, 100, 100, 10);
    public static readonly Range EffectsVolumeRange = new(0, 100, 100, 10);
    public static readonly Range MusicVolumeRange = new(0, 100, 50, 10);
    public static readonly Range WindowWidthRange = new(640, 7680, 1280, 0);
    public static readonly Range WindowHeightRange = new(360, 4320, 720, 0);
    public static readonly Range FrameCapRange = new(0, 360, 0, 0);
    public static readonly Range UiScaleRange = new(70, 100, 100, 10);
    // Software-rendered displays spend most of a frame filling the 3D view's pixels; at 80% it has 64% of them.
    public static readonly Range RenderScaleRange = new(50, 100, 80, 5);
    public static readonly Range MouseSensitivityRange = new(25, 400, 100, 25);

    /// <summary>The window sizes the display page steps through.</summary>
    public static readonly (int Width, int Height)[] WindowSizes = [(1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];

    /// <summary>The frame caps the display page steps through (0: none).</summary>
    public static readonly int[] FrameCaps = [0, 30, 60, 120, 144, 240];

    private readonly Key[] _keys = new Key[ActionBindings.All.Length];
    private readonly PadButton[] _pads = new PadButton[ActionBindings.All.Length];

    public int MasterVolume { get; private set; } = MasterVolumeRange.Default;
    public int EffectsVolume { get; private set; } = EffectsVolumeRange.Default;
    public int MusicVolume { get; private set; } = MusicVolumeRange.Default;
    public bool Borderless { get; private set; }
    public int WindowWidth { get; private set; } = WindowWidthRange.Default;
    public int WindowHeight { get; private set; } = WindowHeightRange.Default;
    public bool Vsync { get; private set; } = true;
    public int FrameCap { get; private set; } = FrameCapRange.Default;
    public int UiScale { get; private set; } = UiScaleRange.Default;
    public int RenderScale { get; private set; } = RenderScaleRange.Default;
    public int MouseSensitivity { get; private set; } = MouseSensitivityRange.Default;
    public bool InvertPitch { get; private set; }
    public bool AdsOff { get; private set; }
    /// <summary>
    /// On by default: the sun's shadow map (a small depth picture of a square ahead of the view, compared and filtered
    /// by the driver); off, soft patches under objects ground them instead.
    /// </summary>
    public bool Shadows { get; private set; } = true;
    /// <summary>On by default: an edge-smoothing pass over the 3D view at its own scale (no multisampling).</summary>
    public bool AntiAliasing { get; private set; } = true;
    /// <summary>In flight W climbs and S dives (the window swaps them, and the arrows, before the scripts read them).</summary>
    public bool FlightKeysSwapped { get; private set; }
    /// <summary>Automatic by default: the on-screen controls show while the mouse or a touch was used last.</summary>
    public OnScreenControlsMode OnScreenControls { get; private set; }

    /// <summary>Which ghosts fly beside the player in a career level; the best run unless the player chose otherwise.</summary>
    public GhostChoice Ghosts { get; private set; } = GhostChoice.Best;

    /// <summary>The saved language's code; empty when none is saved (the system's language is used).</summary>
    public string Language { get; private set; } = "";

    public Key KeyFor(InputAction action) => _keys[(int)action];

    public PadButton PadFor(InputAction action) => _pads[(int)action];

    /// <summary>The options with every default (a fresh installation).</summary>
    public static GameOptions Defaults() => Read(SettingsStore.InMemory(), static _ => { });

    public static GameOptions Read(SettingsStore store, Action<string> warn)
    {
        var o = new GameOptions();
        var r = new Reader(store, warn);
        o.MasterVolume = r.Int(OptionKeys.masterVolume, MasterVolumeRange);
        o.EffectsVolume = r.Int(OptionKeys.effectsVolume, EffectsVolumeRange);
        o.MusicVolume = r.Int(OptionKeys.musicVolume, MusicVolumeRange);
        o.Borderless = r.Choice(OptionKeys.windowMode, OptionKeys.Windowed, OptionKeys.Borderless);
        o.WindowWidth = r.Int(OptionKeys.windowWidth, WindowWidthRange);
        o.WindowHeight = r.Int(OptionKeys.windowHeight, WindowHeightRange);
        o.Vsync = r.Flag(OptionKeys.vsync, true);
        o.FrameCap = r.Int(OptionKeys.frameCap, FrameCapRange);
        o.UiScale = r.Int(OptionKeys.uiScale, UiScaleRange);
        o.RenderScale = r.Int(OptionKeys.renderScale, RenderScaleRange);
        o.MouseSensitivity = r.Int(OptionKeys.mouseSensitivity, MouseSensitivityRange);
        o.InvertPitch = r.Flag(OptionKeys.invertPitch, false);
        o.AdsOff = r.Flag(OptionKeys.adsOff, false);
        o.Shadows = r.Flag(OptionKeys.shadows, true);
        o.AntiAliasing = r.Flag(OptionKeys.antiAliasing, true);
        o.FlightKeysSwapped = r.Choice(OptionKeys.flightKeys, OptionKeys.WDives, OptionKeys.WClimbs);
        o.Ghosts = (GhostChoice)r.OneOf(OptionKeys.ghosts, OptionKeys.GhostChoices, (int)GhostChoice.Best);
        o.Language = r.Text(OptionKeys.language, Translations.Languages.IsShipped, "a language the game ships");
        o.OnScreenControls = (OnScreenControlsMode)r.OneOf(OptionKeys.onScreenControls, OptionKeys.ControlsModes);
        foreach (var e in ActionBindings.All)
        {
            o._keys[(int)e.Action] = r.Bound(OptionKeys.KeyPrefix + e.Action, e.DefaultKey, ActionBindings.IsReserved);
            o._pads[(int)e.Action] = ActionBindings.PadBindable(e.Action)
                ? r.Bound(OptionKeys.PadPrefix + e.Action, e.DefaultPad, ActionBindings.IsReserved)
                : PadButton.None;
        }
        return o;
    }

    /// <summary>Other actions bound to the same key as <paramref name="action"/> (none for an unbound key).</summary>
    public bool KeyConflicts(InputAction action)
    {
        var key = KeyFor(action);
        if (key == Key.None) return false;
        foreach (var e in ActionBindings.All) if (e.Action != action && KeyFor(e.Action) == key) return true;
        return false;
    }

    public bool PadConflicts(InputAction action)
    {
        var pad = PadFor(action);
        if (pad == PadButton.None) return false;
        foreach (var e in ActionBindings.All) if (e.Action != action && PadFor(e.Action) == pad) return true;
        return false;
    }

    private readonly struct Reader(SettingsStore store, Action<string> warn)
    {
        public int Int(string key, Range range)
        {
            if (!store.HasKey(key)) return range.Default;
            int fallback = range.Default;
            if (store.GetString(key, "\0") != "\0") return Bad(key, $"'{store.GetString(key)}' is not a number", fallback);
            int v = store.GetInt(key, fallback);
            return v < range.Min || v > range.Max ? Bad(key, $"{v} is outside {range.Min} to {range.Max}", fallback) : v;
        }

        public bool Flag(string key, bool fallback)
        {
            if (!store.HasKey(key)) return fallback;
            if (store.GetString(key, "\0") != "\0") return Bad(key, $"'{store.GetString(key)}' is not 0 or 1", fallback);
            int v = store.GetInt(key, 0);
            return v is 0 or 1 ? v == 1 : Bad(key, $"{v} is not 0 or 1", fallback);
        }

        /// <summary>A text that <paramref name="valid"/> accepts; empty when absent or not accepted.</summary>
        public string Text(string key, Func<string, bool> valid, string what)
        {
            if (!store.HasKey(key)) return "";
            var v = store.GetString(key, "\0");
            if (v != "\0" && valid(v)) return v;
            return Bad(key, v == "\0" ? $"{store.GetInt(key)} is not {what}" : $"'{v}' is not {what}", "");
        }

        /// <summary>The index of the text among <paramref name="choices"/>; the first where it is none of them.</summary>
        public int OneOf(string key, string[] choices, int fallback = 0)
        {
            if (!store.HasKey(key)) return fallback;
            var v = store.GetString(key, "\0");
            int i = Array.IndexOf(choices, v);
            if (i >= 0) return i;
            var quoted = string.Join(", ", choices.Select(c => $"\"{c}\""));
            Bad(key, v == "\0" ? $"{store.GetInt(key)} is not one of {quoted}" : $"'{v}' is not one of {quoted}", choices[fallback]);
            return fallback;
        }

        /// <summary>False for the first choice, true for the second.</summary>
        public bool Choice(string key, string first, string second)
        {
            if (!store.HasKey(key)) return false;
            var v = store.GetString(key, "\0");
            if (v == first) return false;
            if (v == second) return true;
            Bad(key, v == "\0" ? $"{store.GetInt(key)} is not \"{first}\" or \"{second}\"" : $"'{v}' is not \"{first}\" or \"{second}\"", first);
            return false;
        }

        public T Bound<T>(string key, T fallback, Func<T, bool> reserved) where T : struct, Enum
        {
            if (!store.HasKey(key)) return fallback;
            var text = store.GetString(key, "\0");
            if (text == "\0") return Bad(key, $"{store.GetInt(key)} is not a {typeof(T).Name} name", fallback);
            if (text == "None") return default;
            if (!Enum.TryParse<T>(text, ignoreCase: false, out var v) || !Enum.IsDefined(v) || int.TryParse(text, out _) || reserved(v))
                return Bad(key, $"'{text}' is not a {(typeof(T) == typeof(Key) ? "key" : "pad button")} that can be bound", fallback);
            return v;
        }

        private T Bad<T>(string key, string why, T fallback)
        {
            warn($"settings: {key}: {why}; using the default {Show(fallback)}");
            return fallback;
        }

        private static string Show<T>(T v) => v switch
        {
            bool b => b ? "1" : "0",
            null => "",
            _ => v.ToString() ?? "",
        };
    }
}
