namespace SkyShift.Engine;

// The objects of each tag in the order they joined, kept current as objects join, leave and change tags, so finding
// by tag costs what the tag holds rather than the whole scene.
public sealed partial class Scene
{
    private readonly Dictionary<string, List<SceneObject>> _byTag = new(StringComparer.Ordinal);
    private long _joinCount;

    private static readonly List<SceneObject> NoObjects = [];

    private List<SceneObject> Tagged(string tag)
    {
        if (_byTag.TryGetValue(tag, out var list)) return list;
        Core.Tags.Require(tag);
        return NoObjects;
    }

    private void IndexJoined(SceneObject o)
    {
        o.JoinOrder = ++_joinCount;
        if (o.Tag is not { } tag) return;
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = [];
        list.Add(o);
    }

    private void IndexLeft(SceneObject o)
    {
        if (o.Tag is { } tag && _byTag.TryGetValue(tag, out var list)) list.Remove(o);
    }

    internal void TagChanged(SceneObject o, string? oldTag)
    {
        if (oldTag is not null && _byTag.TryGetValue(oldTag, out var old)) old.Remove(o);
        if (o.Tag is not { } tag) return;
        if (!_byTag.TryGetValue(tag, out var list)) _byTag[tag] = list = [];
        // Back in join order, as a walk over every object would meet it.
        int at = list.Count;
        while (at > 0 && list[at - 1].JoinOrder > o.JoinOrder) at--;
        list.Insert(at, o);
    }

    public SceneObject? FindWithTag(string tag)
    {
        var list = Tagged(tag);
        for (int i = 0; i < list.Count; i++)
            if (TaggedObjects.Counts(list[i])) return list[i];
        return null;
    }

    /// <summary>The active objects of the tag, read in place: what <see cref="FindAllWithTag"/> fills a list with.</summary>
    public TaggedObjects EachWithTag(string tag) => new(Tagged(tag));

    public void FindAllWithTag(string tag, List<SceneObject> into)
    {
        var list = Tagged(tag);
        for (int i = 0; i < list.Count; i++)
            if (TaggedObjects.Counts(list[i])) into.Add(list[i]);
    }

    public int CountWithTag(string tag)
    {
        var list = Tagged(tag);
        int n = 0;
        for (int i = 0; i < list.Count; i++)
            if (TaggedObjects.Counts(list[i])) n++;
        return n;
    }
}
