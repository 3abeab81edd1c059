namespace SkyShift.Engine;

/// <summary>
/// A copy of a template made to be used again: its map from the template's objects and components to its own, the
/// component pairs in copy order, and the containers the copier made for it (only those may be refilled in place).
/// </summary>
internal sealed class RecycledCopy
{
    public RecycledCopy(SceneObject template)
    {
        Template = template;
        Root = TemplateCopier.Copy(template, Map, Pairs, Owned);
        Root.Recycled = this;
    }

    public SceneObject Template { get; }

    public SceneObject Root { get; }

    public readonly CopyMap Map = new();

    public readonly List<(SceneComponent Original, SceneComponent Copy)> Pairs = [];

    public readonly HashSet<object> Owned = new(ReferenceEqualityComparer.Instance);

    /// <summary>Previous values of reference fields while a reset runs (resets nest for [Serializable] fields).</summary>
    public readonly List<object?> Scratch = [];

    /// <summary>Whether the copy still has the template's shape: the same components and children, in order, and nothing else.</summary>
    public bool MatchesTemplate() => Root.Parent is null && Root.Scene is null && Matches(Template);

    private bool Matches(SceneObject original)
    {
        if (!Map.TryMap(original, out var mapped) || mapped is not SceneObject copy) return false;
        var oc = original.ComponentList;
        var cc = copy.ComponentList;
        if (oc.Count != cc.Count) return false;
        for (int i = 0; i < oc.Count; i++)
            if (!Map.TryMap(oc[i], out var c) || !ReferenceEquals(c, cc[i])) return false;
        var ok = original.ChildList;
        var ck = copy.ChildList;
        if (ok.Count != ck.Count) return false;
        for (int i = 0; i < ok.Count; i++)
        {
            if (!Map.TryMap(ok[i], out var k) || !ReferenceEquals(k, ck[i])) return false;
            if (!Matches(ok[i])) return false;
        }
        return true;
    }
}
