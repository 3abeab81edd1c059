namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>
/// Where a game's level files are: content/levels next to the game (copied there at build time) or another folder,
/// one file per level scene; the career is the folder's level files (<see cref="Career"/>), unless a file given on the
/// command line stands in for one.
/// </summary>
public sealed class LevelLibrary
{
    private readonly Dictionary<int, string> _standIns = [];
    private readonly Lazy<CareerList> _career;

    private LevelLibrary(string folder, Lazy<CareerList>? career = null)
    {
        Folder = folder;
        _career = career ?? new Lazy<CareerList>(() => CareerList.Read(folder));
    }

    /// <summary>The shipped files with nothing standing in.</summary>
    public static readonly LevelLibrary Shipped = new(ShippedFolder);

    /// <summary>The shipped files' folder next to the game.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "content", "levels");

    /// <summary>The level files of <paramref name="folder"/>, its career read from them.</summary>
    public static LevelLibrary In(string folder) => new(Path.GetFullPath(folder));

    public string Folder { get; }

    /// <summary>The career levels of the folder, read once, when first asked for.</summary>
    public CareerList Career => _career.Value;

    /// <summary>The file name of free flight (build index 1) and of a new career level: level01.json for level 1.</summary>
    public static string FileName(int buildIndex) =>
        buildIndex == SceneList.FreeFlightIndex ? "free-flight.json" : $"level{buildIndex - 1:00}.json";

    /// <summary>The build indices files stand in for, with their paths.</summary>
    public IReadOnlyDictionary<int, string> StandIns => _standIns;

    public string PathFor(int buildIndex) =>
        _standIns.TryGetValue(buildIndex, out var path) ? path
        : Career.At(buildIndex)?.Path ?? Path.Combine(Folder, FileName(buildIndex));

    /// <summary>A library where <paramref name="path"/> plays in place of the file of <paramref name="buildIndex"/> (--level-file).</summary>
    public LevelLibrary With(int buildIndex, string path)
    {
        var library = new LevelLibrary(Folder, _career);
        foreach (var (i, p) in _standIns) library._standIns[i] = p;
        library._standIns[buildIndex] = Path.GetFullPath(path);
        return library;
    }
}
