using SkyShift.Engine;

namespace SkyShift.Game.Shared;

/// <summary>What the ad networks last reported, read by the screens.</summary>
public sealed class AdFlags
{
    public static AdFlags Current => EngineState<AdFlags>.Current;

    public bool IsBottomBannerLoaded;
    public bool IsTopBannerLoaded;
    public bool IsInterstitialLoaded;
    public string rewardName = "";
}
