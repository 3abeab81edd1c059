using System.Globalization;
using System.Numerics;
using System.Text;
using SkyShift.Engine;

namespace SkyShift.Pilot;

/// <summary>
/// Writes a pilot run as a scenario file: the start (scene, seed, frame time, saved settings), then one input step
/// per change of what the pilot holds (keys, the two driving axes, the tilt), each with the times of the frames it
/// held for. The numbers are written in their shortest exact form, so the file runs on the very values the pilot gave.
/// </summary>
internal sealed class ReplayScript
{
    private readonly StringBuilder _text = new();
    private readonly List<float> _times = [];
    private readonly HashSet<Key> _keys = [];
    private float _horizontal, _vertical;
    private Vector3 _accel;
    private bool _any;

    public ReplayScript(int buildIndex, int seed, float frameTime, IReadOnlyList<KeyValuePair<string, string>> settings, string comment)
    {
        _text.Append("{\n  \"comment\": \"").Append(comment).Append("\",\n");
        _text.Append("  \"scene\": ").Append(buildIndex.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        _text.Append("  \"seed\": ").Append(seed.ToString(CultureInfo.InvariantCulture)).Append(",\n");
        _text.Append("  \"dt\": ").Append(Number(frameTime)).Append(",\n");
        _text.Append("  \"settings\": {");
        for (int i = 0; i < settings.Count; i++)
            _text.Append(i > 0 ? ", " : "").Append('"').Append(settings[i].Key).Append("\": \"").Append(settings[i].Value).Append('"');
        _text.Append("},\n  \"steps\": [\n");
    }

    /// <summary>Notes the frame about to run with these devices' state and this unscaled frame time.</summary>
    public void Frame(IReadOnlyCollection<Key> keys, float horizontal, float vertical, Vector3 accel, float unscaledDelta)
    {
        bool keysChanged = !_any || !_keys.SetEquals(keys);
        bool hChanged = !_any || !Same(horizontal, _horizontal);
        bool vChanged = !_any || !Same(vertical, _vertical);
        bool aChanged = !_any || !Same(accel.X, _accel.X) || !Same(accel.Y, _accel.Y) || !Same(accel.Z, _accel.Z);
        if (keysChanged || hChanged || vChanged || aChanged)
        {
            EndStep();
            _text.Append("    {\"input\": {");
            bool comma = false;
            if (keysChanged)
            {
                Part(ref comma, "keys").Append('[');
                bool kc = false;
                foreach (var k in keys.OrderBy(k => (int)k))
                {
                    _text.Append(kc ? ", " : "").Append('"').Append(k.ToString()).Append('"');
                    kc = true;
                }
                _text.Append(']');
                _keys.Clear();
                _keys.UnionWith(keys);
            }
            if (hChanged || vChanged)
            {
                Part(ref comma, "axes").Append('{');
                if (hChanged) _text.Append("\"Horizontal\": ").Append(Number(horizontal));
                if (vChanged) _text.Append(hChanged ? ", " : "").Append("\"Vertical\": ").Append(Number(vertical));
                _text.Append('}');
                (_horizontal, _vertical) = (horizontal, vertical);
            }
            if (aChanged)
            {
                Part(ref comma, "accel").Append('[').Append(Number(accel.X)).Append(", ").Append(Number(accel.Y)).Append(", ").Append(Number(accel.Z)).Append(']');
                _accel = accel;
            }
            _text.Append("}, \"dt\": [");
            _any = true;
        }
        _times.Add(unscaledDelta);
    }

    /// <summary>The whole file, closed.</summary>
    public string Close()
    {
        EndStep();
        if (_any) _text.Length -= 2;   // the last step's ",\n"
        _text.Append("\n  ]\n}\n");
        return _text.ToString();
    }

    private void EndStep()
    {
        if (!_any || _times.Count == 0) return;
        for (int i = 0; i < _times.Count; i++) _text.Append(i > 0 ? ", " : "").Append(Number(_times[i]));
        _text.Append("]},\n");
        _times.Clear();
    }

    private StringBuilder Part(ref bool comma, string name)
    {
        if (comma) _text.Append(", ");
        comma = true;
        return _text.Append('"').Append(name).Append("\": ");
    }

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);

    private static string Number(float v) => v.ToString(CultureInfo.InvariantCulture);
}
