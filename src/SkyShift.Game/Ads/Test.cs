/*
 * Forwards parameterless methods, which a button can call, to static AdsManager methods. It keeps
 * no state and checks no order, so a banner or interstitial should be loaded before its show, hide
 * or destroy method is tried.
 */
using SkyShift.Engine;

namespace SkyShift.Game.Ads;

/// <summary>The ad test panel: one facade call per button.</summary>
public class Test : SceneScript
{
    public void LoadBannerAdBottom() => AdsManager.LoadBottomBannerAd();
    public void HideBannerAdBottom() => AdsManager.HideBottomBannerAd();
    public void ShowHiddenBannerAdBottom() => AdsManager.ShowHiddenBottomBannerAd();
    public void DestroyBannerAdBottom() => AdsManager.DestroyBottomBannerAd();
    public void LoadBannerAdTop() => AdsManager.LoadTopBannerAd();
    public void HideBannerAdTop() => AdsManager.HideTopBannerAd();
    public void ShowHiddenBannerTop() => AdsManager.ShowHiddenTopBannerAd();
    public void DestroyBannerAdTop() => AdsManager.DestroyTopBannerAd();
    public void LoadInterstitial() => AdsManager.LoadInterstitialAd();
    public void ShowInterstitial() => AdsManager.ShowInterstitialAd();
    public void ShowRewarded() => AdsManager.ShowOrvaneRewardedAd();

    /// <summary>
    /// Sends the event name followed by one name and value pair; the next two methods send two and
    /// three pairs. The arguments are string literals, so a swapped name and value would still
    /// compile.
    /// </summary>
    public void SendOrvaneAnalytics1prams() =>
        AdsManager.Analytics("Event name String", "Parameter1", "Parameter1 value");

    public void SendOrvaneAnalytics2prams() =>
        AdsManager.Analytics("Event name String", "Parameter1", "Parameter1 value", "Parameter2", "Parameter2 value");

    public void SendOrvaneAnalytics3Prams() =>
        AdsManager.Analytics("Event name String", "Parameter1", "Parameter1 value", "Parameter2", "Parameter2 value", "Parameter3", "Parameter3 value");
}
