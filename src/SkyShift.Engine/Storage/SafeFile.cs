using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace SkyShift.Engine;

/// <summary>
/// Opens the files the game keeps in its data folder so that nothing placed there can send a read or a write elsewhere:
/// a symbolic link is never followed, only regular files are read or appended to (a FIFO would block the start, a link
/// to a device would read without end), reads stop at a size cap, and new files are created exclusively. On Linux the
/// checks are made on the open file itself; elsewhere they are made on the path just before it is opened.
/// </summary>
public static class SafeFile
{
    /// <summary>The default cap on a file read whole: far above what the game writes, far below what hurts.</summary>
    public const int DefaultReadCap = 16 << 20;

    /// <summary>The whole content of a regular file; null when there is no entry of that name.</summary>
    /// <exception cref="UnusableFileException">A link, a special file, a folder, or a file over the cap.</exception>
    public static byte[]? ReadAll(string path, int maxBytes = DefaultReadCap) => Read(path, maxBytes, followLink: false);

    /// <summary>
    /// The whole content of a file named by the player (on the command line, say): a link there is the player's own
    /// choice and is followed, but only to a regular file, and the read stops at the cap all the same.
    /// </summary>
    /// <exception cref="UnusableFileException">A special file, a folder, or a file over the cap.</exception>
    public static byte[]? ReadNamed(string path, int maxBytes) => Read(path, maxBytes, followLink: true);

    private static byte[]? Read(string path, int maxBytes, bool followLink)
    {
        using var stream = Open(path, write: false, create: false, followLink);
        if (stream is null) return null;
        using var buffer = new MemoryStream();
        var chunk = new byte[Math.Min(81920, maxBytes + 1)];
        int n;
        while ((n = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > maxBytes) throw new UnusableFileException($"{path} is larger than {Size(maxBytes)}", tooLarge: true);
        }
        return buffer.ToArray();
    }

    /// <summary>A regular file opened for appending, created when missing; never through a link.</summary>
    /// <exception cref="UnusableFileException">A link, a special file or a folder stands at the path.</exception>
    public static FileStream OpenAppend(string path) => Open(path, write: true, create: true, followLink: false)!;

    /// <summary>A cap as the player reads it: "16 MB", "512 KB".</summary>
    public static string Size(long bytes) => bytes >= 1 << 20 && bytes % (1 << 20) == 0 ? $"{bytes >> 20} MB" : bytes >= 1 << 10 ? $"{bytes >> 10} KB" : $"{bytes} bytes";

    /// <summary>A new file, created exclusively (a link or file already of that name fails the call, never followed).</summary>
    public static FileStream CreateNew(string path, FileShare share = FileShare.None) => new(path, FileMode.CreateNew, FileAccess.Write, share);

    /// <summary>
    /// Creates <paramref name="path"/> with <paramref name="bytes"/> through a temporary file beside it and a rename, so
    /// neither a link at the path nor one at the temporary name is written through. For files other than the settings
    /// (logs, reports) that live in the game's own folders.
    /// </summary>
    public static void WriteReplacing(string path, ReadOnlySpan<byte> bytes)
    {
        var temp = path + ".tmp";
        using (var fs = CreateFresh(temp))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        File.Move(temp, path, overwrite: true);
    }

    /// <summary>
    /// Like <see cref="CreateNew"/>, but a stale entry of that name (left by a crash, or planted) is removed first: a file
    /// or a link is deleted (a link, not its target), a folder is moved aside whole, since what is in it is not ours.
    /// </summary>
    public static FileStream CreateFresh(string path)
    {
        try
        {
            return CreateNew(path);
        }
        catch (IOException) when (IsLink(path) || File.Exists(path))
        {
            File.Delete(path);
            return CreateNew(path);
        }
        catch (IOException) when (Directory.Exists(path))
        {
            SafeFolder.MoveAside(path, "stale");
            return CreateNew(path);
        }
    }

    /// <summary>
    /// Takes the lock file at <paramref name="path"/> for this process (created when missing, never through a link).
    /// Null when another process holds it. The lock lasts until the stream is disposed or the process ends.
    /// </summary>
    public static FileStream? TryLock(string path)
    {
        if (!Posix.Available)
        {
            // Elsewhere an open that shares nothing is the lock.
            try { return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException) when (File.Exists(path)) { return null; }
        }
        var stream = Open(path, write: true, create: true, followLink: false)!;
        if (Posix.flock((int)stream.SafeFileHandle.DangerousGetHandle(), Posix.LockExclusive | Posix.LockNoWait) == 0) return stream;
        int errno = Marshal.GetLastPInvokeError();
        stream.Dispose();
        if (errno == Posix.WouldBlock) return null;
        throw new IOException($"{path} could not be locked (error {errno})");
    }

    /// <summary>
    /// Why a file could not be written, in the player's words where the cause is a common one: "the disk is full"
    /// (ENOSPC on Unix, ERROR_DISK_FULL and ERROR_HANDLE_DISK_FULL on Windows), "the folder is read-only"; else the
    /// system's own text.
    /// </summary>
    public static string Reason(Exception e) => e switch
    {
        IOException when e.HResult == 28 || (e.HResult & 0xFFFF) is 112 or 39 || e.Message.StartsWith("the disk is full", StringComparison.Ordinal) => "the disk is full",
        IOException when e.HResult == 30 => "the folder is read-only",
        UnauthorizedAccessException => "the folder may not be written (it is read-only or another user's)",
        _ => e.Message,
    };

    /// <summary>True when <paramref name="path"/> itself (not what a link there points to) is a regular file.</summary>
    public static bool IsRegularFile(string path)
    {
        if (!Posix.Available)
        {
            var info = new FileInfo(path);
            return info.Exists && info.LinkTarget is null;
        }
        int fd = Posix.open(path, Posix.PathOnly | Posix.NoFollow | Posix.CloseOnExec, 0);
        if (fd < 0) return false;
        using var handle = new SafeFileHandle(fd, ownsHandle: true);
        return Posix.IsRegular(fd);
    }

    /// <summary>True when a symbolic link (dangling or not) stands at <paramref name="path"/>.</summary>
    public static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget is not null; }
        catch (IOException) { return false; }
    }

    private static FileStream? Open(string path, bool write, bool create, bool followLink)
    {
        if (!Posix.Available) return OpenChecked(path, write, create, followLink);
        int flags = (followLink ? 0 : Posix.NoFollow) | Posix.NonBlocking | Posix.CloseOnExec | (write ? Posix.WriteOnly | Posix.Append : Posix.ReadOnly);
        if (create) flags |= Posix.Create;
        int fd = Posix.open(path, flags, 0b110_100_100);
        if (fd < 0)
        {
            int errno = Marshal.GetLastPInvokeError();
            if (errno == Posix.NoEntry && !create) return null;
            throw errno switch
            {
                Posix.TooManyLinks => new UnusableFileException($"{path} is a symbolic link; it is not followed"),
                Posix.NoReader => new UnusableFileException($"{path} is not a regular file"),
                Posix.IsDirectory => new UnusableFileException($"{path} is a folder, not a file"),
                Posix.AccessDenied => new UnauthorizedAccessException($"access to {path} is denied"),
                Posix.ReadOnlyFileSystem => new UnauthorizedAccessException($"{path} is on a read-only disk"),
                Posix.NoSpace => new IOException($"the disk is full ({path})"),
                Posix.NoEntry => new DirectoryNotFoundException($"the folder of {path} does not exist"),
                _ => new IOException($"{path} could not be opened: {Marshal.GetPInvokeErrorMessage(errno)}"),
            };
        }
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        try
        {
            if (!Posix.IsRegular(fd)) throw new UnusableFileException($"{path} is not a regular file");
            // A regular file behaves as it would without the non-blocking flag; the stream needs no buffer of its own.
            return new FileStream(handle, write ? FileAccess.Write : FileAccess.Read, bufferSize: 0);
        }
        catch
        {
            handle.Dispose();
            throw;
        }
    }

    private static FileStream? OpenChecked(string path, bool write, bool create, bool followLink)
    {
        var info = new FileInfo(path);
        if (!followLink && info.LinkTarget is not null) throw new UnusableFileException($"{path} is a symbolic link; it is not followed");
        if (Directory.Exists(path)) throw new UnusableFileException($"{path} is a folder, not a file");
        if (!info.Exists && !create) return null;
        return write
            ? new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)
            : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
    }

    /// <summary>The few C library calls needed, with the flag values of Linux on the processors it is measured on.</summary>
    private static class Posix
    {
        public const int ReadOnly = 0, WriteOnly = 1, Create = 0x40, Append = 0x400, NonBlocking = 0x800, CloseOnExec = 0x80000, PathOnly = 0x200000;
        public const int LockExclusive = 2, LockNoWait = 4;
        public const int NoEntry = 2, NoReader = 6, WouldBlock = 11, AccessDenied = 13, IsDirectory = 21, NoSpace = 28, ReadOnlyFileSystem = 30, TooManyLinks = 40;
        private const int TypeMask = 0xF000, RegularType = 0x8000;

        public static readonly bool Available = OperatingSystem.IsLinux()
            && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

        // Arm64 Linux numbers this flag and lays out the file status differently from x86-64.
        public static readonly int NoFollow = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;
        private static readonly int ModeOffset = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 16 : 24;

        public static bool IsRegular(int fd)
        {
            var status = new byte[256];
            if (fstat(fd, status) != 0) return false;
            return (BitConverter.ToUInt32(status, ModeOffset) & TypeMask) == RegularType;
        }

        [DllImport("libc", SetLastError = true)]
        public static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, int mode);

        [DllImport("libc", SetLastError = true)]
        public static extern int flock(int fd, int operation);

        [DllImport("libc", SetLastError = true)]
        private static extern int fstat(int fd, [Out] byte[] status);
    }
}
