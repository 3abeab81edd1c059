namespace SkyShift.Engine;

/// <summary>The scenes of the game by build index and name.</summary>
public sealed class SceneCatalog
{
    private readonly SortedDictionary<int, SceneEntry> _byIndex = [];

    public SceneCatalog Add(int index, string name, Action<Scene> build)
    {
        if (_byIndex.ContainsKey(index)) throw new ArgumentException($"build index {index} is taken by '{_byIndex[index].Name}'");
        _byIndex[index] = new SceneEntry(index, name, build);
        return this;
    }

    /// <summary>Replaces the builder of an existing index (content issues swap stand-in scenes for real ones).</summary>
    public SceneCatalog Replace(int index, string name, Action<Scene> build)
    {
        _byIndex[index] = new SceneEntry(index, name, build);
        return this;
    }

    public IEnumerable<SceneEntry> Entries => _byIndex.Values;

    public bool TryGet(int index, out SceneEntry entry) => _byIndex.TryGetValue(index, out entry!);

    public SceneEntry? ByName(string name)
    {
        foreach (var e in _byIndex.Values) if (e.Name == name) return e;
        return null;
    }

    public int Count => _byIndex.Count;
}
