using System.Buffers;
using System.Text;
using System.Text.Json;

namespace SkyShift.Engine;

/// <summary>
/// What every reader of the game's JSON files holds a file to before it reads a value: every byte valid UTF-8, and
/// every escape in a text naming a whole character (a lone half of a UTF-16 pair, "\ud800", can be written in JSON but
/// held by no text). A file that fails is a fault of the file, reported with its line, never an exception of the reader.
/// </summary>
public static class StrictJson
{
    /// <summary>Null when <paramref name="utf8"/> passes; else the line and what is wrong. Syntax is left to the reader.</summary>
    public static (int Line, string Message)? Fault(ReadOnlySpan<byte> utf8, JsonReaderOptions options = default)
    {
        int bad = FirstInvalidByte(utf8);
        if (bad >= 0) return (LineAt(utf8, bad), $"not valid UTF-8 (the byte 0x{utf8[bad]:X2} at offset {bad})");
        var reader = new Utf8JsonReader(utf8, options);
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is not (JsonTokenType.String or JsonTokenType.PropertyName) || !reader.ValueIsEscaped) continue;
                try
                {
                    _ = reader.GetString();
                }
                catch (InvalidOperationException)
                {
                    return (LineAt(utf8, (int)reader.TokenStartIndex), "a text holds an escape of half a UTF-16 pair (a lone surrogate), which is no character");
                }
            }
        }
        catch (JsonException)
        {
            // Bad syntax: the reader's own message names it better.
        }
        return null;
    }

    /// <summary>The offset of the first byte that is not part of valid UTF-8; -1 when there is none.</summary>
    public static int FirstInvalidByte(ReadOnlySpan<byte> utf8)
    {
        if (System.Text.Unicode.Utf8.IsValid(utf8)) return -1;
        int at = 0;
        while (at < utf8.Length)
        {
            if (Rune.DecodeFromUtf8(utf8[at..], out _, out int used) != OperationStatus.Done) return at;
            at += used;
        }
        return -1;
    }

    /// <summary>The 1-based line of the byte at <paramref name="offset"/>.</summary>
    public static int LineAt(ReadOnlySpan<byte> utf8, int offset) => utf8[..Math.Min(offset, utf8.Length)].Count((byte)'\n') + 1;
}
