using System.Runtime.InteropServices;
using Raylib_cs;

namespace SkyShift.Window;

/// <summary>
/// Loads the native graphics libraries on another thread while the game's start reads its settings and content, so
/// creating the window finds them loaded: the window library, and on Linux the Mesa OpenGL driver (one shared
/// object behind every Mesa driver name; loading it runs the compiler it carries, tens of milliseconds). Where no
/// Mesa driver is installed, or another vendor's driver serves the display, nothing of Mesa is loaded. The window
/// library loads them anyway when it creates the window; whatever fails here only means no head start.
/// </summary>
public static class GraphicsPreload
{
    /// <summary>The software driver's name: present in every Mesa install, and the same file as the others.</summary>
    private const string MesaDriver = "swrast_dri.so";

    public static void Start() => Task.Run(Load);

    private static void Load()
    {
        NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out _);
        if (MesaDriverPath() is { } driver) NativeLibrary.TryLoad(driver, out _);
    }

    /// <summary>Where Mesa keeps its drivers on this system, when it does and no other vendor's driver is in use.</summary>
    internal static string? MesaDriverPath()
    {
        if (!OperatingSystem.IsLinux() || Directory.Exists("/proc/driver/nvidia")) return null;
        var folders = new List<string>();
        if (Environment.GetEnvironmentVariable("LIBGL_DRIVERS_PATH") is { Length: > 0 } given) folders.AddRange(given.Split(':'));
        string? triplet = RuntimeInformation.ProcessArchitecture switch
        {
            Architecture.X64 => "x86_64-linux-gnu",
            Architecture.Arm64 => "aarch64-linux-gnu",
            _ => null,
        };
        if (triplet is not null) folders.Add($"/usr/lib/{triplet}/dri");
        folders.AddRange(["/usr/lib64/dri", "/usr/lib/dri"]);
        foreach (var folder in folders)
        {
            var path = Path.Combine(folder, MesaDriver);
            if (Path.IsPathRooted(path) && File.Exists(path)) return path;
        }
        return null;
    }
}
