namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>A level's idea as its file writes it, "title: what it is about", taken apart for the screens that show it.</summary>
public static class LevelIdea
{
    /// <summary>The title before the colon, capitalised ("Silo hop"); the whole idea when it has no colon.</summary>
    public static string Title(string idea) => Capital(Split(idea).Head);

    /// <summary>What comes after the title, capitalised; the whole idea when it has no colon.</summary>
    public static string Description(string idea)
    {
        var (head, tail) = Split(idea);
        return Capital(tail.Length > 0 ? tail : head);
    }

    public static string Capital(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    private static (string Head, string Tail) Split(string idea)
    {
        int colon = idea.IndexOf(':', StringComparison.Ordinal);
        return colon > 0 ? (idea[..colon].Trim(), idea[(colon + 1)..].Trim()) : (idea.Trim(), "");
    }
}
