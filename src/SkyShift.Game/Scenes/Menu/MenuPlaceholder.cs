using SkyShift.Engine;
using SkyShift.Game.Ads;

namespace SkyShift.Game.Scenes.Menu;

/// <summary>
/// Stands in for the main menu until the front end is built: asks for the top banner and an interstitial as the
/// menu does when it starts, and offers the career's first level, free flight and (F9) the ad test panel.
/// </summary>
public class MenuPlaceholder : SceneScript
{
    protected override void OnStarted()
    {
        if (!AdsScript.IsTopBannerLoaded) AdsManager.LoadTopBannerAd();
        if (!AdsScript.IsInterstitialLoaded) AdsManager.LoadInterstitialAd();
    }

    protected override void OnFrame()
    {
        if (Input.WentDown(Key.F9)) Scenes.Load(SceneList.AdTestIndex);
    }

    public void playLevel(int buildIndex) => Scenes.Load(buildIndex);
}
