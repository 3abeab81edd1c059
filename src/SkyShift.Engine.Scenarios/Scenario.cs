using System.Numerics;
using System.Text.Json;

namespace SkyShift.Engine.Scenarios;

/// <summary>
/// A headless run of one scene: the scene, seed, frame time, seeded settings, ad simulation settings, the steps and the
/// paths to report. Read one from its JSON file with <see cref="Parse"/>, or build one in code with the step methods.
/// </summary>
public sealed class Scenario
{
    public const float DefaultFrameTime = 1f / 60f;
    public const int DefaultSeed = 1;

    private readonly List<ScenarioStep> _steps = [];
    private readonly List<string> _report = [];
    private readonly List<KeyValuePair<string, object>> _settings = [];

    /// <summary>The build index to start; null when the scene is named instead.</summary>
    public int? SceneIndex { get; set; } = 0;

    /// <summary>The scene to start by name; wins over <see cref="SceneIndex"/> when set.</summary>
    public string? SceneName { get; set; }

    public int Seed { get; set; } = DefaultSeed;

    /// <summary>Unscaled seconds per frame.</summary>
    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>Whether every reported object says if it is drawn, beside whether it is active.</summary>
    public bool ReportDrawn { get; set; }

    /// <summary>The "ads" block, handed to the ad simulation as <c>EngineOptions.Extras["ads"]</c>.</summary>
    public JsonElement? Ads { get; set; }

    /// <summary>Keys written to the store before the scene starts: int values as integers, string values as texts.</summary>
    public IReadOnlyList<KeyValuePair<string, object>> Settings => _settings;

    public IReadOnlyList<ScenarioStep> Steps => _steps;

    /// <summary>The paths whose values the report lists.</summary>
    public IReadOnlyList<string> Report => _report;

    /// <summary>Reads a scenario file's text; a malformed one throws <see cref="ScenarioException"/> naming what is wrong.</summary>
    public static Scenario Parse(string json) => ScenarioParser.Parse(json);

    public static Scenario ForScene(int buildIndex) => new() { SceneIndex = buildIndex };

    public static Scenario ForScene(string name) => new() { SceneIndex = null, SceneName = name };

    // ---- building in code ----

    public Scenario WithSeed(int seed) { Seed = seed; return this; }

    public Scenario WithFrameTime(float seconds) { FrameTime = seconds; return this; }

    public Scenario WithAds(object block) { Ads = JsonSerializer.SerializeToElement(block); return this; }

    public Scenario WithSetting(string key, int value) => AddSetting(key, value);

    public Scenario WithSetting(string key, string value) => AddSetting(key, value);

    public Scenario Reporting(params string[] paths) { _report.AddRange(paths); return this; }

    public Scenario Frames(int count) => Add(new ScenarioStep(ScenarioStepKind.Frames) { Frames = count });

    public Scenario Seconds(double seconds) => Add(new ScenarioStep(ScenarioStepKind.Seconds) { Seconds = seconds });

    public Scenario Key(string key) => Add(new ScenarioStep(ScenarioStepKind.Key, key));

    public Scenario Hold(string key, int frames) => Add(new ScenarioStep(ScenarioStepKind.Hold, key) { Frames = frames });

    public Scenario Click(string operationOrButton, object? argument = null) =>
        Add(new ScenarioStep(ScenarioStepKind.Click, operationOrButton) { Argument = argument });

    public Scenario Press(string operationOrButton) => Add(new ScenarioStep(ScenarioStepKind.Press, operationOrButton));

    public Scenario Release(string operationOrButton) => Add(new ScenarioStep(ScenarioStepKind.Release, operationOrButton));

    public Scenario Call(string path, object? argument = null) => Add(new ScenarioStep(ScenarioStepKind.Call, path) { Argument = argument });

    public Scenario Axis(string axis, float value, int? frames = null) =>
        Add(new ScenarioStep(ScenarioStepKind.Axis, axis) { AxisValue = value, Frames = frames });

    public Scenario Accel(Vector3 g, int? frames = null) => Add(new ScenarioStep(ScenarioStepKind.Accel) { Acceleration = g, Frames = frames });

    /// <summary>Writes a field, property or object value; <paramref name="value"/> is written as JSON would hold it.</summary>
    public Scenario Set(string path, object? value) =>
        Add(new ScenarioStep(ScenarioStepKind.Set, path) { Value = JsonSerializer.SerializeToElement(value, value?.GetType() ?? typeof(object), ScenarioJson.ValueOptions) });

    public Scenario Snapshot(string label, string? tag = null) => Add(new ScenarioStep(ScenarioStepKind.Snapshot, label) { Tag = tag });

    /// <summary>Calls an operation with several arguments, or one object reference or null (see <see cref="ObjectReference"/>).</summary>
    public Scenario CallWith(string path, params object?[] arguments) => Add(new ScenarioStep(ScenarioStepKind.Call, path) { Arguments = arguments });

    public Scenario Pointer(Vector2 at, int? frames = null) => Add(new ScenarioStep(ScenarioStepKind.Pointer) { Position = at, Frames = frames });

    public Scenario Mouse(bool down, Vector2? at = null) =>
        Add(new ScenarioStep(ScenarioStepKind.Mouse, down ? "down" : "up") { Down = down, Position = at });

    public Scenario Drag(Vector2 from, Vector2 to, int frames = 10) =>
        Add(new ScenarioStep(ScenarioStepKind.Drag) { Position = from, PositionTo = to, Frames = frames });

    public Scenario ClickAt(Vector2 at) => Add(new ScenarioStep(ScenarioStepKind.Click) { Position = at });

    public Scenario Touch(int finger, TouchPhase phase, Vector2 at, int? frames = null) =>
        Add(new ScenarioStep(ScenarioStepKind.Touch) { Finger = finger, Phase = phase, Position = at, Frames = frames });

    public Scenario Spawn(string source, string? name, Vector3 at, Quaternion? rotation = null) =>
        Add(new ScenarioStep(ScenarioStepKind.Spawn, source) { Name = name, WorldPosition = at, WorldRotation = rotation ?? Quaternion.Identity });

    /// <summary>Writes a saved key mid-run: an int or a string, or null to delete it.</summary>
    public Scenario Setting(string key, object? value) =>
        Add(new ScenarioStep(ScenarioStepKind.Setting, key) { Value = JsonSerializer.SerializeToElement(value, value?.GetType() ?? typeof(object), ScenarioJson.ValueOptions) });

    internal Scenario Add(ScenarioStep step)
    {
        _steps.Add(step with { Number = _steps.Count + 1 });
        return this;
    }

    internal Scenario AddSetting(string key, object value)
    {
        for (int i = 0; i < _settings.Count; i++)
            if (_settings[i].Key == key) { _settings[i] = new(key, value); return this; }
        _settings.Add(new(key, value));
        return this;
    }

    internal void AddReport(string path) => _report.Add(path);
}
