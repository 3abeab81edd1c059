namespace SkyShift.Game.Translations;

/// <summary>The languages the game's texts ship in, and the one a player gets when none is saved.</summary>
public static class Languages
{
    public sealed record Language(string Code, string Name);

    /// <summary>English first: it is the source every catalogue translates from. Each language named in itself.</summary>
    public static readonly Language[] Shipped = [new("en", "English"), new("de", "Deutsch"), new("es", "Español")];

    public const string Source = "en";

    /// <summary>Whether <paramref name="code"/> is a shipped language; asked every frame by the window, so no closure is made.</summary>
    public static bool IsShipped(string code)
    {
        foreach (var l in Shipped)
            if (l.Code == code) return true;
        return false;
    }

    public static string NameOf(string code) => Array.Find(Shipped, l => l.Code == code)?.Name ?? code;

    /// <summary>
    /// The system's language, for players who saved none. English until the window host reads the system's at its
    /// start; headless runs keep English, so a scenario's report never depends on the machine's locale.
    /// </summary>
    public static string System { get; set; } = Source;

    /// <summary>The saved language when it is one we ship, else <see cref="System"/>.</summary>
    public static string Resolve(string saved) => IsShipped(saved) ? saved : System;

    /// <summary>
    /// The system's language from the locale variables, in the order the C library reads them (LANGUAGE is a list of
    /// preferences): "de_DE.UTF-8" and "de" both give "de". The build's invariant globalisation leaves the runtime's
    /// own culture empty, so the variables are read directly.
    /// </summary>
    public static string FromEnvironment(Func<string, string?> environment)
    {
        foreach (var variable in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = environment(variable);
            if (string.IsNullOrEmpty(value)) continue;
            foreach (var entry in value.Split(':', StringSplitOptions.RemoveEmptyEntries))
            {
                int end = entry.IndexOfAny(['_', '.', '@', '-']);
                var code = (end < 0 ? entry : entry[..end]).ToLowerInvariant();
                if (IsShipped(code)) return code;
            }
            // C and POSIX name no language: the next variable may.
            if (variable != "LANGUAGE" && value is not ("C" or "POSIX") && !value.StartsWith("C.", StringComparison.Ordinal)) break;
        }
        return Source;
    }
}
