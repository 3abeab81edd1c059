/*
 * Covers what the failure, completion and pause dialogs do: the rewarded continue, the star
 * rating, restart, next, home and the cross-promotion link. Outcomes are staged through the static
 * game state, and frames must run before a dialog can be pressed. Tests that need ads enter
 * through the menu, which gets them loaded; those that start directly in a level have no
 * interstitial. Effects are read from the events, the log, the ad counters and the scene index.
 */
using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Kits.Ads;

namespace SkyShift.Game.Tests.Level;

public class DialogTests
{
    /// <summary>
    /// The limit is inclusive: 20 becomes 70, while 21 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(0, 50)]
    [InlineData(20, 70)]
    [InlineData(21, 21)]
    [InlineData(30, 30)]
    public void Reward_continue_puts_the_level_back_into_play_with_50_s_added_only_at_20_or_less(int left, int after)
    {
        var run = LevelRun.FromMenu(4);
        run.Controller.levelTime = left;
        GameController.isGameOver = true;
        run.Host.RunFrame();
        Assert.True(run.Shown("rewardButton"));

        run.Press("rewardButton");
        // A press only asks for the video; its result and the return to play come through in the
        // frames after it.
        run.Host.RunFrames(3);

        Assert.Equal(after, run.Controller.levelTime);
        Assert.False(GameController.isGameOver);
        Assert.False(run.Shown("gameOverDg"));
        Assert.True(run.Shown("Controls"));
        Assert.Equal(1f, run.TimeScale);
        Assert.Equal(1, run.Ads.VideoShows);
    }

    [Fact]
    public void A_second_failure_after_the_continue_sends_no_second_failed_event()
    {
        var run = LevelRun.FromMenu(4);
        GameController.isGameOver = true;
        run.Host.RunFrame();
        run.Press("rewardButton");
        run.Host.RunFrames(3);
        GameController.isGameOver = true;
        run.Host.RunFrame();

        Assert.True(run.Shown("gameOverDg"));
        Assert.Equal(0f, run.TimeScale);
        // Two failures but one event, so a level that is continued is not counted as failed twice.
        Assert.Single(run.LevelStatus("Failed"));
    }

    [Fact]
    public void The_failure_picture_goes_with_the_continue_so_a_second_failure_shows_one_picture_again()
    {
        var run = LevelRun.FromMenu(4);
        GameController.isGameOver = true;
        run.Host.RunFrame();
        Assert.Single(run.Controller.icons2, p => p.IsActive);

        run.Press("rewardButton");
        run.Host.RunFrames(3);
        // Looks at each picture's own switch. The dialog is hidden by now, so a picture left on
        // would not be seen until the next failure.
        Assert.All(run.Controller.icons2, p => Assert.False(p.ActiveSelf, $"{p.Name} is still switched on while the level plays"));

        // Repeated because a leftover picture shows only when a later failure picks a different
        // one; a single round could pass by chance.
        for (int failure = 2; failure <= 4; failure++)
        {
            GameController.isGameOver = true;
            run.Host.RunFrame();
            Assert.Single(run.Controller.icons2, p => p.IsActive);
            run.Press("rewardButton");
            run.Host.RunFrames(3);
        }
    }

    [Theory]
    [InlineData("skipped")]
    [InlineData("failed")]
    public void A_video_not_watched_to_the_end_leaves_the_failure_dialog(string result)
    {
        var run = LevelRun.FromMenu(4, ads: $$"""{"videoResult": "{{result}}"}""");
        // With 0 seconds left a granted continue would give 50, so the unchanged timer below
        // proves that nothing was granted.
        run.Controller.levelTime = 0;
        GameController.isGameOver = true;
        run.Host.RunFrame();

        run.Press("rewardButton");
        run.Host.RunFrames(3);

        Assert.True(GameController.isGameOver);
        Assert.True(run.Shown("gameOverDg"));
        Assert.Equal(0, run.Controller.levelTime);
        Assert.Equal(0f, run.TimeScale);
    }

    [Fact]
    public void No_continue_is_offered_when_the_rewarded_video_is_not_ready()
    {
        var run = LevelRun.FromMenu(4, ads: """{"video": "not-ready"}""");
        GameController.isGameOver = true;
        run.Host.RunFrame();

        Assert.True(run.Shown("gameOverDg"));
        Assert.False(run.Shown("rewardButton"));
    }

    /// <summary>
    /// Three stars send no event, while one and two do; the store page opens from four up.
    /// </summary>
    [Theory]
    [InlineData(1, true, false)]
    [InlineData(2, true, false)]
    [InlineData(3, false, false)]
    [InlineData(4, true, true)]
    [InlineData(5, true, true)]
    public void Rating_stars_send_the_rating_event_and_four_or_more_open_the_store_page(int stars, bool sent, bool opened)
    {
        var run = LevelRun.At(4);
        GameController.no_of_cars = 0;
        run.Seconds(1.5f);
        // The level has already sent events by now, so only those after this count belong to the
        // star.
        int before = run.Core.Events.Count;

        run.Press($"star{stars}");

        var events = run.Core.Events.Skip(before).ToList();
        if (sent)
        {
            var e = Assert.Single(events);
            // Build index 4 is career level 3, which is the name the event carries.
            Assert.Equal("Level 3", e.Name);
            Assert.Equal(new[] { KeyValuePair.Create("LevelNo", "Level 3"), KeyValuePair.Create("Button_Pressed", "RateUs"), KeyValuePair.Create("Stars", stars.ToString()) }, e.Parameters);
        }
        else Assert.Empty(events);
        // At three stars or fewer the list must be empty, not merely lack the store link.
        Assert.Equal(opened ? new[] { run.Controller.storeLink } : [], run.Core.Platform.UrlsOpened);
    }

    [Theory]
    [InlineData("restart", 4, "Restart", true)]
    [InlineData("next", 5, "Next", false)]
    public void Restart_shows_the_interstitial_before_its_event_and_next_after(string button, int loads, string eventValue, bool adFirst)
    {
        var run = LevelRun.FromMenu(4);
        // A precondition: without a loaded interstitial there would be no ad line to put in order.
        Assert.True(SkyShift.Game.Ads.AdsScript.IsInterstitialLoaded);
        // Restart is pressed on the failure dialog and next on the completion dialog, so each
        // button needs its own ending.
        if (button == "restart")
        {
            GameController.isGameOver = true;
            run.Host.RunFrame();
        }
        else
        {
            GameController.no_of_cars = 0;
            run.Seconds(1.5f);
        }
        // Skips the lines logged so far, such as earlier button events, so the search sees only
        // what this press causes.
        int from = run.Core.Log.All.Count;

        run.Press(button);
        var lines = run.Core.Log.All.Skip(from).ToList();
        int ad = lines.FindIndex(l => l == "[ads] interstitial shown");
        int ev = lines.FindIndex(l => l.StartsWith("[analytics] GamePlay", StringComparison.Ordinal) && l.EndsWith("ButtonPressed=" + eventValue, StringComparison.Ordinal));
        // FindIndex gives -1 when nothing matches, and -1 would count as earlier below, so both
        // lines must be found first.
        Assert.True(ad >= 0 && ev >= 0, string.Join("\n", lines));
        Assert.Equal(adFirst, ad < ev);

        run.Host.RunFrames(3);
        Assert.Equal(loads, run.Core.Scenes.CurrentIndex);
        Assert.Equal(1, run.Ads.InterstitialShows);
    }

    [Fact]
    public void Restart_and_next_without_a_loaded_interstitial_still_leave_the_level()
    {
        // Starting directly in the level leaves no interstitial loaded, so leaving must not wait
        // for one to close.
        var run = LevelRun.At(4);
        run.Press("pause");
        run.Press("restart");
        run.Host.RunFrames(2);

        Assert.Equal(4, run.Core.Scenes.CurrentIndex);
        Assert.Single(run.ButtonEvents("Restart"));
        Assert.Equal(0, run.Ads.InterstitialShows);
    }

    /// <summary>
    /// Index 21 is the last level, so next returns to 0, the menu, where adding one would give 22.
    /// </summary>
    [Theory]
    [InlineData(4, 5)]
    [InlineData(20, 21)]
    [InlineData(21, 0)]
    public void Next_goes_one_level_on_and_from_the_last_level_back_to_the_menu(int from, int to)
    {
        var run = LevelRun.At(from);
        GameController.no_of_cars = 0;
        run.Seconds(1.5f);
        run.Press("next");
        run.Host.RunFrames(2);

        Assert.Equal(to, run.Core.Scenes.CurrentIndex);
        // Also rules out a failed attempt to load index 22 before the menu came up.
        Assert.DoesNotContain(run.Core.Log.All, l => l.Contains("no scene has build index", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(4, 5)]
    [InlineData(21, 0)]
    public void The_skip_button_operation_goes_on_like_next_without_an_event(int from, int to)
    {
        var run = LevelRun.At(from);
        // Called on the controller directly, not through a button press.
        run.Controller.loadeNextLevel();
        run.Host.RunFrames(2);

        Assert.Equal(to, run.Core.Scenes.CurrentIndex);
        Assert.Empty(run.ButtonEvents("Next"));
    }

    [Fact]
    public void Home_sends_its_event_and_loads_the_menu()
    {
        var run = LevelRun.At(4);
        GameController.isGameOver = true;
        run.Host.RunFrame();
        run.Press("home");
        run.Host.RunFrames(2);

        Assert.Single(run.ButtonEvents("Home"));
        Assert.Equal(0, run.Core.Scenes.CurrentIndex);
    }

    [Fact]
    public void Cross_promotion_sends_its_event_and_opens_only_web_links()
    {
        var run = LevelRun.At(4);
        run.Controller.crossPromotion("https://example.com/other-game");
        run.Controller.crossPromotion("file:///etc/passwd");

        // Both calls count as presses, so the event is sent even for the link that is not opened.
        Assert.Equal(2, run.ButtonEvents("CrossPromotion").Count);
        // The file link is turned down by its scheme, which leaves the web address as the only one
        // passed to the platform.
        Assert.Equal(new[] { "https://example.com/other-game" }, run.Core.Platform.UrlsOpened);
    }
}
