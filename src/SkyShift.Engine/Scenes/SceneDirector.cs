namespace SkyShift.Engine;

/// <summary>Loads scenes by build index. A load asked for during a frame happens at its end; survivors are carried over.</summary>
public sealed class SceneDirector
{
    private readonly EngineCore _core;
    private readonly List<SceneLoad> _history = [];
    private int? _pending;

    internal SceneDirector(EngineCore core, SceneCatalog catalog)
    {
        _core = core;
        Catalog = catalog;
    }

    public SceneCatalog Catalog { get; }

    public Scene Current { get; private set; } = null!;

    public int CurrentIndex => Current.Index;

    public string CurrentName => Current.Name;

    public IReadOnlyList<SceneLoad> History => _history;

    public int? PendingLoad => _pending;

    /// <summary>The build index loaded instead of a scene whose content cannot be built.</summary>
    public const int FallbackIndex = 0;

    /// <summary>Let a <see cref="SceneContentException"/> out of the load instead of falling back (scenario runs stop on it).</summary>
    public bool StopOnContentFault { get; set; }

    /// <summary>Why the last scene that could not be built failed, until a scene takes it (<see cref="TakeContentFault"/>).</summary>
    public string? ContentFault { get; private set; }

    /// <summary>The pending content fault, cleared: the fallback scene shows it once.</summary>
    public string? TakeContentFault()
    {
        var fault = ContentFault;
        ContentFault = null;
        return fault;
    }

    /// <summary>Asks for the scene of that build index at the end of this frame; the last request of a frame wins.</summary>
    public void Load(int index)
    {
        if (!Catalog.TryGet(index, out _))
        {
            _core.Log.Error($"no scene has build index {index}; the load is ignored");
            return;
        }
        _pending = index;
    }

    public void Load(string name)
    {
        var entry = Catalog.ByName(name);
        if (entry is null)
        {
            _core.Log.Error($"no scene is named '{name}'; the load is ignored");
            return;
        }
        _pending = entry.Index;
    }

    internal void LoadPendingNow()
    {
        if (_pending is not { } index) return;
        _pending = null;
        LoadNow(index);
    }

    internal void LoadNow(int index)
    {
        if (!Catalog.TryGet(index, out var entry)) throw new ArgumentException($"no scene has build index {index}");
        var survivors = Current?.TearDownForLoad() ?? [];
        _core.Ui.Reset();
        _core.Physics.ResetSceneSettings();
        var scene = new Scene(_core, entry.Index, entry.Name);
        Current = scene;
        _history.Add(new SceneLoad(_core.Clock.FrameCount, index));
        foreach (var s in survivors) scene.AdoptSurvivor(s);
        try
        {
            scene.Build(entry.Build);
        }
        catch (SceneContentException e) when (!StopOnContentFault && index != FallbackIndex)
        {
            ContentFault = e.Message;
            _core.Log.Error($"scene {index} \"{entry.Name}\" cannot be built: {e.Message}");
            LoadNow(FallbackIndex);
        }
    }
}
