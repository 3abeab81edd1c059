using Raylib_cs;

namespace SkyShift.Window;

/// <summary>The window's icon: the game's own picture, shipped beside the executable.</summary>
public static class WindowIcon
{
    public static string FilePath => Path.Combine(AppContext.BaseDirectory, "assets", "icon", "skyshift-256.png");

    private static Task<Image?>? _decoded;

    /// <summary>Starts decoding the picture on another thread (it needs no window); <see cref="Set"/> takes it from there.</summary>
    public static void Prepare() => _decoded ??= Task.Run(Decode);

    /// <summary>Sets the icon when the picture is there; a missing file leaves the system's default.</summary>
    public static void Set()
    {
        var decoded = (_decoded ?? Task.FromResult(Decode())).GetAwaiter().GetResult();
        _decoded = null;
        if (decoded is not { } image) return;
        try
        {
            if (image.Width > 0) Raylib.SetWindowIcon(image);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static Image? Decode()
    {
        byte[]? png;
        // A regular file of a sane size only, as every file the game reads.
        try { png = Engine.SafeFile.ReadNamed(FilePath, 4 << 20); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        return png is null ? null : Raylib.LoadImageFromMemory(".png", png);
    }
}
