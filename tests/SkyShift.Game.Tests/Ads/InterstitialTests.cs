/*
 * Follows interstitials and rewarded videos from request to result on a simulated ad network.
 * Short JSON settings choose latency, closing time and failures, and the tests advance the host by
 * frames or seconds to land before or after those moments. Runs through the menu start with its
 * interstitial request already made, and runs placed directly in the ad test scene press that
 * scene's own buttons. Results are read from the adapter's static flags, the network's request and
 * show counts, and the log.
 */
using SkyShift.Engine;
using SkyShift.Game.Ads;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes;
using SkyShift.Game.Tests.Level;

namespace SkyShift.Game.Tests.Ads;

public class InterstitialTests
{
    [Fact]
    public void Shown_interstitial_clears_the_flag_covers_the_game_and_the_next_one_loads_by_itself()
    {
        //  menu: request ─ 0.5 s ─ loaded │ level: pause → shown (game suspended) → closed after 1 s → request ─ 0.5 s ─ loaded
        var run = LevelRun.FromMenu(4, ads: """{"autoClose": 1, "latency": 0.5}""");
        Assert.True(AdsScript.IsInterstitialLoaded);
        // Game time is noted before the pause, so the comparison at the end covers the ad and the
        // wait after it.
        float gameTime = run.Core.Clock.GameTime;

        run.Press("pause");
        Assert.True(run.Ads.IsFullScreenShowing);
        // The ad is on screen right after the press, and the flag is checked one frame later, when
        // the opening has been handled.
        run.Host.RunFrame();
        Assert.False(AdsScript.IsInterstitialLoaded);
        Assert.True(run.Core.Suspended);
        Assert.True(run.Shown("pauseDg"));

        // 1.1 s is just past the 1 s closing time. The next request has then waited about 0.1 s of
        // its 0.5 s latency, so two requests exist but the flag is still down. Another 0.6 s
        // completes the load.
        run.Seconds(1.1f);
        Assert.False(run.Ads.IsFullScreenShowing);
        Assert.False(run.Core.Suspended);
        Assert.Equal(2, run.Ads.Banners.Interstitials.Count);
        Assert.False(AdsScript.IsInterstitialLoaded);
        run.Seconds(0.6f);
        Assert.True(AdsScript.IsInterstitialLoaded);
        // About 1.7 s have passed, yet game time stands still: first the ad suspends the game,
        // then the pause dialog holds it.
        Assert.Equal(gameTime, run.Core.Clock.GameTime, 3);
        // The top banner's load comes first; then the interstitial's life.
        Assert.Equal(new[] { "HandleAdLoaded event received", "HandleAdLoaded event received", "HandleAdOpened event received", "HandleAdClosed event received", "HandleAdLoaded event received" },
            run.Core.Log.All.Where(l => l.StartsWith("HandleAd", StringComparison.Ordinal)));
    }

    [Fact]
    public void After_a_failed_load_no_level_button_reaches_the_ad_until_the_menu_asks_again()
    {
        var run = LevelRun.FromMenu(4, ads: """{"interstitial": "no-fill"}""");
        Assert.False(AdsScript.IsInterstitialLoaded);
        Assert.Contains("HandleFailedToReceiveAd event received with message: No fill", run.Core.Log.All);

        run.Press("pause");
        run.Press("restart");
        run.Host.RunFrames(3);
        // Asking for an ad that is not loaded would request a new one, so a single request shows
        // that the buttons check the flag before calling.
        Assert.Single(run.Ads.Banners.Interstitials);
        Assert.Equal(0, run.Ads.InterstitialShows);

        run.Load(SceneList.MenuIndex);
        Assert.Equal(2, run.Ads.Banners.Interstitials.Count);
    }

    [Fact]
    public void Showing_an_interstitial_that_is_not_loaded_requests_one_and_the_next_call_shows_it()
    {
        // The menu lasts 0.1 s against a latency of 2 s, so its request is still pending when the
        // test scene opens.
        var run = LevelRun.FromMenu(SceneList.AdTestIndex, ads: """{"latency": 2}""", menuSeconds: 0.1f);
        var test = run.Scene.FindComponent<Test>()!;
        test.ShowInterstitial();
        Assert.Equal(0, run.Ads.InterstitialShows);
        // One request comes from the menu and one from the show call that found nothing loaded.
        Assert.Equal(2, run.Ads.Banners.Interstitials.Count);

        // 2.1 s outlasts the 2 s latency of the request just made.
        run.Seconds(2.1f);
        test.ShowInterstitial();
        Assert.Equal(1, run.Ads.InterstitialShows);
    }

    [Fact]
    public void Banner_buttons_before_any_banner_do_nothing_and_a_second_load_replaces_without_destroying()
    {
        var run = LevelRun.At(SceneList.AdTestIndex);
        var test = run.Scene.FindComponent<Test>()!;
        // These calls run while both banner fields are still empty, and the empty error list shows
        // that the null case is handled.
        test.HideBannerAdBottom();
        test.ShowHiddenBannerAdBottom();
        test.DestroyBannerAdBottom();
        test.DestroyBannerAdTop();
        Assert.Empty(run.Core.Errors);

        test.LoadBannerAdBottom();
        run.Seconds(1);
        // Kept so that the view in the field after the second load can be compared with the first
        // one.
        var first = AdsManager.adsScriptInstance!.bannerViewBottom!;
        test.LoadBannerAdBottom();
        run.Seconds(1);
        Assert.NotSame(first, AdsManager.adsScriptInstance!.bannerViewBottom);
        Assert.False(first.IsDestroyed);
        Assert.True(AdsScript.IsBottomBannerLoaded);

        test.DestroyBannerAdBottom();
        Assert.True(AdsScript.IsBottomBannerLoaded);
    }

    [Theory]
    [InlineData("finished", "The ad was successfully shown.")]
    [InlineData("skipped", "The ad was skipped before reaching the end.")]
    [InlineData("failed", "The ad failed to be shown.")]
    public void Rewarded_video_result_is_logged_and_the_video_network_initialised_again(string result, string line)
    {
        var run = LevelRun.At(SceneList.AdTestIndex);
        // The with expression changes the video result and keeps the other simulation settings.
        // The result name is parsed without regard to case.
        run.Core.Service<Kits.Ads.AdNetworks>()!.Simulation = run.Ads.Simulation with { VideoResult = Enum.Parse<Kits.Ads.VideoShowResult>(result, true) };
        run.Seconds(1);
        // Counted after a second of running, so that initialisations made during start-up stay out
        // of the difference.
        int inits = run.Ads.Video.Initializations;

        run.Press("test10");
        run.Host.RunFrames(3);

        Assert.Contains(line, run.Core.Log.All);
        Assert.Equal(inits + 1, run.Ads.Video.Initializations);
    }

    [Theory]
    [InlineData(0, "The ad failed to be shown.", 1)]
    [InlineData(1, "The ad was skipped before reaching the end.", 1)]
    [InlineData(2, "The ad was successfully shown.", 1)]
    [InlineData(7, null, 0)]
    public void A_show_result_called_by_its_number_logs_its_line_and_only_known_results_initialise_again(int result, string? line, int moreInits)
    {
        // In a string opened with two dollar signs single braces are plain JSON and double braces
        // insert a value. The result travels as a bare number, so 7, which matches no known
        // result, can be passed too.
        var run = ScenarioRunner.Run(GameSetup.Content(), $$"""
            {"scene": {{SceneList.AdTestIndex}}, "steps": [{"frames": 2}, {"call": "AdsScript.HandleShowResult", "arg": {{result}}}]}
            """);
        // The same scenario without the call gives the baseline, so the differences in log length
        // and initialisations come from the call alone.
        var before = ScenarioRunner.Run(GameSetup.Content(), $$"""{"scene": {{SceneList.AdTestIndex}}, "steps": [{"frames": 2}]}""");

        Assert.Equal(before.Log.Count + (line is null ? 0 : 1), run.Log.Count);
        // Being the last entry also shows that initialising again logs nothing after it.
        if (line is not null) Assert.Equal(line, run.Log[^1]);
        Assert.Equal(Initializations(before) + moreInits, Initializations(run));
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Reads the count from the engine inside the report, so the two runs compared above do not add
    /// to each other.
    /// </summary>
    private static int Initializations(ScenarioReport report) => report.Core.Service<Kits.Ads.AdNetworks>()!.Video.Initializations;

    [Fact]
    public void Rewarded_video_that_is_not_ready_is_silently_not_shown()
    {
        var run = LevelRun.FromMenu(SceneList.AdTestIndex, ads: """{"video": "not-ready"}""");
        run.Press("test10");
        run.Host.RunFrames(3);

        Assert.Equal(0, run.Ads.VideoShows);
        // The three result lines share the prefix "The ad", so one check rules out success, skip
        // and failure together.
        Assert.DoesNotContain(run.Core.Log.All, l => l.StartsWith("The ad", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_level_start_initialises_the_video_network_again()
    {
        var run = LevelRun.FromMenu(4);
        // The first level start is already in this count, which leaves the restart to account for
        // the +1.
        int inits = run.Ads.Video.Initializations;
        GameController.isGameOver = true;
        run.Host.RunFrame();
        run.Press("restart");
        run.Host.RunFrames(3);

        Assert.Equal(inits + 1, run.Ads.Video.Initializations);
    }
}
