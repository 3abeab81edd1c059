/*
 * Builds a single object that carries both the AdsManager and the AdsScript with its identifiers
 * filled in. Create adds it to no scene, so the caller has to place the returned object, and a
 * second call builds a second one.
 */
using SkyShift.Engine;
using SkyShift.Game.Ads;

namespace SkyShift.Game.Scenes;

/// <summary>The ads and analytics object: the facade and its adapter, with placeholder account identifiers.</summary>
public static class FacadePrefab
{
    public const string Name = "AdsManager";

    public static SceneObject Create()
    {
        var o = new SceneObject(Name);
        o.Add<AdsManager>();
        o.Add(new AdsScript
        {
            orvaneAdId = "1000001",
            KelvoAppId = "app-pub-0000000000000000~0000000000",
            BottomBannerAdId = "unit-pub-0000000000000000/banner-bottom",
            TopBannerAdId = "unit-pub-0000000000000000/banner-top",
            KelvoInterstitialAdId = "unit-pub-0000000000000000/interstitial",
        });
        return o;
    }
}
