using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes;

namespace SkyShift.Game.Ghosts;

/// <summary>
/// Samples the player's vehicle in each career level run and keeps the track as the level's ghost when the results
/// take the run as a new best. Added by the window only: a scenario or a replay run never has one, and it changes
/// nothing it reads. It also holds the level's clock and the kept ghost the window draws beside the player.
/// </summary>
public sealed class GhostRecorder : IEngineService
{
    private readonly GhostBook _book;
    // One track for every run, sized up front: sampling never grows a list mid-play.
    private readonly GhostTrack _track = new(GhostTrack.MaxPoses);
    private Scene? _scene;
    private int _resultsVersion;
    private double _start;
    private float _next;
    private bool _kept;

    private readonly string? _parFolder;
    private readonly Action<string> _warn;

    /// <param name="book">Where the player's best runs are kept.</param>
    /// <param name="parFolder">The shipped par runs (levelK.json each); null: none.</param>
    /// <param name="warn">Told of a shipped par run that cannot be read.</param>
    public GhostRecorder(GhostBook book, string? parFolder = null, Action<string>? warn = null)
    {
        _book = book;
        _parFolder = parFolder;
        _warn = warn ?? (static _ => { });
    }

    /// <summary>Where the game's own par runs are: content/ghosts next to the game.</summary>
    public static string ShippedParFolder => Path.Combine(AppContext.BaseDirectory, "content", "ghosts");

    /// <summary>The career level being played (1 to 20); 0 in the menu and free flight.</summary>
    public int Level { get; private set; }

    /// <summary>The level's controller while a career level is played.</summary>
    public GameController? Controller { get; private set; }

    /// <summary>Seconds of game time since the level's scene was loaded: the clock tracks are sampled and played by.</summary>
    public float LevelTime { get; private set; }

    /// <summary>The best run kept when this run started; null when none is kept.</summary>
    public GhostTrack? Best { get; private set; }

    /// <summary>The level's par run as shipped (the test pilot's); null when the game has none for it.</summary>
    public GhostTrack? Par { get; private set; }

    /// <summary>The track of the run so far.</summary>
    public GhostTrack Current => _track;

    public void Tick(EngineCore core, InputFrame input, float unscaledDelta)
    {
        var scene = core.Scene;
        if (!ReferenceEquals(scene, _scene)) Begin(core, scene);
        if (Controller is not { } controller || _kept) return;
        LevelTime = (float)(core.Clock.GameTime - _start);
        if (LevelTime >= _next)
        {
            var form = GameController.isCar ? controller.playercar : controller.airPlane;
            if (form is { IsActive: true, IsDestroyed: false })
                _track.Add(new GhostPose(LevelTime, form.Placement.Position, form.Placement.Rotation, !GameController.isCar));
            _next = (MathF.Floor(LevelTime * GhostTrack.Rate) + 1) / GhostTrack.Rate;
        }
        // The results write their store only for a new best: that write is the sign to keep the run.
        if (core.Service<ResultBook>() is { } results && results.Store.Version != _resultsVersion)
        {
            _kept = true;
            if (results.Store.Unsaved is not null) return;
            _track.Medals = results.BestMedals(Level);
            _track.TimeLeft = results.BestTimeLeft(Level);
            _book.Keep(Level, _track);
        }
    }

    private void Begin(EngineCore core, Scene scene)
    {
        _scene = scene;
        _track.Clear();
        _kept = false;
        _next = 0f;
        LevelTime = 0f;
        _start = core.Clock.GameTime;
        int index = core.Scenes.CurrentIndex;
        bool career = index > SceneList.FreeFlightIndex && index <= SceneList.LastLevelIndex;
        Controller = career ? scene.FindComponent<GameController>() : null;
        Level = Controller is null ? 0 : index - 1;
        _resultsVersion = core.Service<ResultBook>()?.Store.Version ?? 0;
        Best = Level > 0 ? _book.Read(Level) : null;
        Par = Level > 0 ? ReadPar(Level) : null;
    }

    private GhostTrack? ReadPar(int level)
    {
        if (_parFolder is null) return null;
        var path = Path.Combine(_parFolder, GhostFile.NameOf(level));
        try
        {
            if (SafeFile.ReadNamed(path, GhostFile.MaxBytes) is not { } bytes) return null;
            if (GhostFile.Parse(bytes, out var reason) is { } track) return track;
            _warn($"warning: the par run {path} could not be read ({reason}); it is not shown");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _warn($"warning: the par run {path} could not be read ({SafeFile.Reason(e)}); it is not shown");
        }
        return null;
    }
}
