/*
 * Drives two ad networks, both reached through the AdNetworks service: OnStarted initialises them,
 * and the request methods then create banners or an interstitial. Handlers are attached before
 * loading starts, and the ad object stays in a field for later show, hide or destroy calls. Load
 * results come back through the handlers, which write the flags in AdFlags.Current that the static
 * properties forward to. A closed interstitial requests its successor, and a recognised video
 * result initialises the video network again.
 */
using SkyShift.Engine;
using SkyShift.Game.Shared;
using SkyShift.Kits.Ads;

namespace SkyShift.Game.Ads;

/// <summary>
/// The adapter to the two ad networks: the top and bottom banners and one interstitial on the banner network, the
/// rewarded and the default video on the video network. Network events only log and set the process-wide flags the
/// screens read.
/// </summary>
public class AdsScript : SceneScript
{
    /// <summary>
    /// Holds no state of its own: reads and writes go to whatever AdFlags.Current is at that
    /// moment. The flag records the last load result, so hiding or destroying the banner leaves it
    /// unchanged.
    /// </summary>
    public static bool IsBottomBannerLoaded { get => AdFlags.Current.IsBottomBannerLoaded; set => AdFlags.Current.IsBottomBannerLoaded = value; }
    public static bool IsTopBannerLoaded { get => AdFlags.Current.IsTopBannerLoaded; set => AdFlags.Current.IsTopBannerLoaded = value; }
    /// <summary>
    /// True from a successful load until the interstitial opens, closes or a load fails.
    /// </summary>
    public static bool IsInterstitialLoaded { get => AdFlags.Current.IsInterstitialLoaded; set => AdFlags.Current.IsInterstitialLoaded = value; }
    public static string rewardName { get => AdFlags.Current.rewardName; set => AdFlags.Current.rewardName = value; }

    // Placeholder identifiers: the real accounts are set in the scene.
    public string orvaneAdId = "0000000";
    public string KelvoAppId = "app-placeholder-0000";
    public string BottomBannerAdId = "banner-bottom-placeholder";
    public string TopBannerAdId = "banner-top-placeholder";
    public string KelvoInterstitialAdId = "interstitial-placeholder";

    /// <summary>
    /// Null until the first request; a later request replaces the reference, so hide, show and
    /// destroy act on the newest banner.
    /// </summary>
    public BannerAd? bannerViewBottom;
    public BannerAd? bannerViewTop;
    public InterstitialAd? interstitial;

    /// <summary>
    /// Looked up on each use, so a missing service throws at the first call that needs a network.
    /// </summary>
    private AdNetworks Networks => Core.Service<AdNetworks>() ?? throw new InvalidOperationException("no ad networks are installed");

    protected override void OnStarted()
    {
        Networks.Banners.Initialize(KelvoAppId);
        Networks.Video.Initialize(orvaneAdId, false);
    }

    public void RequestBottomBanner()
    {
        bannerViewBottom = Networks.Banners.CreateBanner(BottomBannerAdId, AdSize.AdaptiveFullWidth, AdPosition.Bottom);
        // Both handlers must be attached before LoadAd, or a result raised during that call would
        // go unheard and the flag would keep its old value.
        bannerViewBottom.OnAdLoaded += HandleOnAdLoadedBottom;
        bannerViewBottom.OnAdFailedToLoad += HandleOnAdFailedToLoadBottom;
        bannerViewBottom.LoadAd(new AdRequest());
    }

    public void RequestTopBanner()
    {
        bannerViewTop = Networks.Banners.CreateBanner(TopBannerAdId, AdSize.AdaptiveFullWidth, AdPosition.Top);
        bannerViewTop.OnAdLoaded += HandleOnAdLoadedTop;
        bannerViewTop.OnAdFailedToLoad += HandleOnAdFailedToLoadTop;
        bannerViewTop.LoadAd(new AdRequest());
    }

    /// <summary>
    /// Does nothing before the first RequestBottomBanner, because the field is still null.
    /// </summary>
    public void HideBottomBanner() => bannerViewBottom?.Hide();
    public void ShowHiddenBottomBanner() => bannerViewBottom?.Show();
    public void DestroyBottomBanner() => bannerViewBottom?.Destroy();
    public void HideTopBanner() => bannerViewTop?.Hide();
    public void ShowHiddenTopBanner() => bannerViewTop?.Show();
    public void DestroyTopBanner() => bannerViewTop?.Destroy();

    public void RequestInterstitial()
    {
        interstitial = Networks.Banners.CreateInterstitial(KelvoInterstitialAdId);
        interstitial.OnAdLoaded += HandleOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleOnAdOpened;
        interstitial.OnAdClosed += HandleOnAdClosed;
        interstitial.LoadAd(new AdRequest());
    }

    public void ShowInterstitialAd()
    {
        // A call that finds nothing loaded starts a request and shows nothing. For example, the
        // first call with a null field only requests; a call after loading has finished shows the
        // ad.
        if (interstitial is not null && interstitial.IsLoaded()) interstitial.Show();
        else RequestInterstitial();
    }

    public void ShowRewardedAd() => ShowRewardedAd(null);

    /// <summary>The rewarded video; <paramref name="then"/> receives the result after <see cref="HandleShowResult"/>.</summary>
    public void ShowRewardedAd(Action<VideoShowResult>? then)
    {
        // When no video is ready the method returns without invoking the callback, so a caller
        // that waits for a result must check IsRewardedVideoReady first.
        if (!Networks.Video.IsReady(VideoAdNetwork.RewardedPlacement)) return;
        Networks.Video.Show(VideoAdNetwork.RewardedPlacement, new VideoShowOptions
        {
            ResultCallback = result =>
            {
                // Runs before the caller's callback, so for a known result the video network has
                // been initialised again by the time the callback runs.
                HandleShowResult(result);
                then?.Invoke(result);
            },
        });
    }

    public bool IsRewardedVideoReady() => Networks.Video.IsReady(VideoAdNetwork.RewardedPlacement);

    /// <summary>
    /// Passes no options, so this video's outcome does not reach HandleShowResult from here.
    /// </summary>
    public void OrvaneVideoAd() => Networks.Video.Show();

    public void LoadOrvaneAd() => Networks.Video.Initialize(orvaneAdId, false);

    public void GiveRewardOnWatchingAd() { }

    public void HandleOnAdLoadedBottom(object? sender, EventArgs args)
    {
        Log("HandleAdLoaded event received");
        IsBottomBannerLoaded = true;
    }

    public void HandleOnAdFailedToLoadBottom(object? sender, AdFailedEventArgs args)
    {
        Log("HandleFailedToReceiveAd event received with message: " + args.Message);
        IsBottomBannerLoaded = false;
    }

    public void HandleOnAdLoadedTop(object? sender, EventArgs args)
    {
        Log("HandleAdLoaded event received");
        IsTopBannerLoaded = true;
    }

    public void HandleOnAdFailedToLoadTop(object? sender, AdFailedEventArgs args)
    {
        Log("HandleFailedToReceiveAd event received with message: " + args.Message);
        IsTopBannerLoaded = false;
    }

    public void HandleOnAdLoaded(object? sender, EventArgs args)
    {
        Log("HandleAdLoaded event received");
        IsInterstitialLoaded = true;
    }

    public void HandleOnAdFailedToLoad(object? sender, AdFailedEventArgs args)
    {
        Log("HandleFailedToReceiveAd event received with message: " + args.Message);
        IsInterstitialLoaded = false;
    }

    public void HandleOnAdOpened(object? sender, EventArgs args)
    {
        Log("HandleAdOpened event received");
        IsInterstitialLoaded = false;
    }

    public void HandleOnAdClosed(object? sender, EventArgs args)
    {
        Log("HandleAdClosed event received");
        IsInterstitialLoaded = false;
        // Creates a fresh interstitial with its own handlers, which keeps the cycle of load, show
        // and close going. A failed load does not request again; the cycle then resumes with the
        // next ShowInterstitialAd or RequestInterstitial call.
        RequestInterstitial();
    }

    /// <summary>The same handler reached with the result's number (0 failed, 1 skipped, 2 finished), as a scenario calls it.</summary>
    public void HandleShowResult(int result) => HandleShowResult((VideoShowResult)result);

    /// <summary>
    /// Expects one of the three named results; each is logged, and a failure is logged as an error.
    /// </summary>
    public void HandleShowResult(VideoShowResult result)
    {
        switch (result)
        {
            case VideoShowResult.Failed:
                LogError("The ad failed to be shown.");
                break;
            case VideoShowResult.Skipped:
                Log("The ad was skipped before reaching the end.");
                break;
            case VideoShowResult.Finished:
                Log("The ad was successfully shown.");
                break;
            default:
                // The cast in the int overload does not check its range, so a number such as 7
                // arrives here and leaves without touching the network.
                return;
        }
        // Reached after failed, skipped and finished alike: result 0 logs the error and still
        // initialises the network again.
        Networks.Video.Initialize(orvaneAdId, false);
    }
}
