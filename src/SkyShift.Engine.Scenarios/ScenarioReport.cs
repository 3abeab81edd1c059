/*
 * Takes the state of an engine at the end of a run and writes it out as one JSON object. The
 * constructor reads the scene, clock and platform once and copies the engine's lists, while the
 * values, snapshots and scene loads stay the lists its caller passed in. OfLiveRun goes through
 * the same constructor with empty values and snapshots. ToJson works from these properties alone
 * and never goes back to the engine, so the two steps can lie apart in time. The order of its
 * write calls is the order of the properties in the text.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace SkyShift.Engine.Scenarios;

/// <summary>
/// What a scenario run produced. <see cref="ToJson"/> writes the documented report; the same scenario and seed give
/// the same bytes.
/// </summary>
public sealed class ScenarioReport
{
    /// <summary>
    /// Create the report only after the last frame has run: numbers and flags are read here once
    /// and do not follow the engine afterwards.
    /// </summary>
    internal ScenarioReport(EngineCore core, IReadOnlyList<KeyValuePair<string, JsonElement>> values, IReadOnlyList<ScenarioSnapshot> snapshots, IReadOnlyList<SceneLoad> sceneLoads)
    {
        Core = core;
        SceneIndex = core.Scene.Index;
        SceneName = core.Scene.Name;
        Frames = core.Clock.FrameCount;
        Time = core.Clock.GameTime;
        TimeScale = core.Clock.TimeScale;
        // The spread makes a new list, so events the engine records later do not appear in this
        // report. The settings, URLs, log and errors below are copied for the same reason.
        Events = [.. core.Events];
        Settings = [.. core.Settings.Entries()];
        // Kept by reference, as are the scene loads and snapshots, so the caller must not change
        // these lists after handing them over.
        Values = values;
        SceneLoads = sceneLoads;
        UrlsOpened = [.. core.Platform.UrlsOpened];
        Quit = core.Platform.QuitRequested;
        Log = [.. core.Log.All];
        Errors = [.. core.Errors];
        Snapshots = snapshots;
    }

    /// <summary>
    /// The report of a run the window drove itself, in the scenario report's form, so a replay of it can be checked
    /// against it: no report paths or snapshots; scene loads after the first <paramref name="firstLoads"/>.
    /// </summary>
    public static ScenarioReport OfLiveRun(EngineCore core, int firstLoads) =>
        new(core, [], [], [.. core.Scenes.History.Skip(firstLoads)]);

    /// <summary>The engine as the run left it, for tests that look further than the report.</summary>
    public EngineCore Core { get; }

    /// <summary>
    /// The scene current when the report was made, which differs from the starting scene if the run
    /// loaded another.
    /// </summary>
    public int SceneIndex { get; }
    public string SceneName { get; }
    public long Frames { get; }

    /// <summary>Scaled game time at the end of the run, in seconds.</summary>
    public float Time { get; }

    public float TimeScale { get; }
    public IReadOnlyList<RecordedEvent> Events { get; }
    /// <summary>
    /// The values keep their run-time type as objects; ToJson leaves it to ValueWriter to pick the
    /// JSON form.
    /// </summary>
    public IReadOnlyList<KeyValuePair<string, object>> Settings { get; }
    public IReadOnlyList<KeyValuePair<string, JsonElement>> Values { get; }

    /// <summary>Scene loads after the first scene started, with the frame at whose end each happened.</summary>
    public IReadOnlyList<SceneLoad> SceneLoads { get; }

    public IReadOnlyList<string> UrlsOpened { get; }
    /// <summary>
    /// Whether the game had asked to quit by the time the report was made.
    /// </summary>
    public bool Quit { get; }
    public IReadOnlyList<string> Log { get; }
    public IReadOnlyList<ScriptError> Errors { get; }
    public IReadOnlyList<ScenarioSnapshot> Snapshots { get; }

    /// <summary>The reported value of a path; throws for a path the scenario did not report.</summary>
    public JsonElement Value(string path) => Lookup(Values, path);

    /// <summary>
    /// Labels must match exactly, including case. If two snapshots share a label, the earlier one
    /// is returned.
    /// </summary>
    public ScenarioSnapshot Snapshot(string label) =>
        Snapshots.FirstOrDefault(s => s.Label == label) ?? throw new KeyNotFoundException($"no snapshot labelled \"{label}\"");

    /// <summary>
    /// Searches the list in order and returns the first entry whose key equals the path exactly.
    /// Paths are compared as text and not resolved, so another spelling of the same member is not
    /// found.
    /// </summary>
    internal static JsonElement Lookup(IReadOnlyList<KeyValuePair<string, JsonElement>> values, string path)
    {
        foreach (var (k, v) in values) if (k == path) return v;
        throw new KeyNotFoundException($"the report has no value \"{path}\"");
    }

    public string ToJson()
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The writer has to be disposed before the buffer is read, because disposing flushes what
        // it still holds. Reading the buffer inside this block could lose the end of the text.
        using (var w = new Utf8JsonWriter(buffer, ScenarioJson.Write))
        {
            w.WriteStartObject();
            w.WriteStartObject("scene");
            w.WriteNumber("index", SceneIndex);
            w.WriteString("name", SceneName);
            w.WriteEndObject();
            w.WriteNumber("frames", Frames);
            w.WritePropertyName("time");
            ValueWriter.Number(w, Time);
            w.WritePropertyName("timeScale");
            ValueWriter.Number(w, TimeScale);
            w.WriteStartArray("events");
            foreach (var e in Events)
            {
                w.WriteStartObject();
                w.WriteNumber("frame", e.Frame);
                w.WritePropertyName("time");
                ValueWriter.Number(w, e.Time);
                w.WriteString("name", e.Name);
                w.WriteStartObject("params");
                foreach (var (k, v) in e.Parameters) w.WriteString(k, v);
                // The first end closes "params", the second the event itself.
                w.WriteEndObject();
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartObject("settings");
            foreach (var (k, v) in Settings)
            {
                // The name has to be written before the value, since ValueWriter.Write receives
                // only the writer and the value.
                w.WritePropertyName(k);
                ValueWriter.Write(w, v);
            }
            w.WriteEndObject();
            WriteValues(w, "values", Values);
            w.WriteStartArray("sceneLoads");
            foreach (var l in SceneLoads)
            {
                w.WriteStartObject();
                w.WriteNumber("frame", l.Frame);
                w.WriteNumber("index", l.Index);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            Strings(w, "urlsOpened", UrlsOpened);
            w.WriteBoolean("quit", Quit);
            Strings(w, "log", Log);
            w.WriteStartArray("errors");
            foreach (var e in Errors)
            {
                w.WriteStartObject();
                w.WriteNumber("frame", e.Frame);
                w.WriteString("script", e.Script);
                w.WriteString("object", e.Object);
                w.WriteString("hook", e.Hook);
                w.WriteString("message", e.Message);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteStartObject("snapshots");
            foreach (var s in Snapshots)
            {
                // The label becomes the property name, so a snapshot is found by key in the JSON
                // and not by position.
                w.WriteStartObject(s.Label);
                w.WritePropertyName("timeScale");
                ValueWriter.Number(w, s.TimeScale);
                WriteValues(w, "values", s.Values);
                // "tag" and "objects" appear together or not at all. A snapshot with a tag must
                // also have its Tagged list set, even if empty, because the loop below relies on
                // it being non-null.
                if (s.Tag is { } tag)
                {
                    w.WriteString("tag", tag);
                    w.WriteStartArray("objects");
                    foreach (var o in s.Tagged!) o.WriteTo(w);
                    w.WriteEndArray();
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        // The closing line end is a fixed "\n" and not the platform's own, which keeps the last
        // byte the same on every system.
        return Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }

    /// <summary>
    /// Writes the entries in list order, without sorting or merging them. The elements are copied
    /// out of their JsonDocument, so that document must not have been disposed by the time ToJson
    /// runs.
    /// </summary>
    private static void WriteValues(Utf8JsonWriter w, string name, IReadOnlyList<KeyValuePair<string, JsonElement>> values)
    {
        w.WriteStartObject(name);
        foreach (var (k, v) in values)
        {
            w.WritePropertyName(k);
            v.WriteTo(w);
        }
        w.WriteEndObject();
    }

    private static void Strings(Utf8JsonWriter w, string name, IReadOnlyList<string> items)
    {
        w.WriteStartArray(name);
        foreach (var s in items) w.WriteStringValue(s);
        w.WriteEndArray();
    }
}
