namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>
/// Where a game's level files are: content/levels next to the game (copied there at build time), one file per level
/// scene named by its build index, unless a file given on the command line stands in for one.
/// </summary>
public sealed class LevelLibrary
{
    private readonly Dictionary<int, string> _standIns = [];

    /// <summary>The shipped files with nothing standing in.</summary>
    public static readonly LevelLibrary Shipped = new();

    /// <summary>The shipped files' folder next to the game.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>The file name of a level scene: free-flight.json, level01.json to level20.json.</summary>
    public static string FileName(int buildIndex) =>
        buildIndex == SceneList.FreeFlightIndex ? "free-flight.json" : $"level{buildIndex - 1:00}.json";

    public string PathFor(int buildIndex) =>
        _standIns.TryGetValue(buildIndex, out var path) ? path : Path.Combine(ShippedFolder, FileName(buildIndex));

    /// <summary>A library where <paramref name="path"/> plays in place of the shipped file of <paramref name="buildIndex"/> (--level-file).</summary>
    public LevelLibrary With(int buildIndex, string path)
    {
        var library = new LevelLibrary();
        foreach (var (i, p) in _standIns) library._standIns[i] = p;
        library._standIns[buildIndex] = Path.GetFullPath(path);
        return library;
    }
}
