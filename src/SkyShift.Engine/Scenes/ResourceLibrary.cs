namespace SkyShift.Engine;

/// <summary>Template resources by name, built once on first use (explosions, bullets and the like).</summary>
public sealed class ResourceLibrary
{
    private readonly Dictionary<string, Func<SceneObject>> _builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SceneObject> _built = new(StringComparer.Ordinal);

    public void Register(string name, Func<SceneObject> build) => _builders[name] = build;

    public bool Has(string name) => _builders.ContainsKey(name);

    /// <summary>The template of that name; throws for an unknown name.</summary>
    public SceneObject Load(string name)
    {
        if (_built.TryGetValue(name, out var t)) return t;
        if (!_builders.TryGetValue(name, out var build)) throw new KeyNotFoundException($"no resource named '{name}'");
        t = build();
        _built[name] = t;
        return t;
    }
}
