using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Window;

/// <summary>
/// Saves what has been drawn so far this frame as a PNG (call before the frame is presented). The picture is encoded in
/// memory and written through a temporary file and a rename, so a link at the name is replaced, never written through.
/// </summary>
public static class ScreenCapture
{
    /// <summary>True when the picture is on disk; false, with <paramref name="why"/>, when not.</summary>
    public static unsafe bool Save(string path, out string? why)
    {
        why = null;
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Widgets wait in the draw batch until the frame is presented: flush them so the picture includes them.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            byte* png = null;
            try
            {
                int size = 0;
                fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
                if (png is null || size <= 0)
                {
                    why = "the picture could not be encoded";
                    return false;
                }
                SafeFile.WriteReplacing(full, new ReadOnlySpan<byte>(png, size));
                return true;
            }
            finally
            {
                if (png is not null) Raylib.MemFree(png);
                Raylib.UnloadImage(image);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            why = e.Message;
            return false;
        }
    }

    /// <summary>A new file name in the user's pictures folder, or in the data folder's screenshots folder (never through a link) where there is none.</summary>
    /// <exception cref="UnusableFileException">The screenshots folder is a link or not a folder.</exception>
    public static string NextPath(string dataFolder)
    {
        var pictures = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
        var folder = !string.IsNullOrEmpty(pictures) && Directory.Exists(pictures) ? pictures : SafeFolder.Child(dataFolder, "screenshots");
        return Path.Combine(folder, $"skyshift-{DateTime.UtcNow:yyyyMMdd-HHmmss-fff}.png");
    }
}
