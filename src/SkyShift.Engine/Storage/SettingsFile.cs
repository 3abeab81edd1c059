using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Text.Unicode;

namespace SkyShift.Engine;

/// <summary>
/// The settings file's format: a JSON object with exactly an "ints" object of 32-bit integers and a "texts" object of
/// texts, each key once, in valid UTF-8, written one key a line. Reading is strict: a file that is anything else is
/// not taken as settings. What can still be read from a damaged file is found entry by entry.
/// </summary>
internal static partial class SettingsFile
{
    private const string IntsName = "ints";
    private const string TextsName = "texts";

    public sealed record Content(SortedDictionary<string, int> Ints, SortedDictionary<string, string> Texts)
    {
        public static Content Empty() => new(new(StringComparer.Ordinal), new(StringComparer.Ordinal));

        public int Count => Ints.Count + Texts.Count;

        public IEnumerable<string> Keys => Ints.Keys.Concat(Texts.Keys).Order(StringComparer.Ordinal);
    }

    /// <summary>The settings in <paramref name="bytes"/>; null and a reason when they are not exactly a settings file.</summary>
    public static Content? Parse(ReadOnlySpan<byte> bytes, out string? reason)
    {
        reason = null;
        // A byte-order mark, as some editors save it, is not part of the JSON.
        if (bytes.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        if (!Utf8.IsValid(bytes))
        {
            reason = "the file is not valid UTF-8";
            return null;
        }
        try
        {
            var content = Content.Empty();
            var reader = new Utf8JsonReader(bytes, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
            Expect(ref reader, JsonTokenType.StartObject, "the file is not a JSON object");
            bool ints = false, texts = false;
            while (Next(ref reader) == JsonTokenType.PropertyName)
            {
                var section = reader.GetString();
                if (section == IntsName && !ints) ints = ReadSection(ref reader, content, isInts: true);
                else if (section == TextsName && !texts) texts = ReadSection(ref reader, content, isInts: false);
                else throw new JsonException(section is IntsName or TextsName ? $"\"{section}\" appears twice" : $"unknown entry \"{section}\"");
            }
            if (!ints || !texts) throw new JsonException($"the \"{(ints ? TextsName : IntsName)}\" entry is missing");
            if (reader.Read()) throw new JsonException("there is more after the settings");
            return content;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            // The second: an escape that names half of a UTF-16 pair, which no text can hold.
            reason = e.Message;
            return null;
        }
    }

    /// <summary>
    /// The keys of a damaged file that still stand whole, typed by their value: a quoted key, a colon and a whole
    /// integer or text, between separators. A key found more than once is left out: which copy is right cannot be told.
    /// </summary>
    public static Content Salvage(byte[] bytes)
    {
        // Bytes that are not UTF-8 become U+FFFD, which no entry may contain.
        var text = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false).GetString(bytes);
        var found = new Dictionary<string, object>(StringComparer.Ordinal);
        var doubtful = new HashSet<string>(StringComparer.Ordinal);
        foreach (Match m in EntryPattern().Matches(text))
        {
            // A section's own name is not a key, though "ints": 5 has the form of one.
            if (Entry(m.Value) is not var (key, value) || key is IntsName or TextsName || doubtful.Contains(key)) continue;
            if (!found.TryAdd(key, value))
            {
                found.Remove(key);
                doubtful.Add(key);
            }
        }
        var content = Content.Empty();
        foreach (var (k, v) in found)
        {
            if (v is int i) content.Ints[k] = i;
            else content.Texts[k] = (string)v;
        }
        return content;
    }

    [GeneratedRegex("""(?<=^|[\s{,])"(?:[^"\\\u0000-\u001F\uFFFD]|\\.)*" ?: ?(?:-?(?:0|[1-9][0-9]*)|"(?:[^"\\\u0000-\u001F\uFFFD]|\\.)*")(?=[ \t\r]*(?:[,}\n]|$))""")]
    private static partial Regex EntryPattern();

    public static byte[] Serialize(IReadOnlyDictionary<string, int> ints, IReadOnlyDictionary<string, string> texts)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject(IntsName);
            foreach (var (k, v) in ints) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject(TextsName);
            foreach (var (k, v) in texts) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    private static bool ReadSection(ref Utf8JsonReader reader, Content content, bool isInts)
    {
        var name = isInts ? IntsName : TextsName;
        Expect(ref reader, JsonTokenType.StartObject, $"\"{name}\" is not an object");
        while (Next(ref reader) == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            if (content.Ints.ContainsKey(key) || content.Texts.ContainsKey(key)) throw new JsonException($"the key \"{key}\" appears twice");
            Next(ref reader);
            if (isInts)
            {
                if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out var value))
                    throw new JsonException($"\"{key}\" is not a 32-bit integer");
                content.Ints[key] = value;
            }
            else
            {
                if (reader.TokenType != JsonTokenType.String) throw new JsonException($"\"{key}\" is not text");
                content.Texts[key] = reader.GetString()!;
            }
        }
        return true;
    }

    private static (string Key, object Value)? Entry(string entry)
    {
        try
        {
            var reader = new Utf8JsonReader(Encoding.UTF8.GetBytes("{" + entry + "}"));
            reader.Read();
            reader.Read();
            var key = reader.GetString()!;
            reader.Read();
            object? value = reader.TokenType switch
            {
                JsonTokenType.Number when reader.TryGetInt32(out var i) => i,
                JsonTokenType.String => reader.GetString(),
                _ => null,
            };
            return value is null ? null : (key, value);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private static JsonTokenType Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read()) throw new JsonException("the file ends too soon");
        return reader.TokenType;
    }

    private static void Expect(ref Utf8JsonReader reader, JsonTokenType type, string message)
    {
        if (Next(ref reader) != type) throw new JsonException(message);
    }
}
