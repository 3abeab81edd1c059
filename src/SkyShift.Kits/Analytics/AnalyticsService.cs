using System.Text;
using System.Text.Json;
using SkyShift.Engine;

namespace SkyShift.Kits.Analytics;

/// <summary>
/// Records named custom events with text parameters. An accepted event is appended as one JSON line (UTC time,
/// session id, name, parameters) to the log file in the data folder, flushed at once, and recorded on the engine for
/// scenario reports (without time or session, so reports replay). The file is rotated when it reaches a size limit.
/// </summary>
public sealed class AnalyticsService : IEngineService
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";
    public const int MaxNameLength = 100;
    public const int MaxParameters = 10;
    public const int MaxKeyLength = 40;
    public const int MaxValueLength = 100;
    public const long DefaultRotateAtBytes = 1L << 20;

    private readonly EngineCore? _core;
    private readonly string? _folder;
    private readonly Func<DateTime> _utcNow;
    private bool _tailKnownWhole;
    private bool _failing;

    /// <param name="core">Where accepted events are recorded and write failures logged; null for none.</param>
    /// <param name="folder">The data folder; null keeps no file.</param>
    /// <param name="utcNow">The wall clock for the file's timestamps (tests pass a fixed one).</param>
    public AnalyticsService(EngineCore? core, string? folder, Func<DateTime>? utcNow = null)
    {
        _core = core;
        _folder = folder;
        _utcNow = utcNow ?? (static () => DateTime.UtcNow);
        SessionId = Guid.NewGuid().ToString("N");
    }

    public string SessionId { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>Switched off (the player declined tracking): every event is refused.</summary>
    public bool Enabled { get; set; } = true;

    public long RotateAtBytes { get; init; } = DefaultRotateAtBytes;

    public string? FilePath => _folder is null ? null : Path.Combine(_folder, FileName);

    public void Initialize() => IsInitialized = true;

    public void Tick(EngineCore core, InputFrame input, float unscaledDelta) { }

    /// <summary>Records one custom event; the parameters are read in their own order.</summary>
    public AnalyticsResult CustomEvent(string name, IReadOnlyDictionary<string, string> parameters)
    {
        var verdict = Check(name, parameters);
        if (verdict != AnalyticsResult.Accepted) return verdict;
        var copy = new List<KeyValuePair<string, string>>(parameters.Count);
        foreach (var p in parameters) copy.Add(p);
        Append(name, copy);
        _core?.RecordEvent(name, copy);
        _core?.Log.Write(Describe(name, copy));
        return AnalyticsResult.Accepted;
    }

    private AnalyticsResult Check(string name, IReadOnlyDictionary<string, string> parameters)
    {
        if (!IsInitialized) return AnalyticsResult.NotInitialized;
        if (!Enabled) return AnalyticsResult.Disabled;
        if (string.IsNullOrWhiteSpace(name)) return AnalyticsResult.InvalidName;
        if (name.Length > MaxNameLength) return AnalyticsResult.NameTooLong;
        if (parameters.Count > MaxParameters) return AnalyticsResult.TooManyParameters;
        foreach (var (k, v) in parameters)
        {
            if (k.Length > MaxKeyLength) return AnalyticsResult.KeyTooLong;
            if ((v?.Length ?? 0) > MaxValueLength) return AnalyticsResult.ValueTooLong;
        }
        return AnalyticsResult.Accepted;
    }

    /// <summary>The development log's line for an accepted event (no time, no session).</summary>
    public static string Describe(string name, IReadOnlyList<KeyValuePair<string, string>> parameters)
    {
        var sb = new StringBuilder("[analytics] ").Append(name);
        foreach (var (k, v) in parameters) sb.Append(' ').Append(k).Append('=').Append(v);
        return sb.ToString();
    }

    private void Append(string name, List<KeyValuePair<string, string>> parameters)
    {
        if (_folder is null) return;
        var line = Line(name, parameters);
        try
        {
            Directory.CreateDirectory(_folder);
            var path = Path.Combine(_folder, FileName);
            var info = new FileInfo(path);
            if (info.Exists && info.Length > 0 && info.Length + line.Length > RotateAtBytes)
            {
                File.Move(path, Path.Combine(_folder, RotatedFileName), overwrite: true);
                _tailKnownWhole = true;
            }
            using var fs = SafeFile.OpenAppend(path);
            // A line torn by a crash or a full disk would swallow the next event: start this one on a line of its own.
            if (!_tailKnownWhole && EndsTorn(path)) fs.Write("\n"u8);
            fs.Write(line);
            fs.Flush();
            _tailKnownWhole = true;
            if (_failing) _core?.Log.Write("analytics: lines are written again");
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The event still counts; only its line on disk is lost. A part of it may have reached the file.
            _tailKnownWhole = false;
            if (!_failing) _core?.Log.Write($"warning: analytics line could not be written: {e.Message}; further failures are not logged");
            _failing = true;
        }
    }

    /// <summary>Whether the file's last byte is something other than the end of a line.</summary>
    private static bool EndsTorn(string path)
    {
        using var fs = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (fs.Length == 0) return false;
        fs.Seek(-1, SeekOrigin.End);
        return fs.ReadByte() != '\n';
    }

    private byte[] Line(string name, List<KeyValuePair<string, string>> parameters)
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            w.WriteString("time", _utcNow().ToUniversalTime().ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
            w.WriteString("session", SessionId);
            w.WriteString("name", name);
            w.WriteStartObject("params");
            foreach (var (k, v) in parameters) w.WriteString(k, v);
            w.WriteEndObject();
            w.WriteEndObject();
        }
        ms.Write(Encoding.UTF8.GetBytes("\n"));
        return ms.ToArray();
    }
}
