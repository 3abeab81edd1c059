/*
 * Checks the shipped catalogues against what the game shows, against the source catalogue and
 * against the characters that can be drawn. Those three theories run once per code from
 * ShippedLanguages, so a newly shipped language is tested without a change here. The remaining
 * tests pin sample German lookups and the choice of language from environment variables.
 */
using System.Text.RegularExpressions;
using SkyShift.Game.Translations;

namespace SkyShift.Game.Tests.Translations;

public class TranslationTests
{
    public static TheoryData<string> ShippedLanguages() => [.. Languages.Shipped.Select(l => l.Code)];

    [Theory]
    [MemberData(nameof(ShippedLanguages))]
    public void Every_shown_text_is_in_the_catalogue(string code)
    {
        var catalogue = TextCatalogue.For(code);
        // The full list is gathered before asserting, so one failure names every missing text.
        var missing = ShownTexts.Every.Where(ShownTexts.NeedsTranslation).Where(t => !catalogue.Covers(t)).ToList();
        Assert.True(missing.Count == 0, $"{missing.Count} shown texts missing from the {code} catalogue. Add each to "
            + "src/SkyShift.Game/Translations/Texts.resx (the English source) and its translation to Texts.de.resx and Texts.es.resx "
            + "(a text with numbers or names in it as a template: \"Time left   {0} s\"):\n" + string.Join("\n", missing));
    }

    [Theory]
    [MemberData(nameof(ShippedLanguages))]
    public void Every_catalogue_translates_every_source_text_and_keeps_its_placeholders(string code)
    {
        var source = TextCatalogue.For(Languages.Source);
        var catalogue = TextCatalogue.For(code);
        Assert.NotEmpty(source.Keys);
        foreach (var key in source.Keys)
        {
            var translation = catalogue.Exact(key);
            Assert.True(translation is { Length: > 0 }, $"{code}: no translation of \"{key}\"");
            // Placeholders come back sorted, so a translation may move {1} before {0} but may not
            // drop, add or repeat one.
            Assert.Equal(Placeholders(key), Placeholders(translation!));
        }
        // The loop proves that each source key is translated. This proves the reverse, so a key
        // removed from the source has to leave the translations as well.
        Assert.Empty(catalogue.Keys.Except(source.Keys));
    }

    [Theory]
    [MemberData(nameof(ShippedLanguages))]
    public void Every_character_of_every_catalogue_is_in_the_font_set(string code)
    {
        var drawable = new HashSet<int>(SkyShift.Game.Common.TextCharacters.Codepoints());
        var catalogue = TextCatalogue.For(code);
        // Runes keep a surrogate pair together as one code point, and values below 32, such as
        // line breaks, are left out. The language's own name is checked too, since it is not among
        // the catalogue's keys here.
        var missing = catalogue.Keys.Select(k => catalogue.Exact(k)!).Concat([Languages.NameOf(code)])
            .SelectMany(t => t.EnumerateRunes().Where(r => r.Value >= 32 && !drawable.Contains(r.Value)).Select(r => $"U+{r.Value:X4} in \"{t}\""))
            .ToList();
        Assert.Empty(missing);
    }

    [Fact]
    public void Texts_with_numbers_are_translated_through_their_templates()
    {
        var german = TextCatalogue.For("de");
        Assert.Equal("Randloser Vollbildmodus", german.Translate("Borderless full screen"));
        Assert.Equal("1920 x 1080", german.Translate("1920 x 1080"));
        Assert.Equal("60 fps", german.Translate("60 fps"));
        // A text the catalogue lacks comes back unchanged rather than as null or an exception.
        Assert.Equal("no such text", german.Translate("no such text"));
        Assert.Equal("MEHR SPIELE", german.Translate("MORE GAMES"));
        Assert.Equal("Mehr Spiele", german.Translate("More games"));
        Assert.Equal("dann halte Strg links zum Steigen", german.Translate("then hold Left Ctrl to climb"));
    }

    /// <summary>
    /// LANGUAGE is a colon-separated priority list that outranks LANG: with "fr:es" French is
    /// passed over and Spanish wins over the en_GB locale. Unmatched or unset locales end at "en".
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", null, "de")]
    [InlineData("es_ES.UTF-8", null, "es")]
    [InlineData("fr_FR.UTF-8", null, "en")]
    [InlineData("C.UTF-8", null, "en")]
    [InlineData("en_GB.UTF-8", "fr:es", "es")]
    [InlineData(null, null, "en")]
    public void The_system_language_comes_from_the_locale_variables(string? lang, string? language, string expected) =>
        Assert.Equal(expected, Languages.FromEnvironment(name => name switch { "LANG" => lang, "LANGUAGE" => language, _ => null }));

    /// <summary>
    /// The pattern takes a single digit, so "{0}" counts and "{10}" does not. Repeats are kept in
    /// the array.
    /// </summary>
    private static string[] Placeholders(string text) =>
        [.. Regex.Matches(text, @"\{\d\}").Select(m => m.Value).Order(StringComparer.Ordinal)];
}
