namespace SkyShift.Engine;

/// <summary>
/// The pictures a game registers by name, each a list of strokes (<see cref="PictureStroke"/>) an image widget's
/// picture names. Hosts draw whatever is registered; once any is, a scene whose widget names another fails its build.
/// </summary>
public sealed class PictureLibrary
{
    private readonly Dictionary<string, IReadOnlyList<PictureStroke>> _pictures = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];

    public bool Checked => _pictures.Count > 0;

    /// <summary>Names in the order they were registered.</summary>
    public IReadOnlyList<string> Names => _names;

    public void Register(string name, IReadOnlyList<PictureStroke> strokes)
    {
        if (!_pictures.ContainsKey(name)) _names.Add(name);
        _pictures[name] = strokes;
    }

    public bool IsKnown(string name) => !Checked || _pictures.ContainsKey(name);

    public bool TryGet(string name, out IReadOnlyList<PictureStroke> strokes) => _pictures.TryGetValue(name, out strokes!);
}
