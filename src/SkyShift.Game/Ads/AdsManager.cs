using SkyShift.Engine;
using SkyShift.Kits.Ads;
using SkyShift.Kits.Analytics;

namespace SkyShift.Game.Ads;

/// <summary>
/// The one entry point for ads and analytics. Ad operations forward to the adapter on the same object; analytics
/// operations build one event and hand it to the analytics service. The first facade object registers itself and
/// survives every scene load; later copies (the menu scene loaded again) destroy themselves at once.
/// </summary>
public class AdsManager : SceneScript
{
    public static AdsManager? AdsManagerInstance { get => FacadeRegistration.Current.AdsManagerInstance; set => FacadeRegistration.Current.AdsManagerInstance = value; }
    public static AdsScript? adsScriptInstance { get => FacadeRegistration.Current.adsScriptInstance; set => FacadeRegistration.Current.adsScriptInstance = value; }

    protected override void OnCreated()
    {
        // Live means in this engine's scenes: an engine that was replaced (a new run in the same process) holds none.
        if (AdsManagerInstance is { } first && first.Object is { IsDestroyed: false, Scene: { } scene } && scene.Core == Core)
        {
            Destroy(Object);
            return;
        }
        AdsManagerInstance = this;
        adsScriptInstance = Object.Get<AdsScript>();
        KeepAcrossSceneLoads(Object);
    }

    public static void LoadBottomBannerAd() => adsScriptInstance?.RequestBottomBanner();
    public static void DestroyBottomBannerAd() => adsScriptInstance?.DestroyBottomBanner();
    public static void HideBottomBannerAd() => adsScriptInstance?.HideBottomBanner();
    public static void ShowHiddenBottomBannerAd() => adsScriptInstance?.ShowHiddenBottomBanner();
    public static void LoadTopBannerAd() => adsScriptInstance?.RequestTopBanner();
    public static void DestroyTopBannerAd() => adsScriptInstance?.DestroyTopBanner();
    public static void HideTopBannerAd() => adsScriptInstance?.HideTopBanner();
    public static void ShowHiddenTopBannerAd() => adsScriptInstance?.ShowHiddenTopBanner();
    public static void LoadInterstitialAd() => adsScriptInstance?.RequestInterstitial();
    public static void ShowInterstitialAd() => adsScriptInstance?.ShowInterstitialAd();
    public static void ShowOrvaneRewardedAd() => adsScriptInstance?.ShowRewardedAd();
    public static void ShowOrvaneVideoAd() => adsScriptInstance?.OrvaneVideoAd();
    public static void LoadOrvaneVideoAd() => adsScriptInstance?.LoadOrvaneAd();

    /// <summary>The rewarded video, with its result passed on after the adapter has handled it (the level's continue).</summary>
    public static void ShowOrvaneRewardedAd(Action<VideoShowResult> then) => adsScriptInstance?.ShowRewardedAd(then);

    /// <summary>Whether the rewarded placement can be shown now; false while no adapter is registered.</summary>
    public static bool IsRewardedVideoReady => adsScriptInstance?.IsRewardedVideoReady() ?? false;

    public static void Analytics(string NameOfEvent, string para1, string para1Val)
    {
        var parameters = new Dictionary<string, string>(1, StringComparer.Ordinal);
        if (!Put(parameters, NameOfEvent, para1, para1Val)) return;
        Send(NameOfEvent, parameters);
    }

    public static void Analytics(string NameOfEvent, string para1, string para1Val, string para2, string para2Val)
    {
        var parameters = new Dictionary<string, string>(2, StringComparer.Ordinal);
        if (!Put(parameters, NameOfEvent, para1, para1Val) || !Put(parameters, NameOfEvent, para2, para2Val)) return;
        Send(NameOfEvent, parameters);
    }

    public static void Analytics(string NameOfEvent, string para1, string para1Val, string para2, string para2Val, string para3, string para3Val)
    {
        var parameters = new Dictionary<string, string>(3, StringComparer.Ordinal);
        if (!Put(parameters, NameOfEvent, para1, para1Val) || !Put(parameters, NameOfEvent, para2, para2Val)
            || !Put(parameters, NameOfEvent, para3, para3Val)) return;
        Send(NameOfEvent, parameters);
    }

    private static bool Put(Dictionary<string, string> parameters, string name, string key, string value)
    {
        if (parameters.TryAdd(key, value)) return true;
        EngineCore.Current?.Log.Error($"analytics event '{name}' not sent: the parameter key '{key}' is given twice");
        return false;
    }

    // The service's answer (accepted or refused) is not the game's business.
    private static void Send(string name, Dictionary<string, string> parameters) =>
        EngineCore.Current?.Service<AnalyticsService>()?.CustomEvent(name, parameters);
}
