using System.Text.Json;
using SkyShift.Engine;

namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>One value of a level file with the line it starts on, so faults can name where they are.</summary>
public sealed class LineNode
{
    /// <summary>
    /// Kind tells which of the others carries the value: Text for a string, Number for a number,
    /// Members for an object, Items for a list. The rest keep their defaults.
    /// </summary>
    public required JsonValueKind Kind { get; init; }
    public required int Line { get; init; }
    public string? Text { get; init; }
    public double Number { get; init; }
    public List<LineMember> Members { get; } = [];
    public List<LineNode> Items { get; } = [];

    public string Describe() => Kind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the text \"{Text}\"",
        JsonValueKind.Number => $"the number {Number}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };
}

/// <summary>A key of an object, the line it stands on and its value.</summary>
public sealed record LineMember(string Name, int Line, LineNode Value);

/// <summary>Reads JSON with comments and trailing commas (as scenario files are written) into nodes that keep their lines.</summary>
public static class LineJson
{
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>The tree of <paramref name="utf8"/>; throws <see cref="LineJsonException"/> with the line of the first syntax fault.</summary>
    public static LineNode Parse(ReadOnlySpan<byte> utf8)
    {
        // Text that is no text (a bad byte, a lone surrogate) is a fault of the file, not of the reader.
        if (StrictJson.Fault(utf8, Options) is { } fault) throw new LineJsonException(fault.Line, fault.Message);
        var lineStarts = new List<int> { 0 };
        for (int i = 0; i < utf8.Length; i++) if (utf8[i] == (byte)'\n') lineStarts.Add(i + 1);
        var reader = new Utf8JsonReader(utf8, Options);
        try
        {
            if (!reader.Read()) throw new LineJsonException(1, "the file is empty");
            var root = Read(ref reader, lineStarts);
            if (reader.Read()) throw new LineJsonException(LineOf(lineStarts, reader.TokenStartIndex), "more after the end of the level object");
            return root;
        }
        catch (JsonException e)
        {
            throw new LineJsonException((int)(e.LineNumber ?? 0) + 1, "not valid JSON: " + FirstSentence(e.Message));
        }
    }

    private static LineNode Read(ref Utf8JsonReader reader, List<int> lineStarts)
    {
        int line = LineOf(lineStarts, reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var node = new LineNode { Kind = JsonValueKind.Object, Line = line };
                // Each key checked once against those before it: a file of many keys takes time in proportion.
                var names = new HashSet<string>(StringComparer.Ordinal);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    string name = reader.GetString()!;
                    int nameLine = LineOf(lineStarts, reader.TokenStartIndex);
                    if (!names.Add(name)) throw new LineJsonException(nameLine, $"the key \"{name}\" is given twice");
                    reader.Read();
                    node.Members.Add(new LineMember(name, nameLine, Read(ref reader, lineStarts)));
                }
                return node;
            }
            case JsonTokenType.StartArray:
            {
                var node = new LineNode { Kind = JsonValueKind.Array, Line = line };
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray) node.Items.Add(Read(ref reader, lineStarts));
                return node;
            }
            case JsonTokenType.String: return new LineNode { Kind = JsonValueKind.String, Line = line, Text = reader.GetString() };
            case JsonTokenType.Number:
                if (!reader.TryGetDouble(out double number) || !double.IsFinite(number)) throw new LineJsonException(line, "a number is too large");
                return new LineNode { Kind = JsonValueKind.Number, Line = line, Number = number };
            case JsonTokenType.True: return new LineNode { Kind = JsonValueKind.True, Line = line };
            case JsonTokenType.False: return new LineNode { Kind = JsonValueKind.False, Line = line };
            default: return new LineNode { Kind = JsonValueKind.Null, Line = line };
        }
    }

    private static int LineOf(List<int> lineStarts, long offset)
    {
        int i = lineStarts.BinarySearch((int)offset);
        return (i >= 0 ? i : ~i - 1) + 1;
    }

    private static string FirstSentence(string message)
    {
        // The reader's messages end with their own zero-based position, which would disagree with
        // the line number reported here.
        int cut = message.IndexOf(" LineNumber", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).TrimEnd('.', ' ');
    }
}

/// <summary>A level file that is not JSON at all, with the line where reading stopped.</summary>
public sealed class LineJsonException(int line, string message) : Exception(message)
{
    public int Line { get; } = line;
}
