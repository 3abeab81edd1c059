using System.Collections;
using System.Resources;
using System.Text.RegularExpressions;

namespace SkyShift.Game.Translations;

/// <summary>
/// One language's texts, read from its catalogue (Translations/Texts.CODE.resx, the English source in Texts.resx): the
/// English text is the key, so the game's scripts and rules keep their exact English texts and only what is drawn is
/// translated. A key with {0}, {1} ... is a template for texts with numbers or names in them ("{0} fps"). Keys match
/// whatever their case (resource names are case-blind), and a text shown in capitals is translated into capitals:
/// "MORE GAMES" and "More games" share one entry. Translations found once are kept, so drawing a text again costs one
/// lookup and no allocation.
/// </summary>
public sealed class TextCatalogue
{
    private const int KeptTexts = 4096;

    private static readonly Dictionary<string, TextCatalogue> Loaded = new(StringComparer.Ordinal);
    private static readonly Lock Gate = new();

    private readonly Dictionary<string, string> _exact;   // case-blind
    private readonly List<(Regex Pattern, string Translation)> _templates = [];
    private readonly Dictionary<string, string> _found = new(StringComparer.Ordinal);

    private TextCatalogue(string code, Dictionary<string, string> entries)
    {
        Code = code;
        _exact = new Dictionary<string, string>(entries, StringComparer.OrdinalIgnoreCase);
        // The most particular template first: "then hold {0} to climb" before "hold {0}".
        foreach (var (key, value) in entries.OrderByDescending(e => Literal(e.Key)).ThenBy(e => e.Key, StringComparer.Ordinal))
            if (key.Contains("{0}", StringComparison.Ordinal)) _templates.Add((PatternOf(key), value));
    }

    public string Code { get; }

    /// <summary>Every English text the catalogue holds (templates with their placeholders).</summary>
    public IReadOnlyCollection<string> Keys => _exact.Keys;

    public string? Exact(string key) => _exact.GetValueOrDefault(key);

    /// <summary>The catalogue of <paramref name="code"/>, read once; an unknown code gives an empty one (texts stay English).</summary>
    public static TextCatalogue For(string code)
    {
        lock (Gate)
        {
            if (!Loaded.TryGetValue(code, out var catalogue))
                Loaded[code] = catalogue = new TextCatalogue(code, Read(code));
            return catalogue;
        }
    }

    /// <summary>The text in this language; the text itself where the catalogue has none.</summary>
    public string Translate(string text)
    {
        if (text.Length == 0) return text;
        if (_found.TryGetValue(text, out var found)) return found;
        var translated = (_exact.TryGetValue(text, out var exact) ? exact : FromTemplate(text) ?? Unbroken(text)) ?? text;
        if (IsCapitals(text)) translated = translated.ToUpperInvariant();
        if (_found.Count >= KeptTexts) _found.Clear();
        _found[text] = translated;
        return translated;
    }

    /// <summary>Whether the catalogue has this text, whole or through a template.</summary>
    public bool Covers(string text) => _exact.ContainsKey(text) || FromTemplate(text) is not null || Unbroken(text) is not null;

    /// <summary>
    /// A text a screen broke over lines itself (a level's idea on its button) is found as one line; its translation
    /// is wrapped by the box it is drawn in.
    /// </summary>
    private string? Unbroken(string text) =>
        text.Contains('\n') && _exact.TryGetValue(text.Replace('\n', ' '), out var whole) ? whole : null;

    private static int Literal(string template) => Regex.Replace(template, @"\{\d\}", "").Length;

    private static bool IsCapitals(string text) => text.Any(char.IsLetter) && !text.Any(char.IsLower);

    private string? FromTemplate(string text)
    {
        foreach (var (pattern, translation) in _templates)
        {
            var match = pattern.Match(text);   // case-blind, as the exact keys
            if (!match.Success) continue;
            var result = translation;
            for (int i = 1; i < match.Groups.Count; i++)
            {
                var group = match.Groups[i];
                // What fills a placeholder is a number, a name or a text of its own (a level's world in the level
                // list's line): each is translated in turn. A part is shorter than the whole, so this ends.
                var value = Translate(group.Value);
                result = result.Replace("{" + group.Name[1..] + "}", value, StringComparison.Ordinal);
            }
            return result;
        }
        return null;
    }

    /// <summary>"SPEED {0} km/h" as a pattern that takes the whole text, each placeholder a named group.</summary>
    private static Regex PatternOf(string template)
    {
        var pattern = Regex.Replace(Regex.Escape(template), @"\\\{(\d)}", m => $"(?<p{m.Groups[1].Value}>.+?)");
        return new Regex("^" + pattern + "$", RegexOptions.CultureInvariant | RegexOptions.Singleline | RegexOptions.IgnoreCase);
    }

    private static Dictionary<string, string> Read(string code)
    {
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        var name = code == Languages.Source ? "SkyShift.Game.Translations.Texts.resources" : $"SkyShift.Game.Translations.Texts.{code}.resources";
        using var stream = typeof(TextCatalogue).Assembly.GetManifestResourceStream(name);
        if (stream is null) return entries;
        using var reader = new ResourceReader(stream);
        foreach (DictionaryEntry entry in reader)
            if (entry.Key is string key && entry.Value is string value) entries[key] = value;
        return entries;
    }
}
