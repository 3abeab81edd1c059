using SkyShift.Engine;

namespace SkyShift.Game.Ghosts;

/// <summary>
/// The player's best run of each career level as a pose track, one file a level in <see cref="FolderName"/> beside the
/// results. Written as the settings are (a temporary file, flushed, renamed over the old one), so a crash leaves the old
/// ghost or the new one; a damaged file is moved aside with a warning and the level has no ghost until the next best.
/// </summary>
public sealed class GhostBook
{
    public const string FolderName = "ghosts";

    private readonly string? _dataFolder;
    private readonly Action<string> _warn;

    public GhostBook(string? dataFolder, Action<string> warn)
    {
        _dataFolder = dataFolder;
        _warn = warn;
    }

    /// <summary>The kept best run of <paramref name="level"/>; null when there is none or it could not be used.</summary>
    public GhostTrack? Read(int level)
    {
        if (_dataFolder is null) return null;
        var path = Path.Combine(_dataFolder, FolderName, GhostFile.NameOf(level));
        byte[]? bytes;
        try
        {
            bytes = SafeFile.ReadAll(path, GhostFile.MaxBytes);
        }
        catch (UnusableFileException e)
        {
            SetAside(path, e.Message);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn($"warning: the best run of level {level} could not be read ({SafeFile.Reason(e)}); it is not shown");
            return null;
        }
        if (bytes is null) return null;
        if (GhostFile.Parse(bytes, out var reason) is { } track) return track;
        SetAside(path, reason!);
        return null;
    }

    /// <summary>
    /// Keeps <paramref name="track"/> as the best run of <paramref name="level"/> when it beats the one kept (or none is
    /// kept); true when it was written.
    /// </summary>
    public bool Keep(int level, GhostTrack track)
    {
        if (_dataFolder is null || track.Count == 0 || track.Medals < 1) return false;
        if (Read(level) is { } kept && !kept.IsBeatenBy(track.Medals, track.TimeLeft)) return false;
        try
        {
            var folder = SafeFolder.Child(_dataFolder, FolderName);
            SafeFile.WriteReplacing(Path.Combine(folder, GhostFile.NameOf(level)), GhostFile.Serialize(track));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn($"warning: {SettingsStore.SaveFailure(e, Path.Combine(_dataFolder, FolderName))}");
            return false;
        }
    }

    private void SetAside(string path, string reason)
    {
        try
        {
            var aside = SafeFolder.MoveAside(path, "corrupt");
            _warn($"warning: the best run kept in {Path.GetFileName(path)} could not be read ({reason}); moved to {Path.GetFileName(aside)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn($"warning: the best run kept in {Path.GetFileName(path)} could not be read ({reason}) nor moved aside ({e.Message})");
        }
    }
}
