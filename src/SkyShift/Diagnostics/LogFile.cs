using System.Globalization;
using System.Text;
using SkyShift.Engine;

namespace SkyShift.Diagnostics;

/// <summary>
/// The window run's log on disk: skyshift.log in the state folder, each line stamped with UTC time and written through
/// at once, so a crash loses nothing. Each run starts a new file and moves the older ones up (skyshift.1.log, ... up to
/// <see cref="KeptFiles"/>); a file stops growing at <see cref="MaxBytes"/> with a last line that says so. The latest
/// lines are also kept in memory for a crash report.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const string FileName = "skyshift.log";
    /// <summary>The log of a run that plays a replay: a kind of its own, so watching replays never pushes out the logs of played runs.</summary>
    public const string ReplayFileName = "skyshift-replay.log";
    public const int KeptFiles = 5;
    public const long MaxBytes = 8 << 20;
    public const int RecentLines = 60;

    private readonly StreamWriter? _writer;
    private readonly string[] _recent = new string[RecentLines];
    private readonly char[] _stamp = new char[32];
    private int _recentStart, _recentCount;
    private bool _full;

    private LogFile(string? path, StreamWriter? writer)
    {
        Path = path;
        _writer = writer;
    }

    /// <summary>The file written, or null when none could be opened (the lines are still kept for a crash report).</summary>
    public string? Path { get; }

    /// <summary>Why no file could be opened; null when one is written.</summary>
    public string? OpenError { get; private init; }

    /// <summary>Rotates the older logs in <paramref name="folder"/> and opens a new one; never throws for a folder it cannot use.</summary>
    public static LogFile Open(string folder) => Open(folder, FileName);

    /// <summary>As <see cref="Open(string)"/>, for the logs named <paramref name="fileName"/> (NAME.log, NAME.1.log, ...).</summary>
    public static LogFile Open(string folder, string fileName)
    {
        try
        {
            Directory.CreateDirectory(folder);
            Rotate(folder, fileName);
            var path = System.IO.Path.Combine(folder, fileName);
            // A new file, created exclusively: a link left in its place is not followed.
            var stream = SafeFile.CreateNew(path, FileShare.Read);
            return new LogFile(path, new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new LogFile(null, null) { OpenError = SafeFile.Reason(e) };
        }
    }

    /// <summary>A log kept in memory only.</summary>
    public static LogFile InMemory() => new(null, null);

    /// <summary>
    /// Moves the game's own logs up one place and deletes the oldest. Anything else at one of their names (a link, a
    /// folder, a FIFO) is not the game's: it is moved aside whole, never followed, read or deleted.
    /// </summary>
    private static void Rotate(string folder, string fileName)
    {
        var stem = System.IO.Path.GetFileNameWithoutExtension(fileName);
        string Numbered(int n) => System.IO.Path.Combine(folder, n == 0 ? fileName : $"{stem}.{n}.log");
        for (int n = 0; n < KeptFiles; n++)
        {
            var p = Numbered(n);
            if ((File.Exists(p) || Directory.Exists(p) || SafeFile.IsLink(p)) && !SafeFolder.IsOwnFile(p)) SafeFolder.MoveAside(p, "not-a-log");
        }
        SafeFolder.DeleteOwn(Numbered(KeptFiles - 1));
        for (int n = KeptFiles - 2; n >= 0; n--)
            if (SafeFolder.IsOwnFile(Numbered(n))) File.Move(Numbered(n), Numbered(n + 1));
    }

    public void Write(string line)
    {
        _recent[(_recentStart + _recentCount) % RecentLines] = line;
        if (_recentCount < RecentLines) _recentCount++;
        else _recentStart = (_recentStart + 1) % RecentLines;
        if (_writer is null || _full) return;
        try
        {
            if (_writer.BaseStream.Length + line.Length > MaxBytes)
            {
                _full = true;
                _writer.WriteLine($"(the log reached {MaxBytes >> 20} MB; later lines are not written)");
                return;
            }
            DateTime.UtcNow.TryFormat(_stamp, out int n, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture);
            _writer.Write(_stamp, 0, n);
            _writer.Write(' ');
            _writer.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // A full disk: the game goes on; the lines stay in memory for a crash report.
            _full = true;
        }
    }

    /// <summary>The latest lines, oldest first.</summary>
    public IReadOnlyList<string> Recent()
    {
        var lines = new string[_recentCount];
        for (int i = 0; i < _recentCount; i++) lines[i] = _recent[(_recentStart + i) % RecentLines];
        return lines;
    }

    public void Dispose()
    {
        try { _writer?.Dispose(); }
        catch (IOException) { }
    }
}
