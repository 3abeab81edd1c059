/*
 * Checks the way between the menu's pages by button, back key and Return, along with the events,
 * ads and links the buttons set off. Press needs the button on screen, while Operations.Invoke and
 * direct calls on the script reach an operation from whichever page is open. Results are read from
 * the active page roots, the script's page flags and the event list, which keeps growing through a
 * run. An interstitial needs about a second to load, so tests that count its shows wait first.
 */
using SkyShift.Engine;
using SkyShift.Game.FrontEnd;

namespace SkyShift.Game.Tests.FrontEnd;

public class NavigationTests
{
    /// <summary>
    /// Going back from the level list sends another Play event, as opening the vehicle page does;
    /// the other three rows send nothing.
    /// </summary>
    public static TheoryData<string[], string, string[]> BackKeyPages => new()
    {
        // buttons pressed, the page after the back key, the events the back key sent
        { ["helpButton"], "menuBtns", [] },
        { ["settingButton"], "menuBtns", [] },
        { ["playButton"], "menuBtns", [] },
        { ["playButton", "careerButton"], "modeSelectionDg", ["Play"] },
    };

    [Theory]
    [MemberData(nameof(BackKeyPages))]
    public void Back_key_goes_up_one_page(string[] presses, string page, string[] sent)
    {
        var run = MenuRun.Start(ads: """{"interstitial": "no-fill"}""");
        foreach (var p in presses) run.Press(p);
        // Events sent by the presses are counted here and skipped below, leaving those of the back
        // key.
        int before = run.Pressed().Count;

        run.Tap(Key.Escape);

        Assert.Equal(page, run.Page());
        Assert.Equal(sent, run.Pressed().Skip(before));
        Assert.False(run.Menu.IsHelp || run.Menu.IsSetting || run.Menu.IsLevelSelection || run.Menu.IsQuit);
        // The vehicle page has its own flag, which must be set again after leaving the level list
        // and clear on the main page.
        Assert.Equal(page == "modeSelectionDg", run.Menu.ModeSelection);
    }

    [Fact]
    public void Back_key_on_the_main_page_opens_the_quit_dialog_and_the_next_one_closes_it()
    {
        var run = MenuRun.Start();
        // Gives the interstitial time to load, so that opening the quit dialog can show it.
        run.Seconds(1f);

        run.Tap(Key.Escape);
        Assert.Equal("quitDg", run.Page());
        Assert.True(run.Menu.IsQuit);
        Assert.Single(run.Menu.icons, i => i.ActiveSelf);
        Assert.Equal(["Escape"], run.Pressed());
        Assert.Equal(1, run.Ads.InterstitialShows);

        run.Tap(Key.Escape);
        Assert.Equal("menuBtns", run.Page());
        Assert.False(run.Menu.IsQuit);
        Assert.All(run.Menu.icons, i => Assert.False(i.ActiveSelf));
        // Closing the dialog sends no event; the third press below adds the second Escape.
        Assert.Equal(["Escape"], run.Pressed());

        run.Tap(Key.Escape);
        Assert.Equal("quitDg", run.Page());
        Assert.Equal(["Escape", "Escape"], run.Pressed());
    }

    [Fact]
    public void Quit_dialog_yes_quits_and_no_returns_to_the_main_page()
    {
        var run = MenuRun.Start();
        run.Tap(Key.Escape);
        run.Press("noButton");
        Assert.Equal("menuBtns", run.Page());
        Assert.False(run.Core.Platform.QuitRequested);

        run.Tap(Key.Escape);
        run.Press("yesButton");
        Assert.True(run.Core.Platform.QuitRequested);
        // The no button leaves no event of its own: the two Escapes come from opening the dialog
        // twice.
        Assert.Equal(["Escape", "Escape", "QuitYes"], run.Pressed());
    }

    [Fact]
    public void Help_lies_over_the_main_page_whose_buttons_it_keeps_from_the_pointer()
    {
        var run = MenuRun.Start();
        run.Press("helpButton");
        Assert.Equal("menuBtns+helpDg", run.Page());
        var play = run.Object("playButton").Get<ButtonWidget>()!;
        // Both page roots are active, so the play button is still drawn; the hit test shows that
        // something above it takes the click.
        Assert.NotSame(play, run.HitAt(play));
        run.Press("helpClose");
        Assert.Equal("menuBtns", run.Page());
        Assert.Same(play, run.HitAt(play));
    }

    /// <summary>
    /// The sound events name the state after the press: soundOnButton, shown while sound is on,
    /// sends SoundOff.
    /// </summary>
    public static TheoryData<string, object?, string, bool> Buttons => new()
    {
        // operation, argument, "ButtonPressed" value, interstitial shown when loaded
        { "playButton", null, "Play", true },
        { "careerButton", null, "CareerButton", true },
        { "freeFlightButton", null, "FreeFlightButton", true },
        { "settingButton", null, "Setting", false },
        { "helpButton", null, "Help", false },
        { "moreButton", "https://example.com/more", "RateUs", false },
        { "CrossPromotion", "https://example.com/promo", "CrossPromotion", false },
        { "buttonsControl", null, "ButtonControls", false },
        { "tiltControl", null, "TiltControls", false },
        { "soundOnButton", null, "SoundOff", false },
        { "soundOffButton", null, "SoundOn", false },
        { "yesButton", null, "QuitYes", false },
        { "rightButton", null, "CarSelectionRight", false },
        { "leftButton", null, "CarSelectionLeft", false },
        { "level7_Button", null, "Level7", true },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Every_button_sends_its_event_under_the_scene_name_and_some_show_the_loaded_interstitial(string op, object? arg, string value, bool interstitial)
    {
        var run = MenuRun.Start();
        run.Seconds(1f);
        Assert.True(Game.Ads.AdsScript.IsInterstitialLoaded);

        // Called on the script from the main page, so operations of other pages need no
        // navigation, which would add events of its own.
        Operations.Invoke(run.Menu, op, arg);

        Assert.Equal([value], run.Pressed());
        // The scene name is written out here, so a change to the constant that Pressed filters by
        // would show up.
        Assert.Single(run.Core.Events, e => e.Name == "MainMenu" && e.Parameters.Count == 1);
        Assert.Equal(interstitial ? 1 : 0, run.Ads.InterstitialShows);
        if (arg is string link) Assert.Equal([link], run.Core.Platform.UrlsOpened);
    }

    [Theory]
    [InlineData("moreButton")]
    [InlineData("CrossPromotion")]
    public void Links_other_than_web_addresses_are_refused(string op)
    {
        var run = MenuRun.Start();
        Operations.Invoke(run.Menu, op, "file:///etc/passwd");
        Assert.Empty(run.Core.Platform.UrlsOpened);
        // The event is still sent; just the opening of the address is dropped.
        Assert.Single(run.Pressed());
    }

    [Fact]
    public void The_scene_buttons_open_real_web_addresses()
    {
        var run = MenuRun.Start();
        run.Press("moreButton");
        run.Press("crossPromotion");
        Assert.Equal(2, run.Core.Platform.UrlsOpened.Count);
        Assert.All(run.Core.Platform.UrlsOpened, u => Assert.StartsWith("https://", u));
    }

    [Fact]
    public void Career_saves_the_vehicle_shown_and_opens_the_level_list_beside_the_vehicle_page_flag()
    {
        // Progress 13 frees vehicle 2; for a locked vehicle the career button is not on screen and
        // Press would throw.
        var run = MenuRun.Start(s => s.SetInt("levelComplete", 13));
        run.Press("playButton");
        run.Press("rightButton");
        run.Press("rightButton");
        run.Press("careerButton");

        Assert.Equal(2, run.Store.GetInt("selectedCar", -1));
        Assert.Equal("levelSelectionDg", run.Page());
        // The vehicle page itself is hidden but its flag stays set under the level list, so a
        // change must not treat the two flags as exclusive.
        Assert.True(run.Menu.IsLevelSelection && run.Menu.ModeSelection);
        Assert.Equal(["Play", "CarSelectionRight", "CarSelectionRight", "CareerButton"], run.Pressed());
    }

    [Fact]
    public void Return_opens_the_career_for_a_free_vehicle_only_and_reaches_nothing_under_the_help_page()
    {
        var run = MenuRun.Start();
        run.Press("helpButton");
        // The first Return merely shows the focus, on the help page's close button, so help stays
        // open and the play button below is not reached.
        run.Tap(Key.Return);
        Assert.Equal("menuBtns+helpDg", run.Page());
        run.Press("helpClose");
        run.Press("playButton");
        // Vehicle 1 is locked without saved progress, so Return leaves the page as it is; back at
        // vehicle 0 it opens the level list and sends CareerButton.
        run.Menu.rightButton();
        run.Tap(Key.Return);
        Assert.Equal("modeSelectionDg", run.Page());
        run.Menu.leftButton();
        run.Tap(Key.Return);
        Assert.Equal("levelSelectionDg", run.Page());
        Assert.Equal(["Help", "Play", "CarSelectionRight", "CarSelectionLeft", "CareerButton"], run.Pressed());
    }

    [Fact]
    public void Empty_picture_and_vehicle_lists_show_nothing_and_break_nothing()
    {
        // The lists are emptied before the first frame, so the menu's start meets them empty too.
        var run = MenuRun.Start(beforeStart: r => { r.Menu.icons = []; r.Menu.icons2 = []; r.Menu.cars = []; });
        run.Tap(Key.Escape);
        Assert.Equal("quitDg", run.Page());
        run.Tap(Key.Escape);
        run.Menu.playButton();
        run.Menu.rightButton();
        run.Menu.leftButton();
        // With no vehicles the index stays at 0 in both directions, and free flight still loads
        // its scene after the two seconds.
        Assert.Equal(0, run.Menu.CarArrayIndex);
        run.Menu.freeFlightButton();
        run.Seconds(2.1f);
        Assert.Equal(1, run.Scene.Index);
        Assert.Equal(0, run.Core.Log.ErrorCount);
    }
}
