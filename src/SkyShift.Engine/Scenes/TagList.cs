namespace SkyShift.Engine;

/// <summary>
/// The tags a game's objects may carry, registered by its content. Once any is registered a scene whose object, or
/// whose script's tag field, names another fails its build, and a lookup by an unknown tag fails instead of finding
/// nothing. An engine with none registered (a small test game) takes any tag.
/// </summary>
public sealed class TagList
{
    private readonly HashSet<string> _known = new(StringComparer.Ordinal) { SceneObject.Untagged };

    public bool Checked { get; private set; }

    public void Register(IEnumerable<string> tags)
    {
        foreach (var t in tags) _known.Add(t);
        Checked = true;
    }

    public bool IsKnown(string tag) => !Checked || _known.Contains(tag);

    /// <summary>Throws naming <paramref name="tag"/> when it is not a registered one.</summary>
    public void Require(string tag)
    {
        if (!IsKnown(tag)) throw new ArgumentException($"unknown tag \"{tag}\" (known: {string.Join(", ", _known.Order(StringComparer.Ordinal))})");
    }
}
