namespace SkyShift.Engine;

/// <summary>
/// The headless engine: clock, input, scenes, timed calls, physics, UI, audio, saved settings and platform services,
/// and the frame that ties them together. Hosts (the window, the scenario runner, tests) call <see cref="RunFrame"/>.
/// </summary>
/// <remarks>
/// One frame: services tick; pending starts; physics steps (physics-step hooks, solver, trigger and collision
/// reports); moving bodies shown between their last two solved poses; UI events; starts of scripts that came to life meanwhile; frame hooks; due timed calls and routines;
/// after-frame hooks; deferred destruction; a pending scene load.
/// </remarks>
public sealed partial class EngineCore : IDisposable
{
    // Flows with the caller's execution context rather than the thread: a test that never built an engine reaches none,
    // whatever ran on its thread before.
    private static readonly AsyncLocal<EngineCore?> _current = new();

    private readonly List<IEngineService> _services = [];
    private readonly List<ScriptError> _errors = [];
    private readonly List<RecordedEvent> _events = [];

    public EngineCore(GameContent content, EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        Log = new DebugLog { KeepAll = Options.Headless };
        Clock = new GameClock();
        Input = new InputState();
        Audio = new AudioSystem(Clock) { RecordHistory = Options.Headless };
        Effects = new EffectCues();
        Settings = Options.Settings ?? SettingsStore.InMemory();
        Platform = new PlatformServices(Log);
        Random = new GameRandom(Options.Seed);
        Scheduler = new Scheduler(Clock) { Failed = (s, op, e) => ReportError(s, op, e) };
        Ui = new UiSystem { Failed = (c, hook, e) => ReportError(c, hook, e) };
        Physics = new PhysicsWorld(this);
        Resources = new ResourceLibrary();
        Scenes = new SceneDirector(this, content.Scenes);
        MakeCurrent();
        content.Install(this, Options);
    }

    /// <summary>The engine this flow of control made or ran last: what process-wide script members and operations reach.</summary>
    public static EngineCore? Current => _current.Value;
    // Setting the value makes a new execution context: only when it changes, so a frame allocates nothing.
    private void MakeCurrent()
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_current.Value != this) _current.Value = this;
    }

    private bool _disposed;

    /// <summary>
    /// Ends the engine: the physics world gives its solver memory back at once and the engine is no longer the current
    /// one. Frames and loads after this throw; the scene, log, events and settings stay readable for a report.
    /// </summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Physics.Dispose();
        if (_current.Value == this) _current.Value = null;
    }

    public EngineOptions Options { get; }
    public GameClock Clock { get; }
    public InputState Input { get; }
    public AudioSystem Audio { get; }

    /// <summary>Presentation cues of this frame, for the window host; nothing in a headless run reads them.</summary>
    public EffectCues Effects { get; }
    public SettingsStore Settings { get; }
    public PlatformServices Platform { get; }
    public GameRandom Random { get; }
    public DebugLog Log { get; }
    public Scheduler Scheduler { get; }
    public UiSystem Ui { get; }
    public PhysicsWorld Physics { get; }
    public ResourceLibrary Resources { get; }

    /// <summary>The tags the game's objects may carry (see <see cref="TagList"/>).</summary>
    public TagList Tags { get; } = new();

    /// <summary>The pictures image widgets can name (see <see cref="PictureLibrary"/>).</summary>
    public PictureLibrary Pictures { get; } = new();
    public SceneDirector Scenes { get; }

    public Scene Scene => Scenes.Current;

    /// <summary>While set (a full-screen ad covers the game) no script runs and no game time passes.</summary>
    public bool Suspended { get; set; }

    public IReadOnlyList<ScriptError> Errors => _errors;

    /// <summary>Analytics events accepted by the analytics service, in order.</summary>
    public IReadOnlyList<RecordedEvent> Events => _events;

    public void RecordEvent(string name, IReadOnlyList<KeyValuePair<string, string>> parameters) =>
        _events.Add(new RecordedEvent(Clock.FrameCount, Clock.GameTime, name, parameters));

    public void AddService(IEngineService service) => _services.Add(service);

    public T? Service<T>() where T : class
    {
        foreach (var s in _services) if (s is T t) return t;
        return null;
    }

    /// <summary>Loads the first scene at once (before the first frame).</summary>
    public void Start(int buildIndex)
    {
        MakeCurrent();
        Scenes.LoadNow(buildIndex);
    }

    /// <summary>Runs one frame with the host's input and the real (unscaled) time since the previous frame.</summary>
    public void RunFrame(InputFrame input, float unscaledDelta)
    {
        MakeCurrent();
        Effects.BeginFrame();
        for (int i = 0; i < _services.Count; i++) _services[i].Tick(this, input, unscaledDelta);
        if (Suspended)
        {
            Clock.BeginSuspendedFrame(unscaledDelta);
            Input.Release();
            return;
        }
        Clock.BeginFrame(unscaledDelta);
        Input.BeginFrame(input);
        var scene = Scene;

        scene.RunStarts();
        int steps = Clock.TakePhysicsSteps();
        if (steps > 0) Physics.RestoreSolvedPoses();
        for (int i = 0; i < steps; i++)
        {
            Clock.InPhysicsStep = true;
            try
            {
                CallAll(scene, ScriptHook.PhysicsStep);
                Physics.Step(GameClock.PhysicsStep);
            }
            finally
            {
                Clock.InPhysicsStep = false;
            }
        }

        Physics.ShowBlendedPoses(Clock.PhysicsBlend);

        Ui.Process(scene, Input, Clock.UnscaledFrameTime);
        scene.RunStarts();
        CallAll(scene, ScriptHook.Frame);
        Scheduler.RunDue();
        CallAll(scene, ScriptHook.AfterFrame);

        scene.FlushDestroyed();
        Scenes.LoadPendingNow();
    }

    private void CallAll(Scene scene, ScriptHook hook)
    {
        var scripts = scene.Scripts;
        int count = scripts.Count;
        for (int i = 0; i < count && i < scripts.Count; i++)
        {
            var s = scripts[i];
            // A script whose object was destroyed earlier in this frame reads as gone: it only gets its end-of-life hooks.
            if (s.IsLiveNow && s.WasStarted && !s.Owner.IsDestroyed) Call(s, hook);
        }
    }

    /// <summary>Calls one hook, catching and reporting what it throws.</summary>
    internal void Call(SceneScript s, ScriptHook hook)
    {
        try
        {
            switch (hook)
            {
                case ScriptHook.Created: s.OnCreated(); break;
                case ScriptHook.Enabled: s.OnEnabled(); break;
                case ScriptHook.Started: s.OnStarted(); break;
                case ScriptHook.Frame: s.OnFrame(); break;
                case ScriptHook.AfterFrame: s.OnAfterFrame(); break;
                case ScriptHook.PhysicsStep: s.OnPhysicsStep(); break;
                case ScriptHook.Disabled: s.OnDisabled(); break;
                case ScriptHook.Destroyed: s.OnDestroyed(); break;
            }
        }
        catch (Exception e)
        {
            ReportError(s, hook.ToString(), e);
        }
    }

    /// <summary>Delivers a trigger-volume report to every live script on <paramref name="receiver"/>.</summary>
    public void DeliverVolume(SceneObject receiver, CollisionShape other, ScriptHook hook)
    {
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not SceneScript { IsLiveNow: true } s) continue;
            try
            {
                switch (hook)
                {
                    case ScriptHook.VolumeEntered: s.OnVolumeEntered(other); break;
                    case ScriptHook.VolumeStaying: s.OnVolumeStaying(other); break;
                    case ScriptHook.VolumeExited: s.OnVolumeExited(other); break;
                }
            }
            catch (Exception e)
            {
                ReportError(s, hook.ToString(), e);
            }
        }
    }

    /// <summary>Delivers a collision report to every live script on <paramref name="receiver"/>.</summary>
    public void DeliverCollision(SceneObject receiver, in Contact contact)
    {
        var components = receiver.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not SceneScript { IsLiveNow: true } s) continue;
            try
            {
                s.OnCollided(contact);
            }
            catch (Exception e)
            {
                ReportError(s, nameof(ScriptHook.Collided), e);
            }
        }
    }

    /// <summary>Told of every object that joins a scene (the scenario runner tells gone objects from unknown names).</summary>
    internal Action<SceneObject>? ObjectJoined;

    internal void ReportError(SceneComponent where, string hook, Exception e) =>
        ReportError(where.GetType().Name, where.Owner?.Name ?? "?", hook, e);

    internal void ReportError(string script, string obj, string hook, Exception e)
    {
        var error = new ScriptError(Clock.FrameCount, script, obj, hook, $"{e.GetType().Name}: {e.Message}");
        _errors.Add(error);
        Log.Error($"error in {script}.{hook} on '{obj}': {error.Message}");
    }
}
