/*
 * Checks what the menu's start makes of the saved settings and of state left by an earlier scene:
 * sound, control scheme, time scale, the rewarded key and the ads. Most tests fill the store or
 * disturb the engine before the first frame, since the start runs in that frame, and then read the
 * result. Two of them load the menu again within the same run to see what a second start does.
 */
using SkyShift.Engine;
using SkyShift.Game.FrontEnd;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes;

namespace SkyShift.Game.Tests.FrontEnd;

public class MenuStartTests
{
    [Fact]
    public void First_start_is_silent_on_the_main_page_with_the_buttons_scheme_checked_and_writes_nothing()
    {
        // A stopped clock before the start shows that the menu sets the time scale back to 1.
        var run = MenuRun.Start(beforeStart: r => r.Core.Clock.TimeScale = 0f);
        var m = run.Menu;

        Assert.Equal(0f, run.Core.Audio.MasterVolume);
        Assert.False(run.On("soundOn"));
        Assert.True(run.On("soundOff"));
        Assert.Equal(MainMenuScript.ButtonsCheckPosition, m.check.Placement.LocalPosition);
        Assert.Equal("menuBtns", run.Page());
        Assert.False(run.On("videoButton") || run.Shown("loadingImage"));
        Assert.False(m.lockText.Enabled);
        Assert.True(m.playBtn.ActiveSelf);
        Assert.Equal(1f, run.Core.Clock.TimeScale);
        Assert.True(run.Core.Platform.KeepScreenAwake);
        Assert.Same(m.soundOn.Get<ImageWidget>(), m.SoundOnImage);
        Assert.Same(m.soundOff.Get<ImageWidget>(), m.SoundOffImage);
        // The defaults are applied without being saved, so the store stays empty.
        Assert.Empty(run.Store.Entries());
        Assert.Empty(run.Pressed());
        Assert.Equal(0, run.Core.Log.ErrorCount);
    }

    /// <summary>
    /// No saved mode counts as buttons. The match is case-sensitive, so "Buttons" puts the mark at
    /// the other place, as tilt and steering do.
    /// </summary>
    [Theory]
    [InlineData(null, 218f)]
    [InlineData("buttons", 218f)]
    [InlineData("tilt", -68f)]
    [InlineData("steering", -68f)]
    [InlineData("Buttons", -68f)]
    public void The_check_mark_stands_on_buttons_only_for_buttons(string? mode, float x)
    {
        var run = MenuRun.Start(s => { if (mode is not null) s.SetString(SavedKeys.mode, mode); });
        Assert.Equal(new System.Numerics.Vector3(x, -64f, 0f), run.Menu.check.Placement.LocalPosition);
    }

    [Theory]
    [InlineData(1, 1f, true, false)]
    [InlineData(0, 0f, false, true)]
    // Any other value leaves the volume and the buttons as the scene set them (sound on shown).
    [InlineData(2, 0.37f, true, false)]
    [InlineData(-1, 0.37f, true, false)]
    public void Saved_volume_sets_the_master_volume_and_the_sound_button(int volume, float master, bool onShown, bool offShown)
    {
        // 0.37 is a marker that no saved value maps to: finding it afterwards proves the start
        // left the volume alone.
        var run = MenuRun.Start(s => s.SetInt(SavedKeys.volume, volume), beforeStart: r => r.Core.Audio.MasterVolume = 0.37f);
        Assert.Equal(master, run.Core.Audio.MasterVolume);
        Assert.Equal(onShown, run.On("soundOn"));
        Assert.Equal(offShown, run.On("soundOff"));
    }

    [Fact]
    public void Rewarded_is_deleted_at_every_menu_start_also_on_the_way_back_from_a_level()
    {
        var run = MenuRun.Start(s => s.SetInt(SavedKeys.rewarded, 2));
        Assert.False(run.Store.HasKey(SavedKeys.rewarded));

        // Set again while the menu is still up, the key must survive the level's start and go when
        // the menu next starts.
        run.Store.SetInt(SavedKeys.rewarded, 3);
        run.Core.Scenes.Load(SceneList.FirstCareerIndex);
        run.Host.RunFrames(2);
        Assert.True(run.Store.HasKey(SavedKeys.rewarded));
        run.Core.Scenes.Load(SceneList.MenuIndex);
        run.Host.RunFrames(2);
        Assert.False(run.Store.HasKey(SavedKeys.rewarded));
    }

    [Fact]
    public void Menu_start_asks_for_the_banner_and_interstitial_only_while_they_are_not_loaded()
    {
        var run = MenuRun.Start();
        // One second gives the banner and the interstitial time to load, which the flags then
        // confirm.
        run.Seconds(1f);
        Assert.Single(run.Ads.Banners.Interstitials);
        Assert.True(AdsFlags());

        run.Core.Scenes.Load(SceneList.MenuIndex);
        run.Host.RunFrames(2);
        // The loaded flags are static and outlast the scene change, so the second start makes no
        // new request and the count stays at one.
        Assert.Single(run.Ads.Banners.Interstitials);
        Assert.Equal(0, run.Ads.InterstitialShows);

        // The loaded one is shown by the next button that shows interstitials.
        run.Menu.playButton();
        Assert.Equal(1, run.Ads.InterstitialShows);
    }

    private static bool AdsFlags() => Game.Ads.AdsScript.IsTopBannerLoaded && Game.Ads.AdsScript.IsInterstitialLoaded;
}
