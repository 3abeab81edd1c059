using System.Collections.Concurrent;
using System.Text;

namespace SkyShift.Engine;

/// <summary>
/// The saved settings: a persistent store of 32-bit integers and texts by key. Every write reaches the disk at once
/// (write a temporary file, flush it, rename it over the old one, sync the folder), so a crash leaves the old or the new
/// file, never a broken one. A file that is not exactly a settings file is moved aside with a warning, and the keys that
/// can still be read from it are kept. One process writes a data folder: the next one to open it reads the settings
/// but saves nothing, so it cannot put back a stale copy over newer progress.
/// </summary>
public sealed class SettingsStore : IDisposable
{
    public const string FileName = "settings.json";
    public const string LockFileName = "skyshift.lock";
    public const int MaxFileBytes = SafeFile.DefaultReadCap;

    // A process keeps the lock of each data folder it opened until it ends; its own later stores share it.
    private static readonly ConcurrentDictionary<string, FileStream> HeldLocks = new(StringComparer.Ordinal);

    private readonly SortedDictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly Action<string> _warn;
    private bool _writeFailing;
    private string? _lockedFolder;

    private SettingsStore(string? path, Action<string> warn)
    {
        _path = path;
        _warn = warn;
    }

    /// <summary>A store that lives in memory only (tests, benchmarks).</summary>
    public static SettingsStore InMemory() => new(null, static _ => { });

    /// <summary>
    /// The store kept in <paramref name="folder"/>, created when missing. A folder that cannot be used gives a store in
    /// memory with a warning; a folder another process writes gives a store that reads it and saves nothing.
    /// </summary>
    public static SettingsStore Open(string folder, Action<string> warn) => Open(folder, FileName, warn);

    /// <summary>A store of the same kind in a file of its own name in <paramref name="folder"/> (a plain file name, no path).</summary>
    public static SettingsStore Open(string folder, string fileName, Action<string> warn)
    {
        if (fileName.Length == 0 || Path.GetFileName(fileName) != fileName) throw new ArgumentException("a plain file name is needed", nameof(fileName));
        if (DataFolder.Prepare(folder) is { } problem)
        {
            warn($"warning: the data folder {folder} cannot be used ({problem}); settings are kept in memory only and nothing is saved");
            return new SettingsStore(null, warn) { Unsaved = problem };
        }
        var store = new SettingsStore(Path.Combine(folder, fileName), warn);
        if (store.TakeLock(folder) is { } held)
        {
            store.Unsaved = held;
            warn($"warning: {held}; the saved settings are read but progress is not saved");
        }
        store.Load();
        return store;
    }

    public string? FilePath => _path;

    /// <summary>Counts the changes made through this store, so readers that keep a copy know when to read again.</summary>
    public int Version { get; private set; }
    /// <summary>Why writes stay in memory (no usable folder, another process writes it); null when they are saved.</summary>
    public string? Unsaved { get; private set; }

    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out var v) ? v : defaultValue;

    public string GetString(string key, string defaultValue = "") => _texts.TryGetValue(key, out var v) ? v : defaultValue;

    public bool HasKey(string key) => _ints.ContainsKey(key) || _texts.ContainsKey(key);

    public void SetInt(string key, int value)
    {
        _texts.Remove(key);
        _ints[key] = value;
        Save();
    }

    /// <summary>Sets several integers in one write: the file on disk has all of them new or all of them old, never a mix.</summary>
    public void SetInts(params ReadOnlySpan<(string Key, int Value)> entries)
    {
        foreach (var (key, value) in entries)
        {
            _texts.Remove(key);
            _ints[key] = value;
        }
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

    /// <summary>Null once this process holds the folder's lock; else why it cannot.</summary>
    private string? TakeLock(string folder)
    {
        var key = Path.GetFullPath(folder);
        if (HeldLocks.ContainsKey(key)) return null;
        try
        {
            var stream = SafeFile.TryLock(Path.Combine(folder, LockFileName));
            if (stream is null) return $"another SkyShift is using the data folder {folder}";
            if (HeldLocks.TryAdd(key, stream)) _lockedFolder = key;
            else stream.Dispose();
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e is UnauthorizedAccessException
                ? $"the data folder {folder} is read-only"
                : $"the data folder {folder} cannot be locked for writing ({e.Message})";
        }
    }

    private void Load()
    {
        byte[]? bytes;
        try
        {
            bytes = SafeFile.ReadAll(_path!, MaxFileBytes);
        }
        catch (UnusableFileException e)
        {
            SetAside(e.Message, SettingsFile.Content.Empty());
            return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Writing now would replace a file that may be whole with one that lacks its keys.
            Unsaved ??= $"saved settings could not be read ({e.Message})";
            _warn($"warning: saved settings could not be read ({e.Message}); starting with defaults and saving nothing");
            return;
        }
        if (bytes is null) return;
        if (SettingsFile.Parse(bytes, out var reason) is { } content)
        {
            Fill(content);
            return;
        }
        SetAside(reason!, SettingsFile.Salvage(bytes));
    }

    private void Fill(SettingsFile.Content content)
    {
        foreach (var (k, v) in content.Ints) _ints[k] = v;
        foreach (var (k, v) in content.Texts) _texts[k] = v;
    }

    private void SetAside(string reason, SettingsFile.Content kept)
    {
        var stamp = $"{_path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}";
        var aside = stamp;
        // Two recoveries in one millisecond must not make the second fail for want of a free name.
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{stamp}-{n}";
        Fill(kept);
        var keys = kept.Count == 0 ? "starting with defaults" : $"kept {kept.Count} key(s) read whole from it: {string.Join(", ", kept.Keys)}";
        if (Unsaved is not null)
        {
            // This process may not write here: leave the file for the one that does.
            _warn($"warning: saved settings could not be read ({reason}); {keys}");
            return;
        }
        try
        {
            if (Directory.Exists(_path)) Directory.Move(_path!, aside);
            else File.Move(_path!, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Unsaved = $"the damaged settings file could not be moved aside ({e.Message})";
            _warn($"warning: saved settings could not be read ({reason}) nor moved aside ({e.Message}); {keys}, saving nothing");
            return;
        }
        _warn($"warning: saved settings could not be read ({reason}); moved to {Path.GetFileName(aside)}; {keys}");
        if (kept.Count > 0) Save();
    }

    private void Save()
    {
        Version++;
        if (_path is null || Unsaved is not null) return;
        var bytes = SettingsFile.Serialize(_ints, _texts);
        var temp = _path + ".tmp";
        try
        {
            using (var fs = SafeFile.CreateFresh(temp))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, _path, overwrite: true);
            FolderSync.Flush(Path.GetDirectoryName(_path)!);
            _writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on with the value in memory; the next write tries again. One warning per run of failures.
            if (!_writeFailing) _warn($"warning: {SaveFailure(e, Path.GetDirectoryName(_path)!)}");
            _writeFailing = true;
        }
    }

    /// <summary>What the player is told when a save fails, in their words: a full disk named as such, with the folder.</summary>
    public static string SaveFailure(Exception e, string folder) => $"Progress could not be saved: {SafeFile.Reason(e)} ({folder})";

    /// <summary>Lets another process write the folder, if this store took its lock (the process's end does the same).</summary>
    public void Dispose()
    {
        if (_lockedFolder is not null && HeldLocks.TryRemove(_lockedFolder, out var stream)) stream.Dispose();
        _lockedFolder = null;
    }

    internal static string Describe(SettingsStore s) => Encoding.UTF8.GetString(SettingsFile.Serialize(s._ints, s._texts));
}
