using System.Buffers;
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using SkyShift.Engine;
using SkyShift.Engine.Scenarios;
using SkyShift.Kits.Ads;

namespace SkyShift.Replays;

/// <summary>
/// Writes a window run as a scenario file: the start (scene, seed, saved settings, ad simulation), then one input step
/// per change of the devices' state, each carrying the unscaled times of the frames it held for. The file is written
/// as the run goes, a step a line, each line ending in "},": at least once a second of the run the step being recorded
/// is ended and the file flushed, so a run cut by a kill or a native crash leaves every frame but the last second on
/// disk, and the scenario reader plays such a file up to its last whole line. Closed normally (also on an exception)
/// the last comma is taken back and the file is strict JSON. Writing allocates nothing per frame.
/// </summary>
public sealed class ReplayRecorder : IDisposable
{
    private const int MaxGroup = 600;
    private const float FlushSeconds = 1f;

    /// <summary>
    /// Indexed by the enum's numeric value, which works only while the values run from 0 without
    /// gaps or duplicates; PadNames relies on the same.
    /// </summary>
    private static readonly string[] KeyNames = Enum.GetNames<Key>();
    private static readonly string[] PadNames = Enum.GetNames<PadButton>();
    /// <summary>
    /// Indexed by InputAxis value, so the entries must follow that enum's order and cover the
    /// values below InputAxis.Count.
    /// </summary>
    private static readonly string[] AxisNames = ["Horizontal", "Vertical", "Jump", "Mouse X", "Mouse Y", "Mouse ScrollWheel"];

    private readonly StreamWriter _writer;
    private readonly InputFrame _written = new();
    private readonly float[] _times = new float[MaxGroup];
    private readonly char[] _number = new char[32];
    private int _timeCount;
    private float _sinceFlush;
    private bool _any;
    private bool _closed;

    private ReplayRecorder(string path, StreamWriter writer)
    {
        Path = path;
        _writer = writer;
    }

    public string Path { get; }

    /// <summary>Starts a replay file at <paramref name="path"/>; throws IOException when it cannot be created.</summary>
    public static ReplayRecorder Create(string path, ReplayHeader header)
    {
        // Created exclusively: a link or anything else already at the name fails the call, never followed.
        var stream = SafeFile.CreateNew(path, FileShare.Read);
        var writer = new StreamWriter(stream, new UTF8Encoding(false), 1 << 16) { NewLine = "\n" };
        writer.Write(HeaderJson(header));
        writer.Write(",\n  \"steps\": [\n");
        writer.Flush();
        return new ReplayRecorder(path, writer);
    }

    /// <summary>The top-level keys before the steps, as an object missing its closing brace.</summary>
    private static string HeaderJson(ReplayHeader h)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // The block must end before the buffer is read, because disposing the JSON writer is what
        // flushes its last bytes into the buffer.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("comment", h.Comment);
            w.WriteNumber("scene", h.SceneIndex);
            w.WriteNumber("seed", h.Seed);
            w.WriteStartObject("settings");
            foreach (var (k, v) in h.Settings)
            {
                // Only int settings become JSON numbers; a value of another type is stored as its
                // text.
                if (v is int i) w.WriteNumber(k, i);
                else w.WriteString(k, v.ToString());
            }
            w.WriteEndObject();
            w.WriteStartObject("ads");
            w.WriteString("banner", h.Ads.BannerFill ? "fill" : "no-fill");
            w.WriteString("interstitial", h.Ads.InterstitialFill ? "fill" : "no-fill");
            w.WriteString("video", h.Ads.VideoReady ? "ready" : "not-ready");
            w.WriteString("videoResult", h.Ads.VideoResult switch
            {
                VideoShowResult.Skipped => "skipped",
                VideoShowResult.Failed => "failed",
                _ => "finished",
            });
            w.WriteNumber("latency", h.Ads.Latency);
            if (h.Ads.AutoClose is { } close) w.WriteNumber("autoClose", close);
            else w.WriteNull("autoClose");
            w.WriteEndObject();
            w.WriteEndObject();
        }
        var text = Encoding.UTF8.GetString(buffer.WrittenSpan);
        // The last brace is the root object's, since "settings" and "ads" close earlier. Cutting
        // there and trimming the line break lets Create continue the same object with a comma and
        // "steps".
        return text[..text.LastIndexOf('}')].TrimEnd();
    }

    /// <summary>Records the frame about to run: the devices' state the engine gets and its unscaled time.</summary>
    public void Record(InputFrame frame, float unscaledDelta)
    {
        if (_closed) return;
        try
        {
            if (!_any || _timeCount == 0 || Changed(frame))
            {
                EndGroup();
                BeginGroup(frame);
            }
            _times[_timeCount++] = unscaledDelta;
            _sinceFlush += float.IsFinite(unscaledDelta) && unscaledDelta > 0 ? unscaledDelta : 0;
            if (_sinceFlush >= FlushSeconds || _timeCount == MaxGroup)
            {
                // The step so far goes to disk whole; the next frame starts a step that names no change.
                _sinceFlush = 0;
                EndGroup();
                _writer.Flush();
            }
        }
        catch (IOException)
        {
            // A full disk ends the replay; the game goes on.
            _closed = true;
        }
    }

    private bool Changed(InputFrame f)
    {
        var w = _written;
        if (!f.Keys.AsSpan().SequenceEqual(w.Keys)) return true;
        for (int a = 0; a < (int)InputAxis.Count; a++) if (!Same(f.Axes[a], w.Axes[a])) return true;
        if (!Same(f.Pointer, w.Pointer) || f.PrimaryButton != w.PrimaryButton || !Same(f.Acceleration, w.Acceleration) || !Same(f.ScreenSize, w.ScreenSize)) return true;
        if (f.Navigation != w.Navigation || f.HostNavigates != w.HostNavigates || f.WindowFocused != w.WindowFocused || f.PadInUse != w.PadInUse || f.LastDevice != w.LastDevice) return true;
        if (f.RawKey != w.RawKey || f.RawPadButton != w.RawPadButton) return true;
        return !SameTouches(f, w);
    }

    // Bit for bit, so a replay never rounds -0 to 0 or the like: it must run on the very numbers the run had.
    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);

    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    /// <summary>
    /// Entries past TouchCount are ignored, while order matters: the same touches in swapped slots
    /// count as a change.
    /// </summary>
    private static bool SameTouches(InputFrame a, InputFrame b)
    {
        if (a.TouchCount != b.TouchCount) return false;
        for (int i = 0; i < a.TouchCount; i++)
        {
            var (x, y) = (a.Touches[i], b.Touches[i]);
            if (x.FingerId != y.FingerId || x.Phase != y.Phase || !Same(x.Position, y.Position)) return false;
        }
        return true;
    }

    private void BeginGroup(InputFrame f)
    {
        var w = _written;
        bool first = !_any;
        _any = true;
        _writer.Write("    {\"input\": {");
        bool comma = false;
        if (first || !f.Keys.AsSpan().SequenceEqual(w.Keys))
        {
            Part(ref comma, "keys");
            _writer.Write('[');
            bool kc = false;
            for (int k = 1; k < (int)Key.Count; k++)
            {
                if (!f.Keys[k]) continue;
                if (kc) _writer.Write(", ");
                kc = true;
                _writer.Write('"');
                _writer.Write(KeyNames[k]);
                _writer.Write('"');
            }
            _writer.Write(']');
        }
        bool axesOpen = false;
        for (int a = 0; a < (int)InputAxis.Count; a++)
        {
            if (!first && Same(f.Axes[a], w.Axes[a])) continue;
            if (!axesOpen) { Part(ref comma, "axes"); _writer.Write('{'); axesOpen = true; }
            else _writer.Write(", ");
            _writer.Write('"');
            _writer.Write(AxisNames[a]);
            _writer.Write("\": ");
            Number(f.Axes[a]);
        }
        if (axesOpen) _writer.Write('}');
        if (first || !Same(f.Pointer, w.Pointer)) { Part(ref comma, "pointer"); Pair(f.Pointer); }
        if (first || f.PrimaryButton != w.PrimaryButton) { Part(ref comma, "button"); _writer.Write(f.PrimaryButton ? "true" : "false"); }
        if (first || !SameTouches(f, w))
        {
            Part(ref comma, "touches");
            _writer.Write('[');
            for (int t = 0; t < f.TouchCount; t++)
            {
                var touch = f.Touches[t];
                if (t > 0) _writer.Write(", ");
                _writer.Write('[');
                Number(touch.FingerId);
                _writer.Write(", \"");
                _writer.Write(ScenarioInput.PhaseNames[(int)touch.Phase]);
                _writer.Write("\", ");
                Number(touch.Position.X);
                _writer.Write(", ");
                Number(touch.Position.Y);
                _writer.Write(']');
            }
            _writer.Write(']');
        }
        if (first || !Same(f.Acceleration, w.Acceleration))
        {
            Part(ref comma, "accel");
            _writer.Write('[');
            Number(f.Acceleration.X);
            _writer.Write(", ");
            Number(f.Acceleration.Y);
            _writer.Write(", ");
            Number(f.Acceleration.Z);
            _writer.Write(']');
        }
        if (first || !Same(f.ScreenSize, w.ScreenSize)) { Part(ref comma, "screen"); Pair(f.ScreenSize); }
        if (first || f.Navigation != w.Navigation)
        {
            Part(ref comma, "navigation");
            _writer.Write('[');
            bool nc = false;
            for (int i = 0; i < ScenarioInput.NavigationNames.Length; i++)
            {
                if (((int)f.Navigation & (1 << i)) == 0) continue;
                if (nc) _writer.Write(", ");
                nc = true;
                _writer.Write('"');
                _writer.Write(ScenarioInput.NavigationNames[i]);
                _writer.Write('"');
            }
            _writer.Write(']');
        }
        if (first || f.HostNavigates != w.HostNavigates) { Part(ref comma, "hostNavigates"); _writer.Write(f.HostNavigates ? "true" : "false"); }
        if (first || f.WindowFocused != w.WindowFocused) { Part(ref comma, "focused"); _writer.Write(f.WindowFocused ? "true" : "false"); }
        if (first || f.PadInUse != w.PadInUse) { Part(ref comma, "padInUse"); _writer.Write(f.PadInUse ? "true" : "false"); }
        if (first || f.LastDevice != w.LastDevice) { Part(ref comma, "lastDevice"); Name(ScenarioInput.DeviceNames[(int)f.LastDevice]); }
        if (first || f.RawKey != w.RawKey) { Part(ref comma, "rawKey"); Name(KeyNames[(int)f.RawKey]); }
        if (first || f.RawPadButton != w.RawPadButton) { Part(ref comma, "rawPad"); Name(PadNames[(int)f.RawPadButton]); }
        _writer.Write("}, \"dt\": [");
        f.CopyTo(w);
    }

    private void EndGroup()
    {
        if (!_any || _timeCount == 0) return;
        for (int i = 0; i < _timeCount; i++)
        {
            if (i > 0) _writer.Write(", ");
            Number(_times[i]);
        }
        _writer.Write("]},\n");
        _timeCount = 0;
    }

    /// <summary>
    /// Starts a named member, putting a comma before all but the first; the caller must write
    /// exactly one value next.
    /// </summary>
    private void Part(ref bool comma, string name)
    {
        if (comma) _writer.Write(", ");
        comma = true;
        _writer.Write('"');
        _writer.Write(name);
        _writer.Write("\": ");
    }

    private void Name(string name)
    {
        _writer.Write('"');
        _writer.Write(name);
        _writer.Write('"');
    }

    private void Pair(Vector2 v)
    {
        _writer.Write('[');
        Number(v.X);
        _writer.Write(", ");
        Number(v.Y);
        _writer.Write(']');
    }

    /// <summary>
    /// NaN and the infinities become 0 because JSON has no number for them.
    /// </summary>
    private void Number(float v)
    {
        // The shortest text that reads back as the same float: the replay runs on exactly these numbers.
        if (!float.IsFinite(v)) v = 0f;
        v.TryFormat(_number, out int n, default, CultureInfo.InvariantCulture);
        _writer.Write(_number, 0, n);
    }

    private void Number(int v)
    {
        v.TryFormat(_number, out int n, default, CultureInfo.InvariantCulture);
        _writer.Write(_number, 0, n);
    }

    /// <summary>Writes the last step and closes the file into strict JSON (the last step's comma taken back).</summary>
    public void Dispose()
    {
        if (!_closed)
        {
            _closed = true;
            try
            {
                EndGroup();
                _writer.Flush();
                var stream = _writer.BaseStream;
                if (_any)
                {
                    // The last line ends "},\n": the comma and newline go, the list closes after the brace.
                    stream.SetLength(stream.Length - 2);
                    stream.Position = stream.Length;
                    _writer.Write('\n');
                }
                _writer.Write("  ]\n}\n");
            }
            catch (IOException) { }
        }
        try { _writer.Dispose(); }
        catch (IOException) { }
    }
}
