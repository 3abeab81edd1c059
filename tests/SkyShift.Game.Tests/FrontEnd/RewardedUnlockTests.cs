/*
 * Exercises the menu's rewarded video, which lends a locked vehicle until the menu next starts. A
 * scripted ads setting decides whether a video is ready and how it ends, and MenuRun drives the
 * menu by button name. The order matters: simulated time must pass before a video is ready, and
 * the play button has to open the vehicle page before browsing. Results are read from the saved
 * "rewarded" value, the lock text, the notice and the visible buttons.
 */
using SkyShift.Game.Level;

namespace SkyShift.Game.Tests.FrontEnd;

public class RewardedUnlockTests
{
    [Fact]
    public void A_video_watched_to_the_end_unlocks_the_vehicle_shown_for_this_stay_in_the_menu()
    {
        var run = MenuRun.Start();
        run.Seconds(1f);
        run.Press("playButton");
        // The interstitial that button showed closes first.
        run.Host.RunFrames(2);
        run.Browse(2);
        Assert.True(run.Shown("videoButton"));

        run.Press("videoButton");
        run.Seconds(0.5f);

        // The saved value is the index of the vehicle on show, here 2 after browsing two steps, so
        // it frees that vehicle alone.
        Assert.Equal(2, run.Store.GetInt(SavedKeys.rewarded, 0));
        Assert.False(run.Menu.lockText.Enabled);
        Assert.True(run.Shown("careerButton"));
        Assert.False(run.Shown("videoButton"));
        Assert.Contains("The ad was successfully shown.", run.Core.Log.All);

        // Only that one: vehicle 3 stays locked, and the next menu start takes the unlock back.
        run.Menu.rightButton();
        Assert.True(run.Menu.lockText.Enabled);
        run.Core.Scenes.Load(0);
        run.Host.RunFrames(2);
        run.Press("playButton");
        run.Browse(2);
        Assert.Equal("Clear Level 8", run.Menu.lockText.Text);
    }

    [Theory]
    [InlineData("skipped", false)]
    [InlineData("failed", true)]
    public void A_video_not_watched_to_the_end_grants_nothing(string result, bool notice)
    {
        var run = MenuRun.Start(ads: $$"""{"videoResult": "{{result}}"}""");
        run.Seconds(1f);
        run.Press("playButton");
        run.Host.RunFrames(2);
        run.Browse(1);
        run.Press("videoButton");
        run.Seconds(0.5f);

        Assert.False(run.Store.HasKey(SavedKeys.rewarded));
        Assert.Equal("Clear Level 3 ", run.Menu.lockText.Text);
        Assert.True(run.Menu.lockText.Enabled);
        // Both results grant nothing, but only a failed video brings up the notice; skipping was
        // the player's choice and stays silent.
        Assert.Equal(notice, run.Menu.noVideoText.Enabled);
    }

    [Fact]
    public void No_video_ready_no_video_button_and_a_press_on_a_stale_one_shows_the_notice_for_a_while()
    {
        var run = MenuRun.Start(ads: """{"video": "not-ready"}""");
        run.Seconds(1f);
        run.Press("playButton");
        run.Browse(3);
        Assert.False(run.Shown("videoButton"));
        Assert.False(run.Menu.noVideoText.Enabled);

        // Called directly because the button is hidden. The notice then replaces the show, so the
        // count of shown videos stays 0.
        run.Menu.unlockVideoButton();
        Assert.True(run.Menu.noVideoText.Enabled);
        Assert.Equal(0, run.Ads.VideoShows);
        run.Seconds(3f);
        Assert.False(run.Menu.noVideoText.Enabled);
    }

    [Fact]
    public void The_video_button_comes_once_a_video_is_ready_and_goes_while_none_is()
    {
        // The video network answers half a second after it is initialised, and refills as long after each show.
        var run = MenuRun.Start(ads: """{"videoResult": "skipped"}""");
        run.Press("playButton");
        run.Press("rightButton");
        Assert.False(run.Shown("videoButton"));
        // Just past the half second the network needs, so the button has to appear without another
        // arrow press.
        run.Seconds(0.6f);
        Assert.True(run.Shown("videoButton"));

        run.Press("videoButton");
        run.Host.RunFrames(2);
        Assert.False(run.Shown("videoButton"));
        run.Seconds(0.6f);
        Assert.True(run.Shown("videoButton"));
        // The refilled video brings back the button only; the skipped one has unlocked nothing.
        Assert.True(run.Menu.lockText.Enabled);
    }
}
