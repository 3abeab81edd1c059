using Raylib_cs;

namespace SkyShift.Window;

/// <summary>The window's icon: the game's own picture, shipped beside the executable.</summary>
public static class WindowIcon
{
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "assets", "icon", "skyshift-256.png");

    /// <summary>Sets the icon when the picture is there; a missing file leaves the system's default.</summary>
    public static void Set()
    {
        if (!File.Exists(FilePath)) return;
        var image = Raylib.LoadImage(FilePath);
        try
        {
            if (image.Width > 0) Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
