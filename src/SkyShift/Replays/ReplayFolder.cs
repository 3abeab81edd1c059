using System.Globalization;

namespace SkyShift.Replays;

/// <summary>The replays folder in the state folder: one file per window run, named by its UTC start, the newest kept.</summary>
public static class ReplayFolder
{
    public const string Name = "replays";
    public const int Kept = 20;

    /// <summary>Removes the oldest replays so a new one makes <see cref="Kept"/>, and returns the new one's path.</summary>
    public static string NextPath(string stateFolder, DateTime utcNow)
    {
        var folder = Path.Combine(stateFolder, Name);
        Directory.CreateDirectory(folder);
        var old = Directory.GetFiles(folder, "replay-*.json").Order(StringComparer.Ordinal).ToList();
        for (int i = 0; i < old.Count - (Kept - 1); i++)
        {
            try { File.Delete(old[i]); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        var stamp = utcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, $"replay-{stamp}.json");
        for (int n = 1; File.Exists(path); n++) path = Path.Combine(folder, $"replay-{stamp}-{n}.json");
        return path;
    }
}
