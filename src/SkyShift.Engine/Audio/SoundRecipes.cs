namespace SkyShift.Engine;

/// <summary>
/// The sounds a game registers, each a recipe that renders its samples (from <see cref="SoundSynth"/>'s blocks), keyed
/// by clip name. Hosts play whatever is registered; once any is, a scene whose clip names another fails its build.
/// A name without a recipe still plays, as a short click.
/// </summary>
public sealed class SoundRecipes
{
    private readonly Dictionary<string, Func<Random, short[]>> _recipes = new(StringComparer.Ordinal);

    public bool Checked => _recipes.Count > 0;

    /// <summary>Registers the recipe of <paramref name="clip"/>; the random source it gets is the same on every render.</summary>
    public void Register(SoundClip clip, Func<Random, short[]> render) => _recipes[clip.Name] = render;

    public bool IsKnown(string name) => !Checked || _recipes.ContainsKey(name);

    /// <summary>The names of every registered sound (hosts make them ahead).</summary>
    public IEnumerable<string> Names => _recipes.Keys;

    public short[] Render(string name)
    {
        var random = new Random(name.Length * 7919 + (name.Length > 0 ? name[0] : 0));
        return _recipes.TryGetValue(name, out var recipe) ? recipe(random) : SoundSynth.Chime(0.06f, [1000f]);
    }

    /// <summary>A RIFF WAVE file of the clip, for hosts that load sounds from memory.</summary>
    public byte[] Wave(string name) => SoundSynth.Wave(Render(name));
}
