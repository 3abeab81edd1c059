using Raylib_cs;
using SkyShift.Engine;
using SkyShift.Game.Options;

namespace SkyShift.Window;

/// <summary>
/// The window's display settings: the saved ones (window mode, size, vsync, frame cap, interface scale), overridden
/// for one run by the command line's flags, applied again whenever the settings page changes them; F11 and the
/// player's own resizing of the window are saved so the next start opens the window the same way.
/// </summary>
/// <remarks>
/// Only a saved value that changed moves the window: every other settings write (a car chosen, a volume set) leaves
/// it as it is. What the command line gave holds for the whole run; a change to it on the page is saved for the next start.
/// </remarks>
public sealed class WindowDisplay
{
    /// <summary>Seconds without a further resize before the new size is saved (a drag resizes on every frame).</summary>
    public const double ResizeSettle = 0.5;

    private readonly WindowOptions _options;
    private readonly SettingsStore _store;
    private int _seenVersion = -1;
    private bool _borderless;
    private bool _vsync;
    private int _width, _height;
    private double _resizedAt = -1;
    private GameOptions _saved;

    public WindowDisplay(WindowOptions options, SettingsStore store, GameOptions saved)
    {
        _options = options;
        _store = store;
        bool measuring = options.BenchFrames > 0;
        _borderless = options.FullscreenGiven ? options.Fullscreen : saved.Borderless;
        _vsync = !measuring && (options.VsyncGiven ? options.Vsync : saved.Vsync);
        FrameCap = measuring ? 0 : options.FpsCapGiven ? options.FpsCap : saved.FrameCap;
        _width = options.SizeGiven ? options.Width : saved.WindowWidth;
        _height = options.SizeGiven ? options.Height : saved.WindowHeight;
        UiScale = saved.UiScale / 100f;
        _saved = saved;
    }

    public int Width => _width;
    public int Height => _height;
    public bool Vsync => _vsync;
    public bool Borderless => _borderless;

    /// <summary>Frames per second the loop keeps to; 0 runs as fast as the display allows.</summary>
    public int FrameCap { get; private set; }

    public float UiScale { get; private set; }

    /// <summary>After the window opened: the mode the library cannot take as a flag.</summary>
    public void Opened(int optionsVersion)
    {
        _seenVersion = optionsVersion;
        if (_borderless) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Takes changes made on the settings page: called every frame with the options as read now.</summary>
    public void Follow(GameOptions o, int optionsVersion)
    {
        if (optionsVersion == _seenVersion) return;
        _seenVersion = optionsVersion;
        var before = _saved;
        _saved = o;
        if (!_options.FullscreenGiven && o.Borderless != before.Borderless && o.Borderless != _borderless) ToggleMode(save: false);
        if (!_options.SizeGiven && !_borderless && (o.WindowWidth != before.WindowWidth || o.WindowHeight != before.WindowHeight)
            && (o.WindowWidth != _width || o.WindowHeight != _height))
        {
            _width = o.WindowWidth;
            _height = o.WindowHeight;
            Raylib.SetWindowSize(_width, _height);
        }
        UiScale = o.UiScale / 100f;
        if (_options.BenchFrames > 0) return;
        if (!_options.VsyncGiven && o.Vsync != before.Vsync && o.Vsync != _vsync)
        {
            _vsync = o.Vsync;
            if (_vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (!_options.FpsCapGiven && o.FrameCap != before.FrameCap) FrameCap = o.FrameCap;
    }

    /// <summary>F11: borderless full screen on or off, remembered.</summary>
    public void ToggleMode(bool save = true)
    {
        Raylib.ToggleBorderlessWindowed();
        _borderless = !_borderless;
        if (save) _store.SetString(OptionKeys.windowMode, _borderless ? OptionKeys.Borderless : OptionKeys.Windowed);
    }

    /// <summary>Notes a resize by the player and saves the size once it has settled; full screen sizes are not saved.</summary>
    public void WatchResize(double now)
    {
        if (Raylib.IsWindowResized() && !_borderless) _resizedAt = now;
        if (_resizedAt < 0 || now - _resizedAt < ResizeSettle) return;
        _resizedAt = -1;
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w == _width && h == _height) return;
        _width = Math.Clamp(w, GameOptions.WindowWidthRange.Min, GameOptions.WindowWidthRange.Max);
        _height = Math.Clamp(h, GameOptions.WindowHeightRange.Min, GameOptions.WindowHeightRange.Max);
        _store.SetInt(OptionKeys.windowWidth, _width);
        _store.SetInt(OptionKeys.windowHeight, _height);
    }
}
