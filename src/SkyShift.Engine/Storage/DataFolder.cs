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
}
