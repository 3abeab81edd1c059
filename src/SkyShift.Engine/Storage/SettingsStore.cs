using System.Text;
using System.Text.Json;

namespace SkyShift.Engine;

/// <summary>
/// The saved settings: a persistent store of 32-bit integers and texts by key. Every write reaches the disk at once
/// (write a temporary file, flush it, rename it over the old one, sync the folder), so a crash leaves the old or the new
/// file, never a broken one. A corrupt file is moved aside, a warning is logged and the store starts empty.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly SortedDictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Action<string> _warn;

    private SettingsStore(string? path, Action<string> warn)
    {
        _path = path;
        _warn = warn;
    }

    /// <summary>A store that lives in memory only (tests, benchmarks).</summary>
    public static SettingsStore InMemory() => new(null, static _ => { });

    /// <summary>The store kept in <paramref name="folder"/>, created when missing.</summary>
    public static SettingsStore Open(string folder, Action<string> warn)
    {
        Directory.CreateDirectory(folder);
        var store = new SettingsStore(Path.Combine(folder, FileName), warn);
        store.Load();
        return store;
    }

    public string? FilePath => _path;

    /// <summary>Told why, each time a write fails (the window shows it to the player); the warning is logged as well.</summary>
    public Action<string>? WriteFailed { get; set; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _texts.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _texts.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        _texts.Remove(key);
        _ints[key] = value;
        Save();
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _ints.Remove(key);
        _texts[key] = value;
        Save();
    }

    public void DeleteKey(string key)
    {
        bool removed = _ints.Remove(key) | _texts.Remove(key);
        if (removed) Save();
    }

    /// <summary>Every key with its value (integers as int, texts as string), in key order.</summary>
    public IEnumerable<KeyValuePair<string, object>> Entries()
    {
        var all = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, v) in _ints) all[k] = v;
        foreach (var (k, v) in _texts) all[k] = v;
        return all;
    }

    private void Load()
    {
        if (_path is null || !File.Exists(_path)) return;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(_path));
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not a JSON object");
            var ints = new Dictionary<string, int>();
            var texts = new Dictionary<string, string>();
            if (root.TryGetProperty("ints", out var i))
                foreach (var p in i.EnumerateObject()) ints[p.Name] = p.Value.GetInt32();
            if (root.TryGetProperty("texts", out var t))
                foreach (var p in t.EnumerateObject()) texts[p.Name] = p.Value.GetString() ?? throw new JsonException($"'{p.Name}' is not text");
            foreach (var (k, v) in ints) _ints[k] = v;
            foreach (var (k, v) in texts) _texts[k] = v;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or FormatException)
        {
            _ints.Clear();
            _texts.Clear();
            SetAside(e.Message);
        }
    }

    private void SetAside(string reason)
    {
        var stamp = $"{_path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        var aside = stamp;
        // Two recoveries in one millisecond must not make the second fail for want of a free name.
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{stamp}-{n}";
        try
        {
            File.Move(_path!, aside);
            _warn($"warning: saved settings could not be read ({reason}); moved to {Path.GetFileName(aside)} and starting with defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn($"warning: saved settings could not be read ({reason}) nor moved aside ({e.Message}); starting with defaults");
        }
    }

    private void Save()
    {
        if (_path is null) return;
        var bytes = Serialize();
        var temp = _path + ".tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            FolderSync.Flush(Path.GetDirectoryName(_path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with the value in memory; the next write tries again.
            _warn($"warning: saved settings could not be written: {e.Message}");
            WriteFailed?.Invoke(e.Message);
        }
    }

    private byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("ints");
            foreach (var (k, v) in _ints) w.WriteNumber(k, v);
            w.WriteEndObject();
            w.WriteStartObject("texts");
            foreach (var (k, v) in _texts) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        ms.WriteByte((byte)'\n');
        return ms.ToArray();
    }

    internal static string Describe(SettingsStore s) => Encoding.UTF8.GetString(s.Serialize());
}
