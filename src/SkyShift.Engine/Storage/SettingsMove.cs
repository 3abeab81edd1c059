namespace SkyShift.Engine;

/// <summary>
/// Moves the settings file once from the data folder, where earlier builds kept it, to the config folder: copied whole
/// (every key, the progress keys with them, as the store keeps one file), the old file left where it was as a backup.
/// Nothing is copied when both folders are one, when the config folder already has a settings file, or when there is
/// no old file; a copy that fails leaves the settings at the old place for this run.
/// </summary>
public static class SettingsMove
{
    /// <summary>The folder to open the settings store in, and the line to log (null when nothing happened).</summary>
    public readonly record struct Outcome(string Folder, string? Line);

    public static Outcome Run(string dataFolder, string configFolder)
    {
        var from = Path.Combine(dataFolder, SettingsStore.FileName);
        var to = Path.Combine(configFolder, SettingsStore.FileName);
        if (Path.GetFullPath(dataFolder) == Path.GetFullPath(configFolder)) return new(configFolder, null);
        try
        {
            if (File.Exists(to) || SafeFile.IsLink(to)) return new(configFolder, null);
            // A link or special file at the old place is not followed: the store sets it aside where it stands.
            if (SafeFile.IsLink(from) || SafeFile.ReadAll(from, SettingsStore.MaxFileBytes) is not { } bytes) return new(configFolder, null);
            if (DataFolder.Prepare(configFolder) is { } problem)
                return new(dataFolder, $"settings: {configFolder} cannot be used ({problem}); the settings stay in {dataFolder}");
            SafeFile.WriteReplacing(to, bytes);
            FolderSync.Flush(configFolder);
            return new(configFolder, $"settings: moved {from} to {to} (the old file stays as a backup)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or UnusableFileException)
        {
            return new(dataFolder, $"settings: could not move {from} to {configFolder} ({e.Message}); the settings stay in {dataFolder}");
        }
    }
}
