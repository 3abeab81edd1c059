using SkyShift.Engine;

namespace SkyShift.Game.Options;

/// <summary>
/// The saved display setting "renderScale": the share of the window's width and height, in percent, at which the 3D
/// view is drawn before it is scaled up to the window; the HUD is always drawn at the window's full size. A missing or
/// out-of-range value reads as the default.
/// </summary>
public static class RenderScaleSetting
{
    public const string Key = "renderScale";
    public const int Min = 50;
    public const int Max = 100;
    public const int Step = 5;

    /// <summary>Software-rendered displays spend most of a frame filling the 3D view's pixels; 80% fills 64% of them.</summary>
    public const int Default = 80;

    public static int Read(SettingsStore settings)
    {
        int value = settings.GetInt(Key, Default);
        return value is >= Min and <= Max ? value : Default;
    }
}
