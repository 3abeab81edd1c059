namespace SkyShift.Kits.Ads;

/// <summary>
/// The simulated video network: initialised with a game identifier (and test mode), it readies its placements after the
/// latency; a show takes the placement until it is ready again, and a show with options reports Failed, Skipped or
/// Finished on the main thread.
/// </summary>
public sealed class VideoAdNetwork
{
    public const string DefaultPlacement = "video";
    public const string RewardedPlacement = "rewardedVideo";

    private readonly AdNetworks _networks;
    private readonly Dictionary<string, bool> _ready = new(StringComparer.Ordinal) { [DefaultPlacement] = false, [RewardedPlacement] = false };

    internal VideoAdNetwork(AdNetworks networks) => _networks = networks;

    public string? GameId { get; private set; }

    public bool TestMode { get; private set; }

    public bool IsInitialized => GameId is not null;

    public int Initializations { get; private set; }

    /// <summary>Initialises once; later calls with the same identifier change nothing but are counted.</summary>
    public void Initialize(string gameId, bool testMode)
    {
        Initializations++;
        if (GameId == gameId && TestMode == testMode) return;
        GameId = gameId;
        TestMode = testMode;
        _networks.Note("video network initialised");
        foreach (var placement in _ready.Keys.ToArray()) Refill(placement);
    }

    public bool IsReady(string? placement = null) =>
        IsInitialized && !_networks.Off && _ready.TryGetValue(placement ?? DefaultPlacement, out var ready) && ready;

    /// <summary>Shows the default placement with no options; nothing is reported back.</summary>
    public void Show() => Show(null, null);

    public void Show(string? placement, VideoShowOptions? options)
    {
        var name = placement ?? DefaultPlacement;
        var callback = options?.ResultCallback;
        if (!IsReady(name))
        {
            _networks.Note($"video not shown: {name} not ready");
            if (callback is not null) _networks.Post(() => callback(VideoShowResult.Failed));
            return;
        }
        var result = _networks.Simulation.VideoResult;
        if (result == VideoShowResult.Failed)
        {
            _networks.Note($"video failed to show: {name}");
            if (callback is not null) _networks.Post(() => callback(VideoShowResult.Failed));
            return;
        }
        if (!_networks.OpenFullScreen(AdSpace.Video, TestMode, skipped =>
            {
                // Skipping the countdown counts as skipped, whatever the simulation would have said.
                var shown = skipped ? VideoShowResult.Skipped : result;
                _networks.Note($"video closed: {name}, {shown.ToString().ToLowerInvariant()}");
                if (callback is not null) _networks.Post(() => callback(shown));
            }))
        {
            _networks.Note($"video not shown: another ad is on screen");
            if (callback is not null) _networks.Post(() => callback(VideoShowResult.Failed));
            return;
        }
        _ready[name] = false;
        _networks.CountVideoShow();
        _networks.Note($"video shown: {name}");
        Refill(name);
    }

    private void Refill(string placement)
    {
        if (!_networks.Simulation.VideoReady) return;
        _networks.After(_networks.Simulation.Latency, () => _ready[placement] = true);
    }
}
