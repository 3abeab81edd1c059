using SkyShift.Engine;
using SkyShift.Kits.Ads;

namespace SkyShift.Game.Options;

/// <summary>
/// Keeps the desktop options read from the saved settings and applies the ones the engine and the kits carry (sound
/// levels, ads off), reading again after every change to the store. The window reads the rest (display, bindings).
/// </summary>
public sealed class OptionsService : IEngineService
{
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private readonly EngineCore _core;
    private int _readAt = -1;

    public OptionsService(EngineCore core)
    {
        _core = core;
        Refresh();
    }

    public GameOptions Current { get; private set; } = GameOptions.Defaults();

    /// <summary>Counts the readings; a reader that keeps texts made from the options re-makes them when it moves.</summary>
    public int Version { get; private set; }

    public void Tick(EngineCore core, InputFrame input, float unscaledDelta) => Refresh();

    /// <summary>Reads the options again if the store changed since the last reading, and applies them.</summary>
    public void Refresh()
    {
        var store = _core.Settings;
        if (store.Version == _readAt) return;
        _readAt = store.Version;
        Current = GameOptions.Read(store, Warn);
        Version++;
        var audio = _core.Audio;
        audio.MasterLevel = Current.MasterVolume / 100f;
        audio.EffectsLevel = Current.EffectsVolume / 100f;
        audio.MusicLevel = Current.MusicVolume / 100f;
        if (_core.Service<AdNetworks>() is { } ads) ads.Off = Current.AdsOff;
        _core.Ui.ControlsMode = Current.OnScreenControls;
    }

    private void Warn(string line)
    {
        // The options are read again after every write: say each fault once.
        if (_warned.Add(line)) _core.Log.Write(line);
    }

    /// <summary>The options of the engine running now (defaults where the service is not installed).</summary>
    public static GameOptions Of(EngineCore core) => core.Service<OptionsService>()?.Current ?? Fallback;

    private static readonly GameOptions Fallback = GameOptions.Defaults();
}
