using SkyShift.Engine;

namespace SkyShift.Kits.Ads;

/// <summary>
/// The simulated ad networks of one run: the banner and interstitial network and the video network. Their answers
/// come later (after the configured latency) and, like a phone SDK's callbacks, reach the game's handlers on the main
/// thread: they are queued and delivered from <see cref="Tick"/>, before any script of the frame runs. A full-screen
/// ad suspends the game (no script runs, no game time passes) until it closes by itself or its close button is hit.
/// </summary>
public sealed class AdNetworks : IEngineService
{
    private struct Pending
    {
        public double Due;
        public long Sequence;
        public Action Run;
    }

    private readonly EngineCore _core;
    private readonly List<Pending> _pending = [];
    private readonly List<string> _history = [];
    private readonly AdScreen _screen;
    private long _sequence;
    private bool _primaryBefore;

    public AdNetworks(EngineCore core, AdSimulation simulation)
    {
        _core = core;
        Simulation = simulation;
        Banners = new BannerAdNetwork(this);
        Video = new VideoAdNetwork(this);
        _screen = new AdScreen(this);
    }

    public AdSimulation Simulation { get; set; }

    /// <summary>
    /// The player turned ads off: banners and interstitials answer no fill, videos are never ready, and banners already
    /// on screen are taken off it, so the game's own no-ad paths run.
    /// </summary>
    public bool Off
    {
        get => _off;
        set
        {
            if (_off == value) return;
            _off = value;
            _screen.HideAllBanners(value);
            Note(value ? "ads turned off" : "ads turned on");
        }
    }

    private bool _off;

    internal bool Fills(bool simulated) => simulated && !_off;

    /// <summary>The game's own content for an ad space (a tip, the next level); null shows a plain card.</summary>
    public Func<AdSpace, HouseCard>? HouseContent { get; set; }

    internal HouseCard CardFor(AdSpace space) =>
        HouseContent?.Invoke(space) ?? new HouseCard("SkyShift", "Drive it, fly it: thanks for playing.");

    public BannerAdNetwork Banners { get; }

    public VideoAdNetwork Video { get; }

    /// <summary>What the networks did, in order ("interstitial shown", "video shown: rewardedVideo", ...).</summary>
    public IReadOnlyList<string> History => _history;

    public int InterstitialShows { get; private set; }

    public int VideoShows { get; private set; }

    /// <summary>Seconds of real time this service has been ticked.</summary>
    public double Now { get; private set; }

    public bool IsFullScreenShowing => _screen.FullScreenShowing;

    /// <summary>The close button of the full-screen ad while one is up (its rectangle is what a click must hit).</summary>
    public ButtonWidget? CloseButton => _screen.CloseButton;

    internal EngineCore Core => _core;

    internal DebugLog Log => _core.Log;

    internal void Note(string line)
    {
        _history.Add(line);
        _core.Log.Write("[ads] " + line);
    }

    internal void CountInterstitialShow() => InterstitialShows++;

    internal void CountVideoShow() => VideoShows++;

    /// <summary>Runs <paramref name="run"/> on the main thread after <paramref name="seconds"/> of real time (0: next tick).</summary>
    internal void After(float seconds, Action run) =>
        _pending.Add(new Pending { Due = Now + Math.Max(0f, seconds), Sequence = _sequence++, Run = run });

    /// <summary>Hands a callback to the main thread: it runs at the next tick, in the order posted.</summary>
    internal void Post(Action handler) => After(0f, handler);

    internal AdScreen Screen => _screen;

    /// <summary>Opens a full-screen card; <paramref name="onClosed"/> learns whether the player skipped it.</summary>
    internal bool OpenFullScreen(AdSpace space, bool testMode, Action<bool> onClosed)
    {
        if (_screen.FullScreenShowing) return false;
        _screen.OpenFullScreen(space, CardFor(space), testMode, onClosed);
        _armed = false;
        _core.Suspended = true;
        return true;
    }

    public void Tick(EngineCore core, InputFrame input, float unscaledDelta)
    {
        if (float.IsFinite(unscaledDelta) && unscaledDelta > 0f) Now += Math.Min(unscaledDelta, GameClock.MaxFrameTime);
        _screen.Layout(input.ScreenSize);
        if (_screen.FullScreenShowing)
        {
            _screen.FullScreenElapsed += unscaledDelta;
            _screen.ShowCountdown(Simulation.AutoClose);
            if (Simulation.AutoClose is { } after && _screen.FullScreenElapsed >= after) _screen.CloseFullScreen(skipped: false);
            else if (CloseHit(input)) _screen.CloseFullScreen(skipped: false);
            else if (SkipHit(input)) _screen.CloseFullScreen(skipped: true);
            else if (PlayerDismissed(input)) _screen.CloseFullScreen(skipped: _screen.Space == AdSpace.Video);
        }
        _primaryBefore = input.PrimaryButton;
        _escapeBefore = input[Key.Escape];
        _returnBefore = input[Key.Return];
        Deliver();
        core.Suspended = _screen.FullScreenShowing;
    }

    private bool _escapeBefore, _returnBefore, _armed;

    /// <summary>
    /// The player waves the card away: for an interstitial Escape, Enter, a click anywhere or a pad button; for a video
    /// Escape (or the pad's back button) only, which skips it. The card goes when the key or button is let go again, so
    /// the press that closed it does not also reach the game behind it.
    /// </summary>
    private bool PlayerDismissed(InputFrame input)
    {
        bool escape = input[Key.Escape] && !_escapeBefore;
        bool any = escape || (input[Key.Return] && !_returnBefore) || (input.PrimaryButton && !_primaryBefore)
            || input.RawPadButton != PadButton.None || (input.Navigation & UiNavigation.Confirm) != 0;
        foreach (var t in input.Touches) if (t.Phase == TouchPhase.Began) any = true;
        if (_screen.Space == AdSpace.Video ? escape : any) _armed = true;
        return _armed && !AnythingHeld(input);
    }

    private static bool AnythingHeld(InputFrame input)
    {
        if (input.PrimaryButton) return true;
        for (int k = 1; k < (int)Key.Count; k++) if (input[(Key)k]) return true;
        return false;
    }

    private bool SkipHit(InputFrame input) => _screen.SkipButton is { } skip && Pressed(skip, input);

    private bool CloseHit(InputFrame input) => _screen.CloseButton is { } close && Pressed(close, input);

    private bool Pressed(ButtonWidget button, InputFrame input)
    {
        var close = button;
        var canvas = UiSystem.CanvasFor(input.ScreenSize);
        var rect = close.Layout(canvas);
        float scale = UiSystem.ScaleFor(input.ScreenSize);
        if (input.PrimaryButton && !_primaryBefore && rect.Contains(input.Pointer / scale)) return true;
        foreach (var t in input.Touches)
        {
            if (t.Phase != TouchPhase.Began) continue;
            var p = new System.Numerics.Vector2(t.Position.X, input.ScreenSize.Y - t.Position.Y) / scale;
            if (rect.Contains(p)) return true;
        }
        return false;
    }

    private void Deliver()
    {
        // Callbacks may post more (a closed interstitial requests the next one); those due now run in this tick too.
        for (int guard = 0; guard < 1000; guard++)
        {
            int next = -1;
            for (int i = 0; i < _pending.Count; i++)
            {
                var p = _pending[i];
                if (p.Due > Now + 1e-9) continue;
                if (next < 0 || p.Due < _pending[next].Due || (p.Due == _pending[next].Due && p.Sequence < _pending[next].Sequence)) next = i;
            }
            if (next < 0) return;
            var run = _pending[next].Run;
            _pending.RemoveAt(next);
            try
            {
                run();
            }
            catch (Exception e)
            {
                _core.Log.Error($"error in an ad callback: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
