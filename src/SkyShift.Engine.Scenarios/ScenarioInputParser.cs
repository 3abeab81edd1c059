/*
 * Turns the value of an input step, and its "dt", into the device state and the frame times the
 * step runs with. Read refuses unknown names first, then copies a ScenarioInput once for each part
 * present, so a part missing from the JSON stays at its default. FrameTimes is a second entry for
 * the durations; ScenarioParser.ReadStep calls both. Keys go through ScenarioParser.KeyName, so
 * they are spelled here as in key and hold steps. A bad value ends in a ScenarioException that
 * starts with the caller's "where" text.
 */
using System.Numerics;
using System.Text.Json;

namespace SkyShift.Engine.Scenarios;

/// <summary>Reads an input step: the devices' state and the frame times it runs.</summary>
internal static class ScenarioInputParser
{
    /// <summary>
    /// The names Read accepts, also listed in its error text. A new device state needs an entry
    /// here as well as a branch in Read, or the name check refuses it.
    /// </summary>
    private static readonly string[] Parts =
        ["keys", "axes", "pointer", "button", "touches", "accel", "screen", "navigation", "hostNavigates", "focused", "padInUse", "lastDevice", "rawKey", "rawPad"];

    /// <summary>The longest frame time a step may give, in seconds (the engine counts a longer frame as a third of a second).</summary>
    public const double MaxFrameTime = 60;

    /// <summary>
    /// The result holds numbers, enums and lists of its own and no JsonElement, so it stays usable
    /// after the caller disposes the document.
    /// </summary>
    public static ScenarioInput Read(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Object) throw new ScenarioException($"{where} must be an object of device states, not {v.GetRawText()}");
        // Without this check a misspelled part would be skipped silently, and the step would keep
        // the old state of that device.
        foreach (var p in v.EnumerateObject())
            if (Array.IndexOf(Parts, p.Name) < 0)
                throw new ScenarioException($"{where}: unknown device state \"{p.Name}\" (known: {string.Join(", ", Parts)})");
        var input = new ScenarioInput();
        if (v.TryGetProperty("keys", out var keys))
        {
            // An empty array is not the same as no "keys": it gives an empty list, and ApplyTo
            // then releases every key, while a missing part leaves the held keys alone. KeyName
            // has already refused unknown names, so Enum.Parse finds its key.
            if (keys.ValueKind != JsonValueKind.Array) throw new ScenarioException($"{where}: \"keys\" must be an array of key names");
            input = input with { Keys = [.. keys.EnumerateArray().Select(k => Enum.Parse<Key>(ScenarioParser.KeyName(k, where + " keys")))] };
        }
        if (v.TryGetProperty("axes", out var axes))
        {
            if (axes.ValueKind != JsonValueKind.Object) throw new ScenarioException($"{where}: \"axes\" must be an object of axis values");
            var list = new List<KeyValuePair<InputAxis, float>>();
            foreach (var a in axes.EnumerateObject())
            {
                // Only the axes listed here reach the frame; ApplyTo sets them one by one and does
                // not reset the rest.
                if (!InputAxisNames.TryParse(a.Name, out var axis))
                    throw new ScenarioException($"{where}: unknown axis \"{a.Name}\" (known: Horizontal, Vertical, Jump, Mouse X, Mouse Y, Mouse ScrollWheel)");
                list.Add(new(axis, Float(a.Value, $"{where} axis \"{a.Name}\"")));
            }
            input = input with { Axes = list };
        }
        if (v.TryGetProperty("pointer", out var pointer)) input = input with { Pointer = Pair(pointer, where + " pointer") };
        if (v.TryGetProperty("button", out var primary)) input = input with { Button = Flag(primary, where, "button") };
        if (v.TryGetProperty("touches", out var touches)) input = input with { Touches = Touches(touches, where) };
        if (v.TryGetProperty("accel", out var accel)) input = input with { Acceleration = Triple(accel, where + " accel") };
        if (v.TryGetProperty("screen", out var screen))
        {
            var size = Pair(screen, where + " screen");
            // Both sides must reach 1, so [0, 720] is refused and [1, 1] is the smallest size.
            if (!(size.X >= 1 && size.Y >= 1)) throw new ScenarioException($"{where}: \"screen\" must be a size of at least [1, 1], not {screen.GetRawText()}");
            input = input with { Screen = size };
        }
        if (v.TryGetProperty("navigation", out var nav))
        {
            if (nav.ValueKind != JsonValueKind.Array)
                throw new ScenarioException($"{where}: \"navigation\" must be an array of menu moves ({string.Join(", ", ScenarioInput.NavigationNames)})");
            // Starts from no moves, so an empty array sets "no move" explicitly instead of keeping
            // the previous one.
            var moves = UiNavigation.None;
            foreach (var m in nav.EnumerateArray())
            {
                // The place in NavigationNames is the bit number: "down" is at 1 and gives 1 << 1
                // = 2, and ["up", "confirm"] gives 1 | 16 = 17. Reordering the names would change
                // what a file means. An entry that is not a text counts as not found.
                int i = m.ValueKind == JsonValueKind.String ? Array.IndexOf(ScenarioInput.NavigationNames, m.GetString()) : -1;
                if (i < 0) throw new ScenarioException($"{where}: unknown menu move {m.GetRawText()} (known: {string.Join(", ", ScenarioInput.NavigationNames)})");
                moves |= (UiNavigation)(1 << i);
            }
            input = input with { Navigation = moves };
        }
        if (v.TryGetProperty("hostNavigates", out var hostNav)) input = input with { HostNavigates = Flag(hostNav, where, "hostNavigates") };
        if (v.TryGetProperty("focused", out var focused)) input = input with { Focused = Flag(focused, where, "focused") };
        if (v.TryGetProperty("padInUse", out var pad)) input = input with { PadInUse = Flag(pad, where, "padInUse") };
        if (v.TryGetProperty("lastDevice", out var device))
        {
            // The place in DeviceNames is cast straight to InputDevice, so "pointer" at 2 becomes
            // (InputDevice)2. The array and the enum must keep the same order.
            int i = device.ValueKind == JsonValueKind.String ? Array.IndexOf(ScenarioInput.DeviceNames, device.GetString()) : -1;
            if (i < 0) throw new ScenarioException($"{where}: \"lastDevice\" must be one of {string.Join(", ", ScenarioInput.DeviceNames)}, not {device.GetRawText()}");
            input = input with { LastDevice = (InputDevice)i };
        }
        // "None" is let through by hand because KeyName refuses it. Here it is a real state: it
        // sets the raw key to Key.None, while a missing "rawKey" leaves the frame's value as it
        // was.
        if (v.TryGetProperty("rawKey", out var rawKey))
            input = input with { RawKey = rawKey.ValueKind == JsonValueKind.String && rawKey.GetString() == "None" ? Key.None : Enum.Parse<Key>(ScenarioParser.KeyName(rawKey, where + " rawKey")) };
        if (v.TryGetProperty("rawPad", out var rawPad))
        {
            // Enum.TryParse also takes digits, so "3" would pass as a button; the int.TryParse
            // test refuses such texts. Count is a member of the enum but not accepted as a button.
            if (rawPad.ValueKind != JsonValueKind.String || !Enum.TryParse<PadButton>(rawPad.GetString(), ignoreCase: false, out var button)
                || !Enum.IsDefined(button) || button == PadButton.Count || int.TryParse(rawPad.GetString(), out _))
                throw new ScenarioException($"{where}: unknown pad button {rawPad.GetRawText()}");
            input = input with { RawPadButton = button };
        }
        return input;
    }

    /// <summary>
    /// The kind is tested first because GetBoolean throws its own exception for anything but true
    /// or false, including the text "true" and the number 1.
    /// </summary>
    private static bool Flag(JsonElement v, string where, string name) =>
        v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : throw new ScenarioException($"{where}: \"{name}\" must be true or false");

    /// <summary>
    /// Accepts one number or an array, and gives a list either way: 0.02 becomes a list of one,
    /// [0.02, 0.03] a list of two, and [] an empty list. ReadStep does not call this when "dt" is
    /// missing, which leaves the step's FrameTimes null.
    /// </summary>
    public static IReadOnlyList<float> FrameTimes(JsonElement dt, string where)
    {
        float One(JsonElement e)
        {
            // Zero is allowed here, unlike the scenario's own "dt", and so is MaxFrameTime itself.
            float d = Float(e, where + " dt");
            if (!(d >= 0 && d <= MaxFrameTime)) throw new ScenarioException($"{where}: a frame time must be from 0 to {MaxFrameTime} seconds, not {e.GetRawText()}");
            return d;
        }
        if (dt.ValueKind == JsonValueKind.Array) return [.. dt.EnumerateArray().Select(One)];
        return [One(dt)];
    }

    // Read as floats straight from the text: a replay's numbers are the shortest texts of the floats the run had.
    private static float Float(JsonElement v, string where)
    {
        // The order matters: TryGetSingle throws on an element that is not a number, so the kind
        // is tested first. A number too large for a float, such as 1e50, can parse to infinity,
        // which IsFinite turns down.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
            throw new ScenarioException($"{where} must be a number, not {v.GetRawText()}");
        return f;
    }

    private static Vector3 Triple(JsonElement v, string where)
    {
        // The kind comes before the length, since GetArrayLength throws on anything but an array.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
            throw new ScenarioException($"{where} must be three numbers [x, y, z], not {v.GetRawText()}");
        return new Vector3(Float(v[0], where), Float(v[1], where), Float(v[2], where));
    }

    private static Vector2 Pair(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
            throw new ScenarioException($"{where} must be two numbers [x, y], not {v.GetRawText()}");
        return new Vector2(Float(v[0], where), Float(v[1], where));
    }

    /// <summary>
    /// An empty array gives an empty list, which lifts the touches, while a missing part gives null
    /// and keeps those already down.
    /// </summary>
    private static List<Touch> Touches(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() > InputFrame.MaxTouches)
            throw new ScenarioException($"{where}: \"touches\" must be an array of at most {InputFrame.MaxTouches} touches [finger, phase, x, y]");
        var list = new List<Touch>();
        foreach (var t in v.EnumerateArray())
        {
            // Each test guards the next one, because the length, integer and text reads throw on
            // the wrong kind of element. The last test also stores the name's index in "phase", so
            // [0, "moved", 640, 360] becomes finger 0 with (TouchPhase)1 at (640, 360). PhaseNames
            // must therefore follow the enum's order.
            if (t.ValueKind != JsonValueKind.Array || t.GetArrayLength() != 4 || t[0].ValueKind != JsonValueKind.Number || !t[0].TryGetInt32(out var finger)
                || t[1].ValueKind != JsonValueKind.String || Array.IndexOf(ScenarioInput.PhaseNames, t[1].GetString()) is var phase && phase < 0)
                throw new ScenarioException($"{where}: a touch must be [finger, phase, x, y] with a phase of {string.Join(", ", ScenarioInput.PhaseNames)}, not {t.GetRawText()}");
            list.Add(new Touch(finger, (TouchPhase)phase, new Vector2(Float(t[2], where), Float(t[3], where))));
        }
        return list;
    }
}
