using Raylib_cs;

namespace SkyShift.Window;

/// <summary>
/// raylib saves a picture of its own on every F12 press (and a recording on Control+F12) into the working directory it
/// saw when the window was created, and it cannot be switched off. The window is therefore created from a private
/// scratch folder, the working directory is put back at once (so relative paths keep their meaning), and whatever raylib
/// writes there is thrown away: our own F12 screenshot is the one the player gets.
/// </summary>
public sealed class LibraryCaptureFolder : IDisposable
{
    private readonly string? _folder;

    private LibraryCaptureFolder(string? folder) => _folder = folder;

    /// <summary>Creates the window with raylib's capture folder pointed at a new scratch folder.</summary>
    public static LibraryCaptureFolder InitWindow(int width, int height, string title)
    {
        string? folder = null;
        try { folder = Directory.CreateTempSubdirectory("skyshift-capture-").FullName; }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        if (folder is null)
        {
            // No scratch folder: raylib's extra pictures land in the working directory, as they would have anyway.
            WindowStartWatch.Run(() => Raylib.InitWindow(width, height, title));
            return new LibraryCaptureFolder(null);
        }

        var working = Directory.GetCurrentDirectory();
        Directory.SetCurrentDirectory(folder);
        try
        {
            WindowStartWatch.Run(() => Raylib.InitWindow(width, height, title));
        }
        finally
        {
            Directory.SetCurrentDirectory(working);
        }
        return new LibraryCaptureFolder(folder);
    }

    /// <summary>Deletes what raylib saved so far (call after an F12 press, once raylib has had its frame end).</summary>
    public void Clear()
    {
        if (_folder is null) return;
        try
        {
            foreach (var file in Directory.EnumerateFiles(_folder)) File.Delete(file);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    public void Dispose()
    {
        if (_folder is null) return;
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
