namespace SkyShift.Diagnostics;

/// <summary>
/// What one window run keeps about itself in the state folder: the log file, the replay being recorded, and on a crash
/// the report that names both.
/// </summary>
public sealed class RunDiagnostics : IDisposable
{
    private RunDiagnostics(string folder, LogFile log)
    {
        Folder = folder;
        Log = log;
    }

    /// <summary>The state folder.</summary>
    public string Folder { get; }

    public LogFile Log { get; }

    /// <summary>The replay of this run, once recording has begun.</summary>
    public string? ReplayPath { get; set; }

    /// <summary>Opens the log in the state folder (the --data-dir folder when given).</summary>
    public static RunDiagnostics Start(string? dataDir) => Start(dataDir, LogFile.FileName);

    /// <summary>Opens the log of a replay's playback, a log kind of its own beside the played runs' logs.</summary>
    public static RunDiagnostics StartPlayback(string? dataDir) => Start(dataDir, LogFile.ReplayFileName);

    private static RunDiagnostics Start(string? dataDir, string logName)
    {
        var folder = StateFolder.Resolve(dataDir);
        return new RunDiagnostics(folder, LogFile.Open(folder, logName));
    }

    /// <summary>Writes a crash report; its path, or null when it could not be written.</summary>
    public string? WriteCrashReport(Exception exception, TextWriter errors) =>
        CrashReport.Write(Folder, exception, Log.Recent(), ReplayPath, errors);

    public void Dispose() => Log.Dispose();
}
