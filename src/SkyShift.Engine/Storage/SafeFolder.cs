using System.Globalization;

namespace SkyShift.Engine;

/// <summary>
/// The folders the game keeps inside its data, state and cache folders (replays, screenshots, levels), held to the
/// same rule as its files: a link standing where one of them goes is not followed, only regular files that are not
/// links are listed as the game's own, and only those are ever deleted. The checks are made on the path just before
/// use: they keep out what was planted there, not a race run against the game while it writes.
/// </summary>
public static class SafeFolder
{
    /// <summary>The folder <paramref name="name"/> in <paramref name="parent"/>, made when missing.</summary>
    /// <exception cref="UnusableFileException">A link, a file or a special file stands there.</exception>
    public static string Child(string parent, string name)
    {
        var path = Path.Combine(parent, name);
        var info = new DirectoryInfo(path);
        if (info.LinkTarget is not null) throw new UnusableFileException($"{path} is a symbolic link; it is not followed");
        if (!info.Exists)
        {
            if (File.Exists(path)) throw new UnusableFileException($"{path} is a file, not a folder");
            Directory.CreateDirectory(path);
            // Made just now by someone else as a link: still not ours to follow.
            if (new DirectoryInfo(path).LinkTarget is not null) throw new UnusableFileException($"{path} is a symbolic link; it is not followed");
        }
        return path;
    }

    /// <summary>The regular files (links left out) in <paramref name="folder"/> whose names match <paramref name="pattern"/>, in ordinal order.</summary>
    public static List<string> OwnFiles(string folder, string pattern)
    {
        var files = new List<string>();
        foreach (var info in new DirectoryInfo(folder).EnumerateFiles(pattern))
            if (IsOwn(info)) files.Add(info.FullName);
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>Deletes <paramref name="path"/> if it is a regular file and not a link; true when it did.</summary>
    public static bool DeleteOwn(string path)
    {
        if (!IsOwn(new FileInfo(path))) return false;
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>True when <paramref name="path"/> is a regular file that is not a link.</summary>
    public static bool IsOwnFile(string path) => IsOwn(new FileInfo(path));

    /// <summary>
    /// Moves whatever stands at <paramref name="path"/> (a file, a folder, a link) to a free name beside it,
    /// <c>NAME.LABEL-&lt;UTC time&gt;</c>, and returns that name. Nothing inside it is touched.
    /// </summary>
    public static string MoveAside(string path, string label)
    {
        var stamp = $"{path}.{label}-{DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}";
        var aside = stamp;
        for (int n = 2; Exists(aside); n++) aside = $"{stamp}-{n}";
        // A rename moves a link itself, never what it points to.
        if (Directory.Exists(path) && !SafeFile.IsLink(path)) Directory.Move(path, aside);
        else File.Move(path, aside);
        return aside;
    }

    private static bool Exists(string path) => File.Exists(path) || Directory.Exists(path) || SafeFile.IsLink(path);

    private static bool IsOwn(FileInfo info)
    {
        try
        {
            if (!info.Exists || info.LinkTarget is not null || (info.Attributes & FileAttributes.Directory) != 0) return false;
        }
        catch (IOException)
        {
            return false;
        }
        // A FIFO, a socket or a device shows as a file too.
        return SafeFile.IsRegularFile(info.FullName);
    }
}
