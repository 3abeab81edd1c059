namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>
/// The career as its files say: every level file of a folder whose build index is a career level's (2 and up), in
/// build-index order. Adding a level is adding its file; `levels check` faults a gap in the indices.
/// </summary>
public sealed class CareerList
{
    private readonly Dictionary<int, CareerLevel> _byIndex = [];

    public CareerList(IEnumerable<CareerLevel> levels)
    {
        foreach (var level in levels.OrderBy(l => l.BuildIndex))
            _byIndex.TryAdd(level.BuildIndex, level);
        Levels = [.. _byIndex.Values.OrderBy(l => l.BuildIndex)];
    }

    /// <summary>The levels in build-index order: level 1 first.</summary>
    public IReadOnlyList<CareerLevel> Levels { get; }

    public int Count => Levels.Count;

    /// <summary>The build index of the last level (the first career index less one when there are none).</summary>
    public int LastIndex => Count == 0 ? SceneList.FirstCareerIndex - 1 : Levels[^1].BuildIndex;

    public CareerLevel? At(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);

    /// <summary>
    /// The career levels of <paramref name="folder"/>. A file that cannot be read whole still takes its place by the
    /// build index it names, so loading it shows its faults; one that names none is left out.
    /// </summary>
    public static CareerList Read(string folder)
    {
        var levels = new List<CareerLevel>();
        if (!Directory.Exists(folder)) return new CareerList(levels);
        foreach (var path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var (level, _) = LevelReader.ReadFile(path);
            if (level is not null)
            {
                if (level.BuildIndex >= SceneList.FirstCareerIndex) levels.Add(CareerLevel.From(level));
            }
            else if (LevelReader.BuildIndexOf(path) is { } index && index >= SceneList.FirstCareerIndex)
            {
                levels.Add(new CareerLevel { Path = path, BuildIndex = index, Name = $"Level {index - 1}" });
            }
        }
        return new CareerList(levels);
    }
}
