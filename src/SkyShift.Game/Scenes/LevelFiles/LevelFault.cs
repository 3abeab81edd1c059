using System.Globalization;
using System.Text;

namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>One fault of a level file: where it is (file, line, field) and what is wrong.</summary>
public sealed record LevelFault(string File, int Line, string Field, string Message)
{
    /// <summary>One line: a text from the file that holds a line break or another control character shows it escaped.</summary>
    public override string ToString() => $"{Printable(File)}:{Line}: {Printable(Field)}: {Printable(Message)}";

    private static string Printable(string text)
    {
        if (!text.Any(char.IsControl)) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            if (!char.IsControl(c)) sb.Append(c);
            else sb.Append(c switch { '\n' => "\\n", '\r' => "\\r", '\t' => "\\t", _ => "\\u" + ((int)c).ToString("x4", CultureInfo.InvariantCulture) });
        }
        return sb.ToString();
    }
}
