using SkyShift.Engine;

namespace SkyShift.Commands;

/// <summary>
/// Checks of the paths given on the command line, made before anything runs, so a path that cannot be used is a
/// message and exit 2 instead of a failure found at the end of a run.
/// </summary>
public static class PathChecks
{
    /// <summary>Null when <paramref name="text"/> names a data folder that is (or could be made) there; else why not.</summary>
    public static string? DataFolderProblem(string text, out string full)
    {
        full = "";
        try
        {
            full = DataFolder.Resolve(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{text}' is not a usable path: {e.Message}";
        }
        return DataFolder.Prepare(full) is { } problem ? $"'{text}' cannot be used as a data folder: {problem}" : null;
    }

    /// <summary>
    /// Null when a file can be written at <paramref name="text"/> (its folder made if missing); else why not. A file that
    /// is there already is opened without being changed; one made for the check is removed again.
    /// </summary>
    public static string? OutputFileProblem(string text)
    {
        string full;
        try
        {
            full = Path.GetFullPath(text);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"'{text}' is not a usable path: {e.Message}";
        }
        if (Directory.Exists(full)) return $"'{text}' is a folder, not a file";
        var folder = Path.GetDirectoryName(full);
        if (folder is not null && DataFolder.Prepare(folder) is { } problem) return $"the folder of '{text}' cannot be used: {problem}";
        bool existed = File.Exists(full);
        // A device or FIFO opens for writing but takes nothing whole (/dev/full fails every write): only files are written.
        var final = SafeFile.IsLink(full) ? new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true)?.FullName : full;
        if (existed && (final is null || !SafeFile.IsRegularFile(final))) return $"'{text}' is not a regular file";
        try
        {
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"'{text}' cannot be written: {e.Message}";
        }
    }
}
