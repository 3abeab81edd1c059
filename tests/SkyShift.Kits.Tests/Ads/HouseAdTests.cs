/*
 * Drives the simulated interstitial, rewarded video and banner through an AdHost, whose input the
 * tests set by hand. A test creates an ad with zero latency, runs frames so that loading and
 * showing take effect, then presses something, lets time pass or turns ads off. It then checks
 * what is on screen and which callbacks arrived. The order of calls and frames matters, because
 * input is set between frames and several callbacks are checked only after a further one.
 */
using SkyShift.Engine;
using SkyShift.Kits.Ads;

namespace SkyShift.Kits.Tests.Ads;

/// <summary>The full-screen cards as a desktop player meets them, and ads turned off.</summary>
public class HouseAdTests
{
    /// <summary>
    /// Returns Closed as a function because the event sets the local flag later; a plain bool in
    /// the tuple would be a copy stuck at false.
    /// </summary>
    private static (AdHost Host, InterstitialAd Ad, Func<bool> Closed) ShownInterstitial()
    {
        var host = new AdHost(new AdSimulation { Latency = 0f, AutoClose = 5f });
        var ad = host.Ads.Banners.CreateInterstitial("unit");
        bool closed = false;
        ad.OnAdClosed += (_, _) => closed = true;
        ad.LoadAd(new AdRequest());
        // This frame lets the load complete before Show is called; the one after Show puts the
        // card on screen.
        host.Host.RunFrame();
        ad.Show();
        host.Host.RunFrame();
        return (host, ad, () => closed);
    }

    public static TheoryData<string> Dismissals => new() { "Escape", "Return", "click", "pad" };

    [Theory]
    [MemberData(nameof(Dismissals))]
    public void An_interstitial_goes_at_once_on_a_key_a_click_or_a_pad_button_and_the_press_stays_with_it(string how)
    {
        var (host, _, closed) = ShownInterstitial();
        var input = host.Host.Input;
        switch (how)
        {
            case "Escape": input[Key.Escape] = true; break;
            case "Return": input[Key.Return] = true; break;
            case "click": input.PrimaryButton = true; break;
            case "pad": input.RawPadButton = PadButton.South; input[Key.Space] = true; break;
        }
        host.Host.RunFrames(3);   // held: the card waits for the key to come up
        Assert.True(host.Ads.IsFullScreenShowing);
        // Releases everything rather than just what was pressed, so one path serves all four
        // cases, including the pad case that holds Space as well.
        input[Key.Escape] = input[Key.Return] = input[Key.Space] = input.PrimaryButton = false;
        input.RawPadButton = PadButton.None;
        int framesBefore = host.Probe.Frames;
        host.Host.RunFrame();

        Assert.False(host.Ads.IsFullScreenShowing);
        Assert.False(host.Core.Suspended);
        // The frame that takes the card away must already run the scripts again, hence exactly one
        // more than before the release.
        Assert.Equal(framesBefore + 1, host.Probe.Frames);
        // The game must not see the dismissing press as its own, or closing an ad could also
        // trigger a menu or a shot.
        Assert.False(host.Core.Input.WentDown(Key.Escape) || host.Core.Input.WentDown(Key.Return) || host.Core.Input.PrimaryWentDown);
        host.Host.RunFrame();
        Assert.True(closed());
    }

    [Fact]
    public void An_interstitial_closes_by_itself_after_its_seconds()
    {
        var (host, _, closed) = ShownInterstitial();
        // 4.8 seconds stays short of the 5-second AutoClose; the further 0.4 makes 5.2 and passes
        // it.
        host.Host.RunSeconds(4.8f);
        Assert.True(host.Ads.IsFullScreenShowing);
        host.Host.RunSeconds(0.4f);
        Assert.False(host.Ads.IsFullScreenShowing);
        Assert.True(closed());
    }

    public static TheoryData<string, VideoShowResult> VideoEnds => new()
    {
        { "skip button", VideoShowResult.Skipped }, { "Escape", VideoShowResult.Skipped }, { "countdown", VideoShowResult.Finished },
    };

    [Theory]
    [MemberData(nameof(VideoEnds))]
    public void A_rewarded_video_is_a_countdown_that_skipping_reports_as_skipped(string how, VideoShowResult expected)
    {
        // The configured result is Finished, so a Skipped can only come from the skip itself.
        var host = new AdHost(new AdSimulation { Latency = 0f, AutoClose = 5f, VideoResult = VideoShowResult.Finished });
        host.Ads.Video.Initialize("game", testMode: false);
        host.Host.RunFrame();
        VideoShowResult? result = null;
        host.Ads.Video.Show(VideoAdNetwork.RewardedPlacement, new VideoShowOptions { ResultCallback = r => result = r });
        host.Host.RunFrame();
        // A click on the card itself is no skip.
        var canvas = UiSystem.CanvasFor(host.Host.Input.ScreenSize);
        host.Click(canvas / 2);
        Assert.True(host.Ads.IsFullScreenShowing);

        switch (how)
        {
            // The button's centre is laid out on the same canvas as the click above, so both use
            // the same coordinates.
            case "skip button": host.Click(host.Core.Scene.FindIncludingInactive("adSkip")!.Get<ButtonWidget>()!.Layout(canvas).Center); break;
            case "Escape": host.Host.Tap(Key.Escape); host.Host.RunFrame(); break;
            case "countdown": host.Host.RunSeconds(5.2f); break;
        }
        host.Host.RunFrame();
        Assert.False(host.Ads.IsFullScreenShowing);
        Assert.Equal(expected, result);
    }

    [Fact]
    public void Ads_turned_off_answer_no_fill_and_not_ready_and_take_the_banner_off_the_screen()
    {
        var host = new AdHost(new AdSimulation { Latency = 0f, AutoClose = 0f });
        var banner = host.Ads.Banners.CreateBanner("top", AdSize.AdaptiveFullWidth, AdPosition.Top);
        banner.LoadAd(new AdRequest());
        host.Ads.Video.Initialize("game", testMode: false);
        host.Host.RunFrame();
        var strip = host.Core.Scene.FindIncludingInactive("ad banner top")!;
        Assert.True(strip.ActiveSelf);
        Assert.True(host.Ads.Video.IsReady(VideoAdNetwork.RewardedPlacement));

        // No frame runs between the switch and the next two checks, so turning ads off must act at
        // once on the banner and on IsReady.
        host.Ads.Off = true;
        Assert.False(strip.ActiveSelf);
        Assert.False(host.Ads.Video.IsReady(VideoAdNetwork.RewardedPlacement));
        var ad = host.Ads.Banners.CreateInterstitial("unit");
        string? failure = null;
        ad.OnAdFailedToLoad += (_, e) => failure = e.Message;
        ad.LoadAd(new AdRequest());
        host.Host.RunFrame();
        Assert.Equal("No fill", failure);
        Assert.False(ad.IsLoaded());

        // The same strip must come back without another LoadAd, so turning ads off hides the
        // banner and doesn't discard it.
        host.Ads.Off = false;
        Assert.True(strip.ActiveSelf);
    }
}
