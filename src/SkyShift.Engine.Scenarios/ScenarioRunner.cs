/*
 * Drives a scenario from checked steps to a finished report. The constructor resolves the scene,
 * prepares the steps, plans the frame budget and resolves the report paths; Run then builds the
 * host, starts the scene and passes each prepared step to Execute. Steps either change the input
 * or the world at once or run frames, and every frame goes through RunFrame, which applies pending
 * taps and touches and clears them afterwards. A quit request or the watcher ends the run early,
 * but the report is still collected. An instance serves one run, because its host, snapshots and
 * seen names are not reset.
 */
using System.Numerics;
using System.Text.Json;

namespace SkyShift.Engine.Scenarios;

/// <summary>
/// Runs a scenario headlessly against a game's content and reports what happened. The whole scenario is checked
/// before the first frame: an unknown step, key, axis, script type or member throws <see cref="ScenarioException"/>
/// and nothing runs. Objects are looked up when a step uses them; a missing one throws at that step, before the step
/// changes anything.
/// </summary>
public sealed partial class ScenarioRunner
{
    /// <summary>
    /// The acceleration a new InputFrame starts with; an accel step with a frame count returns to
    /// it.
    /// </summary>
    private static readonly Vector3 RestAcceleration = new InputFrame().Acceleration;

    private readonly GameContent _content;
    private readonly Scenario _scenario;
    private readonly ScenarioOptions _options;
    private readonly ScriptTypes _types;
    private readonly int _sceneIndex;
    private readonly List<PreparedStep> _steps = [];
    private readonly List<ScenarioPath> _report = [];
    /// <summary>
    /// Names of objects at the moment they joined the scene. They tell an object that is gone from
    /// a name that never existed.
    /// </summary>
    private readonly HashSet<string> _seenNames = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys of key steps waiting for the next frame. Such a step runs no frame itself, so two key
    /// steps followed by one frame put both keys down in that same frame.
    /// </summary>
    private readonly List<Key> _tapped = [];
    private readonly List<ScenarioSnapshot> _snapshots = [];
    private readonly FrameBudget _budget;
    /// <summary>
    /// Null until Run creates it, which also makes it the mark that the run has begun.
    /// </summary>
    private HeadlessHost? _host;
    private bool _stopped;

    /// <summary>Fingers an input step put on the screen: down in every frame until an input step names others.</summary>
    private readonly List<Touch> _heldTouches = [];

    public ScenarioRunner(GameContent content, Scenario scenario, ScenarioOptions? options = null)
    {
        _content = content;
        _scenario = scenario;
        _options = options ?? new ScenarioOptions();
        _types = new ScriptTypes(content);
        _sceneIndex = ResolveScene(content.Scenes, scenario);
        // Labels are compared by ordinal, so "a" and "A" are two labels.
        var seenLabels = new HashSet<string>(StringComparer.Ordinal);
        _budget = new FrameBudget(scenario.FrameTime);
        foreach (var step in scenario.Steps)
        {
            if (step.Kind == ScenarioStepKind.Snapshot && !seenLabels.Add(step.Target))
                throw new ScenarioException($"{step.Describe()}: the snapshot label \"{step.Target}\" is used twice");
            _steps.Add(Prepare(step));
            // Plan returns nothing, so the lambda returns a dummy 0 to fit Wrap, which puts the
            // step's description in front of a failure.
            Wrap(step.Describe(), () => { _budget.Plan(step); return 0; });
        }
        // A path listed twice is reported once, at its first place: a, b, a gives a, b.
        var seenPaths = new HashSet<string>(StringComparer.Ordinal);
        foreach (var path in scenario.Report)
            if (seenPaths.Add(path)) _report.Add(Wrap($"report \"{path}\"", () => ScenarioPath.Resolve(path, _types, forWriting: false)));
    }

    /// <summary>Parses and runs a scenario file's text.</summary>
    public static ScenarioReport Run(GameContent content, string json, ScenarioOptions? options = null) =>
        new ScenarioRunner(content, Scenario.Parse(json), options).Run();

    private EngineCore Live => _host!.Core;

    /// <summary>The engine of the run once it has begun (also after a step failed); null before.</summary>
    public EngineCore? Core => _host?.Core;

    /// <summary>Runs the scenario once: seeds the settings, starts the scene, applies the steps and collects the report.</summary>
    public ScenarioReport Run()
    {
        if (_host is not null) throw new InvalidOperationException("a scenario runner runs once; make another for another run");
        // Opening the settings can give warnings before there is an engine log. They wait here and
        // are written once the core exists; later ones go straight to the log.
        var early = new List<string>();
        EngineCore? core = null;
        void Warn(string line)
        {
            if (core is null) early.Add(line);
            else core.Log.Write(line);
        }
        var folder = _options.DataFolder is { } dir ? DataFolder.Resolve(dir) : null;
        var store = folder is null ? SettingsStore.InMemory() : SettingsStore.Open(folder, Warn);
        // Seeding comes after the store is opened, so a scenario value replaces a stored one with
        // the same key.
        foreach (var (key, value) in _scenario.Settings)
        {
            if (value is int i) store.SetInt(key, i);
            else store.SetString(key, (string)value);
        }
        var extras = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (_scenario.Ads is { } ads) extras["ads"] = ads;
        var options = new EngineOptions
        {
            Seed = _scenario.Seed, Settings = store, DataFolder = folder, Headless = true, Extras = extras,
        };
        try
        {
            PhaseTimes.Mark("scenario checked");
            _host = new HeadlessHost(_content, options, _scenario.FrameTime);
            PhaseTimes.Mark("engine");
        }
        catch (EngineOptionException e)
        {
            throw new ScenarioException(e.Message, e);
        }
        core = _host.Core;
        foreach (var line in early) core.Log.Write(line);
        // Set before Start, so that objects joining while the first scene is built are recorded as
        // well.
        core.ObjectJoined = o => _seenNames.Add(o.Name);

        // A scene that cannot be built stops the run (exit 2) instead of falling back to the menu as the window does.
        core.Scenes.StopOnContentFault = true;
        try
        {
            _host.Start(_sceneIndex);
        }
        catch (SceneContentException e)
        {
            throw new ScenarioException($"scene {_sceneIndex} cannot be built: {e.Message}", e);
        }
        PhaseTimes.Mark("scene built");
        // Counted after the start, so the report's loads leave out the first scene: with one entry
        // here and two at the end, only the second is reported.
        int firstLoads = core.Scenes.History.Count;
        foreach (var step in _steps)
        {
            // Skips the remaining steps without failing; the values below are still read from the
            // scene as it stands.
            if (Ended) break;
            try
            {
                // A ScenarioException gets the step's description in front unless its message
                // already starts with "step ", which keeps the prefix from appearing twice.
                Execute(step);
            }
            catch (ScenarioException e) when (!e.Message.StartsWith("step ", StringComparison.Ordinal))
            {
                throw new ScenarioException($"{step.Step.Describe()}: {e.Message}", e);
            }
            catch (SceneContentException e)
            {
                throw new ScenarioException($"{step.Step.Describe()}: scene {core.Scenes.History[^1].Index} cannot be built: {e.Message}", e);
            }
        }
        PhaseTimes.Mark("frames");
        var values = Evaluate();
        core.ObjectJoined = null;
        var loads = core.Scenes.History.Skip(firstLoads).ToList();
        return new ScenarioReport(core, values, _snapshots, loads);
    }

    /// <summary>
    /// A scene name wins over an index, and with neither given, index 0 is used. An unknown name or
    /// index throws.
    /// </summary>
    private static int ResolveScene(SceneCatalog catalog, Scenario scenario)
    {
        if (scenario.SceneName is { } name)
            return catalog.ByName(name)?.Index ?? throw new ScenarioException($"no scene is named \"{name}\"");
        int index = scenario.SceneIndex ?? 0;
        if (!catalog.TryGet(index, out _)) throw new ScenarioException($"no scene has build index {index}");
        return index;
    }

    private void Execute(PreparedStep p)
    {
        var step = p.Step;
        // Guarded cases must stand before the plain case of the same kind: a click with a position
        // goes to ClickAt and a call with a resolved method to CallWithArguments, and the rest
        // fall to Click and Call.
        switch (step.Kind)
        {
            case ScenarioStepKind.Frames: RunFrames(step.Frames ?? 0); break;
            case ScenarioStepKind.Seconds: RunFrames(_host!.FramesFor((float)step.Seconds)); break;
            case ScenarioStepKind.Key: _tapped.Add(p.Key); break;
            case ScenarioStepKind.Hold:
                // Without a frame count the hold lasts one frame. With 3, the key is pressed on
                // the first frame and only kept down on the other two. Setting it each time
                // matters, because RunFrame lets go of a key that was also tapped.
                for (int i = 0; i < (step.Frames ?? 1) && !Ended; i++)
                {
                    // A hold right after a tap or another hold of the same key is a press of its own.
                    if (i == 0) _host!.Input.Press(p.Key);
                    else _host!.Input[p.Key] = true;
                    RunFrame();
                }
                // Reached also when the run ends in the middle of the hold, so the key does not
                // stay down.
                _host!.Input[p.Key] = false;
                break;
            case ScenarioStepKind.Axis:
                // Without a frame count the value stays until something else changes it; with one,
                // the axis returns to 0 after those frames.
                _host!.Input.SetAxis(p.Axis, step.AxisValue);
                if (step.Frames is { } af)
                {
                    RunFrames(af);
                    _host.Input.SetAxis(p.Axis, 0f);
                }
                break;
            case ScenarioStepKind.Accel:
                _host!.Input.Acceleration = step.Acceleration;
                if (step.Frames is { } gf)
                {
                    RunFrames(gf);
                    _host.Input.Acceleration = RestAcceleration;
                }
                break;
            case ScenarioStepKind.Click when step.Position is not null: ClickAt(p); break;
            case ScenarioStepKind.Click: Click(p); break;
            case ScenarioStepKind.Call when p.Method is not null: CallWithArguments(p); break;
            case ScenarioStepKind.Pointer: Pointer(p); break;
            case ScenarioStepKind.Mouse: Mouse(p); break;
            case ScenarioStepKind.Drag: Drag(p); break;
            case ScenarioStepKind.Touch: TouchStep(p); break;
            case ScenarioStepKind.Spawn: Spawn(p); break;
            case ScenarioStepKind.Setting: WriteSetting(p); break;
            case ScenarioStepKind.Press: PressOrRelease(p, press: true); break;
            case ScenarioStepKind.Release: PressOrRelease(p, press: false); break;
            case ScenarioStepKind.Call: Call(p); break;
            case ScenarioStepKind.Set: Set(p); break;
            case ScenarioStepKind.Snapshot:
                // Reads the values at once and runs no frame, so taps still waiting have had no
                // effect yet. The tagged list is null without a tag, but empty when no object has
                // the tag.
                _snapshots.Add(new ScenarioSnapshot(step.Target, Live.Clock.TimeScale, Evaluate())
                {
                    Tag = step.Tag, Tagged = step.Tag is { } tag ? Tagged(tag) : null,
                });
                break;
            case ScenarioStepKind.Input:
                step.Input!.ApplyTo(_host!.Input);
                // Null leaves the held fingers as they were, while an empty list lifts them all.
                if (step.Input.Touches is { } held)
                {
                    _heldTouches.Clear();
                    _heldTouches.AddRange(held);
                }
                // Without frame times one frame of the scenario's length runs. With times, one
                // frame runs for each entry, so an empty list runs none.
                if (step.FrameTimes is not { } times) RunFrame();
                else for (int i = 0; i < times.Count && !Ended; i++) RunFrame(times[i]);
                break;
        }
    }

    private void RunFrames(int count)
    {
        // Checked before each frame, so a quit in frame 3 of 10 leaves the other 7 unrun.
        for (int i = 0; i < count && !Ended; i++) RunFrame();
    }

    /// <summary>The game asked to quit, or the one watching the run stopped it.</summary>
    private bool Ended => Live.Platform.QuitRequested || _stopped;

    /// <summary>One frame (of the scenario's frame time unless given); keys of key steps are down in it and up again after it.</summary>
    private void RunFrame(float? unscaledDelta = null)
    {
        _budget.Spend();
        var input = _host!.Input;
        foreach (var k in _tapped) input.Press(k);
        // The touches are rebuilt for each frame: those in _touches, then the held ones. Only
        // _touches is emptied afterwards, so held fingers return in the next frame.
        input.TouchCount = 0;
        foreach (var t in _touches) input.AddTouch(t);
        foreach (var t in _heldTouches) input.AddTouch(t);
        Live.RunFrame(input, unscaledDelta ?? _host.FrameTime);
        // A false result from the watcher stops the run, but the clean-up of this frame still
        // follows.
        if (_options.AfterFrame is { } watch && !watch(Live, unscaledDelta ?? _host.FrameTime)) _stopped = true;
        foreach (var k in _tapped) input[k] = false;
        Array.Clear(input.Presses);
        _tapped.Clear();
        input.TouchCount = 0;
        _touches.Clear();
    }

    /// <summary>
    /// Adds the place to a ScenarioException and keeps the first one as its inner exception; other
    /// exceptions pass through unchanged.
    /// </summary>
    private static T Wrap<T>(string where, Func<T> resolve)
    {
        try
        {
            return resolve();
        }
        catch (ScenarioException e)
        {
            throw new ScenarioException($"{where}: {e.Message}", e);
        }
    }
}
