using System.Runtime.InteropServices;

namespace SkyShift.Window;

/// <summary>
/// Whether a window can be opened here, asked before the native library tries (which crashes where it cannot). On
/// Linux and other X11 desktops: a DISPLAY that names an X server that answers and offers OpenGL (GLX 1.3 or later,
/// which the window library needs). The window library speaks X11 only, so a Wayland session needs its X server.
/// </summary>
public static class DisplayProbe
{
    public static bool HasDisplay(out string? why) =>
        HasDisplay(Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"), out why);

    internal static bool HasDisplay(string? display, string? wayland, out string? why)
    {
        why = null;
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return true;
        if (string.IsNullOrEmpty(display))
        {
            why = string.IsNullOrEmpty(wayland)
                ? "no display server (neither DISPLAY nor WAYLAND_DISPLAY is set); run it on a desktop or under xvfb-run"
                : $"only a Wayland display is set (WAYLAND_DISPLAY={wayland}) and the window needs an X server; start it with DISPLAY set (the desktop's XWayland, for one)";
            return false;
        }
        why = AskServer(display);
        return why is null;
    }

    /// <summary>Null when the X server at <paramref name="display"/> answers with GLX 1.3 or later; else what is wrong.</summary>
    private static unsafe string? AskServer(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11))
            return null;   // Without Xlib here the window library fails on its own terms, with its own message.
        try
        {
            var open = (delegate* unmanaged[Cdecl]<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
            nint name = Marshal.StringToCoTaskMemUTF8(display);
            nint connection;
            try { connection = open(name); }
            finally { Marshal.FreeCoTaskMem(name); }
            if (connection == 0) return $"no X server answers at DISPLAY={display}";
            try
            {
                return AskGlx(connection, display);
            }
            finally
            {
                close(connection);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe string? AskGlx(nint connection, string display)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return "the OpenGL library (libGL.so.1) is not installed";
        // Kept loaded: the window library opens the same library next.
        if (!NativeLibrary.TryGetExport(gl, "glXQueryVersion", out var queryVersion)) return "the OpenGL library has no GLX";
        var query = (delegate* unmanaged[Cdecl]<nint, int*, int*, int>)queryVersion;
        int major = 0, minor = 0;
        if (query(connection, &major, &minor) == 0) return $"the X server at DISPLAY={display} offers no OpenGL (GLX)";
        if (major < 1 || (major == 1 && minor < 3)) return $"the X server at DISPLAY={display} offers GLX {major}.{minor}; 1.3 or later is needed";
        return null;
    }
}
