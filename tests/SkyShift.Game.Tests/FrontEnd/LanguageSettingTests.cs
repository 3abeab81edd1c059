/*
 * Covers the language option from both ends: the display page's arrows, which step through the
 * languages and save the code, and the reading of a saved code that is not among them.
 */
using SkyShift.Engine;
using SkyShift.Game.Options;

namespace SkyShift.Game.Tests.FrontEnd;

public class LanguageSettingTests
{
    /// <summary>
    /// The order is en, de, es and wraps at both ends. With nothing saved the steps count from
    /// English, so up gives de and down gives es.
    /// </summary>
    [Theory]
    [InlineData(null, "languageUp", "de", "Deutsch")]
    [InlineData("de", "languageUp", "es", "Español")]
    [InlineData("es", "languageUp", "en", "English")]
    [InlineData(null, "languageDown", "es", "Español")]
    public void The_display_page_steps_through_the_shipped_languages_and_saves_the_choice(string? saved, string button, string expected, string shown)
    {
        var run = MenuRun.Start(settings: s => { if (saved is not null) s.SetString(OptionKeys.language, saved); });
        run.Menu.settingButton();
        run.Host.RunFrame();
        run.Press("displayTab");
        run.Host.RunFrame();
        run.Press(button);
        run.Host.RunFrames(2);
        Assert.Equal(expected, run.Store.GetString(OptionKeys.language));
        Assert.Equal(shown, run.Object("languageValue").Get<LabelWidget>()!.Text);
    }

    [Fact]
    public void A_saved_language_the_game_does_not_ship_reads_as_none()
    {
        // An unknown code does not throw: it reads as the empty string and gives one warning.
        var store = SettingsStore.InMemory();
        store.SetString(OptionKeys.language, "xx");
        var warnings = new List<string>();
        Assert.Equal("", GameOptions.Read(store, warnings.Add).Language);
        Assert.Single(warnings);
    }
}
