namespace SkyShift.Diagnostics;

/// <summary>
/// Where the game keeps what it writes about itself (log files, crash reports, replays): the --data-dir folder when
/// given, else $XDG_STATE_HOME/skyshift on Linux (~/.local/state/skyshift when unset or not absolute), else SkyShift
/// in the platform's local application-data folder.
/// </summary>
public static class StateFolder
{
    public static string Resolve(string? dataDir) =>
        Resolve(dataDir, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string Resolve(string? dataDir, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(dataDir)) return Path.GetFullPath(dataDir);
        if (OperatingSystem.IsLinux())
        {
            var xdg = environment("XDG_STATE_HOME");
            if (string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg)) xdg = Path.Combine(home, ".local", "state");
            return Path.Combine(xdg, "skyshift");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "SkyShift");
    }
}
