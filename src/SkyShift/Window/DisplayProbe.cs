namespace SkyShift.Window;

/// <summary>Whether a display server is there to open a window on (Linux and other X11/Wayland desktops).</summary>
public static class DisplayProbe
{
    public static bool HasDisplay(out string? why)
    {
        why = null;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        why = "no display server (neither DISPLAY nor WAYLAND_DISPLAY is set); run it on a desktop or under xvfb-run";
        return false;
    }
}
