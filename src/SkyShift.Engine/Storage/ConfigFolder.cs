namespace SkyShift.Engine;

/// <summary>
/// Where the settings and key bindings live: --data-dir when given (one folder for everything), else
/// $XDG_CONFIG_HOME/skyshift on Linux (~/.config/skyshift when unset or not absolute), else the data folder.
/// </summary>
public static class ConfigFolder
{
    public static string Resolve(string? overridePath) =>
        Resolve(overridePath, Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static string Resolve(string? overridePath, Func<string, string?> environment, string home)
    {
        if (!string.IsNullOrWhiteSpace(overridePath) || !OperatingSystem.IsLinux()) return DataFolder.Resolve(overridePath, environment, home);
        var xdg = environment("XDG_CONFIG_HOME");
        if (string.IsNullOrWhiteSpace(xdg) || !Path.IsPathRooted(xdg)) xdg = Path.Combine(home, ".config");
        return Path.Combine(xdg, "skyshift");
    }
}
