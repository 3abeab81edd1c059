namespace SkyShift.Diagnostics;

/// <summary>
/// Where the game keeps what it can always make again (the JIT start profile): the --data-dir folder when given, else
/// $XDG_CACHE_HOME/skyshift on Linux (~/.cache/skyshift when unset or not absolute), else SkyShift\cache in the
/// platform's local application-data folder.
/// </summary>
public static class CacheFolder
{
    public static string Resolve(string? dataDir) =>
        Resolve(dataDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string Resolve(string? dataDir, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(dataDir)) return Path.GetFullPath(dataDir);
        if (OperatingSystem.IsLinux())
        {
            var xdg = environment("XDG_CACHE_HOME");
            if (string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg)) xdg = Path.Combine(home, ".cache");
            return Path.Combine(xdg, "skyshift");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "SkyShift", "cache");
    }
}
