using System.Runtime.InteropServices;

namespace SkyShift.Engine;

/// <summary>
/// Puts a folder's entries on disk. A rename is a change to the folder, not to the file: on Linux it can be lost in a
/// power cut unless the folder itself is synced. Windows has no such call and commits the rename with the file system's
/// own journal, so elsewhere this does nothing.
/// </summary>
internal static class FolderSync
{
    private const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsMacOS() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            int fd = open(folder, ReadOnly);
            if (fd < 0) return;
            // Some file systems refuse to sync a folder; the file itself is already on disk, so that is not worth a warning.
            _ = fsync(fd);
            _ = close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A system without the C library under that name keeps the rename as durable as its file system makes it.
        }
    }

    [DllImport("libc")]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc")]
    private static extern int fsync(int fd);

    [DllImport("libc")]
    private static extern int close(int fd);
}
