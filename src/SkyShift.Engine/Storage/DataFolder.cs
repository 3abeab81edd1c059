namespace SkyShift.Engine;

/// <summary>Where saved data lives: --data-dir, else XDG_DATA_HOME/skyshift on Linux, else the application-data folder.</summary>
public static class DataFolder
{
    /// <summary>The data folder: <paramref name="overridePath"/> (made absolute) when given, else the platform's.</summary>
    public static string Resolve(string? overridePath) =>
        Resolve(overridePath, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string Resolve(string? overridePath, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overridePath)) return Path.GetFullPath(overridePath);
        if (OperatingSystem.IsLinux())
        {
            var xdg = environment("XDG_DATA_HOME");
            if (string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg)) xdg = Path.Combine(home, ".local", "share");
            return Path.Combine(xdg, "skyshift");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "SkyShift");
    }

    /// <summary>Creates the folder when missing; null when it is there to use, else what stands in the way.</summary>
    public static string? Prepare(string folder)
    {
        try
        {
            if (File.Exists(folder)) return "it is a file, not a folder";
            Directory.CreateDirectory(folder);
            return Directory.Exists(folder) ? null : "it could not be created";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
