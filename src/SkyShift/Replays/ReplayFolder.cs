using System.Globalization;
using SkyShift.Engine;

namespace SkyShift.Replays;

/// <summary>
/// The replays folder in the state folder: one file per window run, named by its UTC start, the newest kept. A link
/// standing at the folder's name is not followed (no replay is recorded), and the trim deletes only the game's own
/// replay files, never a link or anything else placed among them.
/// </summary>
public static class ReplayFolder
{
    public const string Name = "replays";
    public const int Kept = 20;

    /// <summary>Removes the oldest replays so a new one makes <see cref="Kept"/>, and returns the new one's path.</summary>
    /// <exception cref="UnusableFileException">The replays folder is a link or not a folder.</exception>
    public static string NextPath(string stateFolder, DateTime utcNow)
    {
        var folder = SafeFolder.Child(stateFolder, Name);
        var old = SafeFolder.OwnFiles(folder, "replay-*.json");
        for (int i = 0; i < old.Count - (Kept - 1); i++) SafeFolder.DeleteOwn(old[i]);
        var stamp = utcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"replay-{stamp}.json");
        for (int n = 1; File.Exists(path) || SafeFile.IsLink(path); n++) path = Path.Combine(folder, $"replay-{stamp}-{n}.json");
        return path;
    }
}
