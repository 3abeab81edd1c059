/*
 * Drives the simulated ad networks through a headless host and checks what they report and how
 * they affect the engine. Each test builds its own AdHost with a chosen latency, fill and closing
 * time, starts an ad, then runs frames by hand, since the answers arrive during frames and not
 * inside the calls. Results are read from recorded callbacks, the Suspended flag and the named ad
 * objects in the scene.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Kits.Ads;

namespace SkyShift.Kits.Tests.Ads;

public class AdNetworkTests
{
    [Fact]
    public void Load_answers_come_after_the_latency_and_only_from_the_frame_tick()
    {
        var host = new AdHost(new AdSimulation { Latency = 0.5f, AutoClose = 0f });
        var ad = host.Ads.Banners.CreateInterstitial("unit");
        var seen = new List<string>();
        ad.OnAdLoaded += (_, _) => seen.Add($"loaded@{host.Ads.Now:0.00}");
        ad.OnAdOpening += (_, _) => seen.Add("opening");
        ad.OnAdClosed += (_, _) => seen.Add("closed");

        ad.LoadAd(new AdRequest());
        // The two runs bracket the 0.5 s latency: nothing at 0.45 s, loaded by 0.55 s.
        host.Host.RunSeconds(0.45f);
        Assert.Empty(seen);
        Assert.False(ad.IsLoaded());
        host.Host.RunSeconds(0.1f);
        Assert.Single(seen);
        Assert.True(ad.IsLoaded());

        ad.Show();
        Assert.Single(seen);                 // nothing is called back inline
        Assert.False(ad.IsLoaded());         // one show per load
        host.Host.RunFrame();
        Assert.Equal(new[] { "opening", "closed" }, seen.Skip(1));
        // The load was used up by the first show, so this call must leave the count at 1.
        ad.Show();
        Assert.Equal(1, host.Ads.InterstitialShows);
    }

    [Fact]
    public void No_fill_is_a_failed_load_with_a_message()
    {
        var host = new AdHost(new AdSimulation { InterstitialFill = false, BannerFill = false, Latency = 0f });
        var messages = new List<string>();
        var ad = host.Ads.Banners.CreateInterstitial("unit");
        ad.OnAdFailedToLoad += (_, e) => messages.Add(e.Message);
        var banner = host.Ads.Banners.CreateBanner("strip", AdSize.AdaptiveFullWidth, AdPosition.Top);
        banner.OnAdFailedToLoad += (_, e) => messages.Add(e.Message);
        ad.LoadAd(new AdRequest());
        banner.LoadAd(new AdRequest());
        // Even with zero latency the answers need a frame to arrive.
        host.Host.RunFrame();

        Assert.Equal(new[] { "No fill", "No fill" }, messages);
        Assert.False(ad.IsLoaded());
        Assert.Null(host.Core.Scene.FindIncludingInactive("ad banner top"));
    }

    /// <summary>
    /// At 60 frames a second, 0.5 s is 30 frames and the closing frame makes 31; the assertion
    /// allows one frame either way, so 30 to 32 pass.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.5f, 31)]
    public void A_full_screen_ad_suspends_the_game_until_it_closes_by_itself(float autoClose, int suspendedUntilFrame)
    {
        var host = new AdHost(new AdSimulation { Latency = 0f, AutoClose = autoClose });
        var ad = host.Ads.Banners.CreateInterstitial("unit");
        ad.LoadAd(new AdRequest());
        host.Host.RunFrame();
        // Baselines are taken after the load frame, so only frames from the show onwards are
        // counted.
        int frames = host.Probe.Frames;
        float gameTime = host.Core.Clock.GameTime;

        ad.Show();
        int shownFor = 0;
        // The cap turns an ad that never closes into a failed range check instead of an endless
        // loop.
        while (host.Ads.IsFullScreenShowing && shownFor < 1000)
        {
            host.Host.RunFrame();
            shownFor++;
        }
        Assert.InRange(shownFor, suspendedUntilFrame - 1, suspendedUntilFrame + 1);
        Assert.False(host.Core.Suspended);
        // Scripts ran only in the frame that closed the ad.
        Assert.Equal(frames + 1, host.Probe.Frames);
        Assert.Equal(gameTime + 1f / 60f, host.Core.Clock.GameTime, 4);
    }

    [Fact]
    public void With_no_auto_close_the_ad_stays_until_its_close_button_is_hit()
    {
        var host = new AdHost(new AdSimulation { Latency = 0f, AutoClose = null });
        bool closed = false;
        host.Ads.Video.Initialize("game", testMode: true);
        host.Host.RunFrame();
        // Only a Finished result sets the flag, so a show that ends any other way fails the last
        // assertion.
        host.Ads.Video.Show(VideoAdNetwork.RewardedPlacement, new VideoShowOptions { ResultCallback = r => closed = r == VideoShowResult.Finished });
        host.Host.RunSeconds(10);
        Assert.True(host.Core.Suspended);

        var canvas = UiSystem.CanvasFor(host.Host.Input.ScreenSize);
        // A click in the middle of the ad, away from the close button, must not close it.
        host.Click(new Vector2(canvas.X / 2, canvas.Y / 2));
        Assert.True(host.Ads.IsFullScreenShowing);

        host.Click(host.Ads.CloseButton!.Layout(canvas).Center);
        Assert.False(host.Ads.IsFullScreenShowing);
        Assert.False(host.Core.Suspended);
        Assert.True(closed);
    }

    [Fact]
    public void A_scripted_tap_on_the_close_button_closes_the_ad_as_a_finger_would()
    {
        var host = new AdHost(new AdSimulation { Latency = 0f, AutoClose = null });
        var ad = host.Ads.Banners.CreateInterstitial("unit");
        bool closed = false;
        ad.OnAdClosed += (_, _) => closed = true;
        ad.LoadAd(new AdRequest());
        host.Host.RunFrame();
        ad.Show();
        host.Host.RunFrames(5);

        // Finds the button by its scene name and taps it through the UI system, so this path uses
        // no pointer position or button state.
        var button = host.Core.Scene.FindIncludingInactive("adClose")!.Get<ButtonWidget>()!;
        host.Core.Ui.Tap(button);
        host.Host.RunFrame();

        Assert.False(host.Ads.IsFullScreenShowing);
        Assert.False(host.Core.Suspended);
        Assert.True(closed);
    }

    [Fact]
    public void Full_screen_ad_shown_before_a_scene_load_stays_up_over_the_next_scene()
    {
        var host = new AdHost(new AdSimulation { Latency = 0f, AutoClose = 0.5f });
        var ad = host.Ads.Banners.CreateInterstitial("unit");
        ad.LoadAd(new AdRequest());
        host.Host.RunFrame();
        ad.Show();
        // The load is requested while the ad is up; the ad's object must still be found after the
        // next frame.
        host.Core.Scenes.Load(1);
        host.Host.RunFrame();

        Assert.True(host.Ads.IsFullScreenShowing);
        Assert.NotNull(host.Core.Scene.FindIncludingInactive("ad full screen"));
        // Outlasts the 0.5 s closing time, so the game must be running again in the second scene.
        host.Host.RunSeconds(0.6f);
        Assert.Equal("second", host.Core.Scenes.CurrentName);
        Assert.False(host.Core.Suspended);
    }

    [Fact]
    public void Banner_strip_follows_load_hide_show_and_destroy_and_spans_the_window()
    {
        var host = new AdHost(new AdSimulation { Latency = 0.2f });
        var banner = host.Ads.Banners.CreateBanner("unit", AdSize.AdaptiveFullWidth, AdPosition.Bottom);
        // Hidden before loading, so the load has to complete without bringing the strip up.
        banner.Hide();
        banner.LoadAd(new AdRequest());
        host.Host.RunSeconds(0.3f);
        Assert.True(banner.IsLoaded);
        // Passes whether the strip is absent or merely inactive.
        Assert.False(host.Core.Scene.FindIncludingInactive("ad banner bottom")?.IsActive ?? false);

        banner.Show();
        // Widening the window after the load shows that the strip's layout follows the current
        // size.
        host.Host.Input.ScreenSize = new Vector2(1920, 720);
        host.Host.RunFrame();
        var strip = host.Core.Scene.FindIncludingInactive("ad banner bottom")!;
        Assert.True(strip.IsActive);
        var rect = strip.Get<ImageWidget>()!.Layout(UiSystem.CanvasFor(host.Host.Input.ScreenSize));
        Assert.Equal(1920f, rect.Width, 1);
        Assert.Equal(720f, rect.Y + rect.Height, 1);

        banner.Hide();
        // No frame runs in between: hiding takes effect at once.
        Assert.False(strip.IsActive);
        banner.Show();
        host.Core.Scenes.Load(1);
        host.Host.RunFrame();
        // The very same object must survive the scene change, not a rebuilt copy.
        Assert.Same(strip, host.Core.Scene.FindIncludingInactive("ad banner bottom"));
        Assert.True(strip.IsActive);

        banner.Destroy();
        // After Destroy both calls must have no effect; the 0.5 s run outlasts the 0.2 s latency,
        // so a late answer would be noticed.
        banner.Show();
        banner.LoadAd(new AdRequest());
        host.Host.RunSeconds(0.5f);
        Assert.Null(host.Core.Scene.FindIncludingInactive("ad banner bottom"));
    }

    [Fact]
    public void Video_placements_are_ready_only_after_initialising_and_again_after_each_show()
    {
        var host = new AdHost(new AdSimulation { Latency = 0.5f, AutoClose = 0f });
        var video = host.Ads.Video;
        var results = new List<VideoShowResult>();
        Assert.False(video.IsReady(VideoAdNetwork.RewardedPlacement));
        // Showing before Initialize is answered with Failed, and only once a frame has run.
        video.Show(VideoAdNetwork.RewardedPlacement, new VideoShowOptions { ResultCallback = results.Add });
        host.Host.RunFrame();
        Assert.Equal(new[] { VideoShowResult.Failed }, results);

        video.Initialize("game", testMode: false);
        Assert.False(video.IsReady());
        host.Host.RunSeconds(0.55f);
        Assert.True(video.IsReady() && video.IsReady(VideoAdNetwork.RewardedPlacement));

        video.Show(VideoAdNetwork.RewardedPlacement, new VideoShowOptions { ResultCallback = results.Add });
        Assert.False(video.IsReady(VideoAdNetwork.RewardedPlacement));
        // Showing the rewarded placement uses up that one alone; the default placement stays
        // ready.
        Assert.True(video.IsReady());
        host.Host.RunFrames(2);
        // Takes the last entry because the earlier Failed is still in the list.
        Assert.Equal(VideoShowResult.Finished, results[^1]);
        // No second Initialize: the placement refills by itself once the latency has passed.
        host.Host.RunSeconds(0.55f);
        Assert.True(video.IsReady(VideoAdNetwork.RewardedPlacement));
        Assert.False(video.IsReady("somethingElse"));
    }
}
