using Raylib_cs;

namespace SkyShift.Window;

/// <summary>Saves what has been drawn so far this frame as a PNG (call before the frame is presented).</summary>
public static class ScreenCapture
{
    public static bool Save(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        // Widgets wait in the draw batch until the frame is presented: flush them so the picture includes them.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>A new file name in the user's pictures folder, or in the data folder where there is none.</summary>
    public static string NextPath(string dataFolder)
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        var folder = !string.IsNullOrEmpty(pictures) && Directory.Exists(pictures) ? pictures : Path.Combine(dataFolder, "screenshots");
        return Path.Combine(folder, $"skyshift-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.png");
    }
}
