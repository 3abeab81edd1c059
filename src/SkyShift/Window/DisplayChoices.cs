using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Window;

/// <summary>
/// The display settings the window applies, read from the saved settings with their defaults: a value that is not
/// one of the choices falls back to the default with a log line, and the saved value is left as it is.
/// </summary>
public readonly record struct DisplayChoices(bool ShadowMap, bool AntiAliasing)
{
    /// <summary>The sun's shadow map fits the frame budget; 4x multisampling roughly doubles a frame's cost under software GL.</summary>
    public const int ShadowsDefault = 1, AntiAliasingDefault = 0;

    public static DisplayChoices Read(SettingsStore settings, Action<string> log) =>
        new(Flag(settings, SavedKeys.displayShadows, ShadowsDefault, log), Flag(settings, SavedKeys.displayAntiAliasing, AntiAliasingDefault, log));

    private static bool Flag(SettingsStore settings, string key, int fallback, Action<string> log)
    {
        if (!settings.HasKey(key)) return fallback == 1;
        int value = settings.GetInt(key, -1);
        if (value is 0 or 1) return value == 1;
        log($"window: saved setting {key} is not 0 or 1; using {fallback}");
        return fallback == 1;
    }
}
