namespace SkyShift.Engine;

/// <summary>
/// Runs the engine without a window: a manual clock, an input frame the caller edits between frames, and helpers to
/// advance by frames or seconds. Tests and the scenario runner drive games through it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(GameContent content, EngineOptions? options = null, float frameTime = 1f / 60f)
    {
        options ??= new EngineOptions { Seed = 1, Headless = true };
        if (!options.Headless) throw new ArgumentException("a headless host needs headless options", nameof(options));
        Core = new EngineCore(content, options);
        FrameTime = frameTime;
    }

    /// <summary>A host over an ad-hoc scene: handy for engine tests.</summary>
    public static HeadlessHost ForScene(Action<Scene> build, int seed = 1)
    {
        var host = new HeadlessHost(new GameContent(new SceneCatalog().Add(0, "test", build)), new EngineOptions { Seed = seed, Headless = true });
        host.Core.Start(0);
        return host;
    }

    public EngineCore Core { get; }

    /// <summary>The unscaled time each frame advances by.</summary>
    public float FrameTime { get; set; }

    /// <summary>The devices' state for the next frame; edit it between frames.</summary>
    public InputFrame Input { get; } = new();

    public Scene Scene => Core.Scene;

    public void Start(int buildIndex) => Core.Start(buildIndex);

    /// <summary>Ends the engine (see <see cref="EngineCore.Dispose"/>).</summary>
    public void Dispose() => Core.Dispose();

    public void RunFrame()
    {
        Core.RunFrame(Input, FrameTime);
        // Nothing here plays the frame's sounds: left queued they would pile up for the whole run.
        Core.Audio.DropPending();
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count; i++) RunFrame();
    }

    /// <summary>Runs as many frames as cover <paramref name="seconds"/> of unscaled time.</summary>
    public void RunSeconds(float seconds) => RunFrames(FramesFor(seconds));

    public int FramesFor(float seconds) => Math.Max(0, (int)Math.Round(seconds / FrameTime, MidpointRounding.AwayFromZero));

    /// <summary>Holds a key down for one frame, then releases it.</summary>
    public void Tap(Key key)
    {
        Input[key] = true;
        RunFrame();
        Input[key] = false;
    }
}
