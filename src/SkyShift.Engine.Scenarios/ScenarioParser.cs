/*
 * Turns the bytes of a scenario file into a Scenario, stopping at the first fault with a
 * ScenarioException that names the place. Parse runs a strict text check, opens the JSON document,
 * refuses unknown top-level keys and then reads each known key, handing every step to ReadStep.
 * ReadStep finds the step's kind from its property names, checks the remaining names against
 * Modifiers and builds a ScenarioStep with the small typed readers at the end of the class; input
 * steps and call arguments go to ScenarioInputParser and StepArguments. The document is closed
 * when Parse returns, so JSON kept in the result must be cloned. Whether scene objects, types and
 * members exist is not checked here.
 */
using System.Numerics;
using System.Text.Json;

namespace SkyShift.Engine.Scenarios;

/// <summary>Reads a scenario file, checking its shape: every key known, every value of the right kind.</summary>
internal static class ScenarioParser
{
    /// <summary>
    /// The accepted top-level names. "comment" is allowed but never read, so a file can hold a note
    /// of any JSON kind there. A new key needs an entry here and a read in Parse.
    /// </summary>
    private static readonly string[] TopKeys = ["scene", "seed", "dt", "settings", "ads", "steps", "report", "drawn", "comment"];

    /// <summary>
    /// For text already in memory. ScenarioFile hands its bytes to the other overload, so those are
    /// checked as they stand in the file.
    /// </summary>
    public static Scenario Parse(string json) => Parse(System.Text.Encoding.UTF8.GetBytes(json));

    /// <summary>The scenario in <paramref name="utf8"/>; every fault of the file (bytes, syntax, shape) is a <see cref="ScenarioException"/>.</summary>
    public static Scenario Parse(ReadOnlyMemory<byte> utf8)
    {
        // The options allow the same comments and trailing commas as ScenarioJson.Read. If the two
        // differed, one pass would refuse what the other accepts.
        if (StrictJson.Fault(utf8.Span, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true }) is { } fault)
            throw new ScenarioException($"the scenario is not a valid text (line {fault.Line}): {fault.Message}");
        JsonDocument doc;
        try
        {
            // The document reads from the given memory, so the bytes must not change until it is
            // disposed. ScenarioJson.Read also refuses an object that holds the same property
            // twice, which lets the code below look names up without checking for repeats.
            doc = JsonDocument.Parse(utf8, ScenarioJson.Read);
        }
        catch (JsonException e)
        {
            throw new ScenarioException($"the scenario is not valid JSON (line {(e.LineNumber ?? 0) + 1}, byte {(e.BytePositionInLine ?? 0) + 1}): {e.Message}");
        }
        // Disposing the document makes its elements unusable, which is why "ads" and the values of
        // set and setting steps are cloned before they go into the scenario.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ScenarioException("the scenario must be a JSON object");
            var scenario = new Scenario();
            // Runs before any value is read, so a misspelled key is reported even when another
            // value is wrong too.
            foreach (var p in root.EnumerateObject())
            {
                if (Array.IndexOf(TopKeys, p.Name) < 0)
                    throw new ScenarioException($"unknown scenario key \"{p.Name}\" (known: {string.Join(", ", TopKeys)})");
            }
            if (root.TryGetProperty("scene", out var scene))
            {
                // A text names the scene and clears the index, whose default is 0. Anything else
                // must be a 32-bit build index. Without "scene" the default index 0 stays.
                if (scene.ValueKind == JsonValueKind.String) { scenario.SceneIndex = null; scenario.SceneName = scene.GetString(); }
                else scenario.SceneIndex = Int(scene, "\"scene\"");
            }
            if (root.TryGetProperty("seed", out var seed)) scenario.Seed = Int(seed, "\"seed\"");
            if (root.TryGetProperty("dt", out var dt))
            {
                double v = Number(dt, "\"dt\"");
                // Zero is refused and 1 is accepted. Leaving "dt" out keeps
                // Scenario.DefaultFrameTime, a 60th of a second.
                if (!(v > 0 && v <= 1)) throw new ScenarioException($"\"dt\" must be a frame time in seconds above 0 and at most 1, not {dt.GetRawText()}");
                scenario.FrameTime = (float)v;
            }
            if (root.TryGetProperty("settings", out var settings)) ReadSettings(scenario, settings);
            if (root.TryGetProperty("drawn", out var drawn))
            {
                if (drawn.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    throw new ScenarioException($"\"drawn\" must be true or false, not {drawn.GetRawText()}");
                scenario.ReportDrawn = drawn.GetBoolean();
            }
            if (root.TryGetProperty("ads", out var ads))
            {
                if (ads.ValueKind != JsonValueKind.Object) throw new ScenarioException("\"ads\" must be an object");
                scenario.Ads = ads.Clone();
            }
            if (root.TryGetProperty("steps", out var steps))
            {
                if (steps.ValueKind != JsonValueKind.Array) throw new ScenarioException("\"steps\" must be an array");
                // Counts from 1 to match the Number that Scenario.Add gives: the list starts empty
                // and each step is added before the next is read, so a fault in the third entry
                // reads "step 3".
                int n = 0;
                foreach (var s in steps.EnumerateArray()) scenario.Add(ReadStep(s, ++n));
            }
            if (root.TryGetProperty("report", out var report))
            {
                if (report.ValueKind != JsonValueKind.Array) throw new ScenarioException("\"report\" must be an array of paths");
                foreach (var r in report.EnumerateArray())
                {
                    // The kind is tested first because GetString throws on a number, an object or
                    // an array. Blank paths are refused as well, and the order of the file is
                    // kept.
                    if (r.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(r.GetString()))
                        throw new ScenarioException($"\"report\" entries must be paths, not {r.GetRawText()}");
                    scenario.AddReport(r.GetString()!);
                }
            }
            return scenario;
        }
    }

    /// <summary>
    /// Keeps texts as string and whole numbers as boxed int, the two kinds Scenario.Settings
    /// promises.
    /// </summary>
    private static void ReadSettings(Scenario scenario, JsonElement settings)
    {
        if (settings.ValueKind != JsonValueKind.Object) throw new ScenarioException("\"settings\" must be an object of keys");
        foreach (var p in settings.EnumerateObject())
        {
            // A number outside the int range or with a fraction fails the "when" test and falls to
            // the default, so 3000000000, 1.5, true and null all end in the same error.
            switch (p.Value.ValueKind)
            {
                case JsonValueKind.String: scenario.AddSetting(p.Name, p.Value.GetString()!); break;
                case JsonValueKind.Number when p.Value.TryGetInt32(out var i): scenario.AddSetting(p.Name, i); break;
                default:
                    throw new ScenarioException($"setting \"{p.Name}\" must be a 32-bit integer or a text, not {p.Value.GetRawText()}");
            }
        }
    }

    /// <summary>
    /// Works in three passes: find the property that names the kind, refuse names that kind does
    /// not take, then read the values. The number is used only in messages; Scenario.Add sets the
    /// step's own.
    /// </summary>
    private static ScenarioStep ReadStep(JsonElement s, int number)
    {
        if (s.ValueKind != JsonValueKind.Object) throw new ScenarioException($"step {number} must be an object, not {s.GetRawText()}");
        // The kind and the property that gave it are set together, so kindKey is not null once
        // kind has a value.
        ScenarioStepKind? kind = null;
        string? kindKey = null;
        foreach (var p in s.EnumerateObject())
        {
            // Names that are no step kind are passed over here and judged later, when the kind and
            // so its modifiers are known.
            if (!TryKind(p.Name, out var k)) continue;
            // "frames" is a modifier of hold, axis and accel, a step of its own otherwise.
            if (k == ScenarioStepKind.Frames && kind is not null) continue;
            // A kind found after "frames" replaces it, so the order of properties does not matter:
            // {"frames": 5, "axis": "Horizontal", "value": 1} becomes an axis step with "frames"
            // as its modifier, as it does with "axis" first. Two other kinds, such as "key" and
            // "click", are an error.
            if (kind is not null && kind != ScenarioStepKind.Frames)
                throw new ScenarioException($"step {number} names two steps, \"{kindKey}\" and \"{p.Name}\"");
            kind = k;
            kindKey = p.Name;
        }
        if (kind is null)
        {
            // With no kind found, the first property is taken as the intended step name for the
            // message; an empty object has none and gets its own text.
            var first = s.EnumerateObject().Select(p => p.Name).FirstOrDefault();
            throw new ScenarioException(first is null ? $"step {number} is empty" : $"step {number}: unknown step \"{first}\"");
        }
        // This also catches "frames" beside a kind that does not take it: with "key" the step
        // becomes a key step, and "frames" is then an unknown key.
        var allowed = Modifiers(kind.Value);
        foreach (var p in s.EnumerateObject())
            if (p.Name != kindKey && Array.IndexOf(allowed, p.Name) < 0)
                throw new ScenarioException($"step {number} ({kindKey}): unknown key \"{p.Name}\"");

        var v = s.GetProperty(kindKey!);
        string where = $"step {number} ({kindKey})";
        // Null means "not given", and each kind settles that for itself: hold takes 1, drag takes
        // 10, and pointer, touch, axis and accel pass the null on. In a step of kind frames the
        // property is the step's own value, so it is not read as a modifier.
        int? frames = s.TryGetProperty("frames", out var f) && kind != ScenarioStepKind.Frames ? Count(f, where) : null;
        // The order of the two click arms matters: an array is a click by position and must be
        // tried before the arm that reads a text. Modifiers allows "arg" for both, so the position
        // arm refuses it itself. Touch needs "phase" and "at", and axis, set and setting need
        // "value"; spawn falls back to no name, the origin and no rotation. The value of a set
        // step is cloned without a check of its kind, as the member's type is not known here.
        var step = kind.Value switch
        {
            ScenarioStepKind.Frames => new ScenarioStep(ScenarioStepKind.Frames) { Frames = Count(v, where) },
            ScenarioStepKind.Seconds => new ScenarioStep(ScenarioStepKind.Seconds) { Seconds = NonNegative(v, where) },
            ScenarioStepKind.Key => new ScenarioStep(ScenarioStepKind.Key, KeyName(v, where)),
            ScenarioStepKind.Hold => new ScenarioStep(ScenarioStepKind.Hold, KeyName(v, where)) { Frames = frames ?? 1 },
            ScenarioStepKind.Click when v.ValueKind == JsonValueKind.Array => s.TryGetProperty("arg", out _)
                ? throw new ScenarioException($"{where}: a click by position takes no \"arg\"")
                : new ScenarioStep(ScenarioStepKind.Click) { Position = Point(v, where) },
            ScenarioStepKind.Click => new ScenarioStep(kind.Value, Text(v, where)) { Argument = Argument(s, where) },
            ScenarioStepKind.Call => StepArguments.Read(s, new ScenarioStep(kind.Value, Text(v, where)), where),
            ScenarioStepKind.Press or ScenarioStepKind.Release => new ScenarioStep(kind.Value, Text(v, where)),
            ScenarioStepKind.Snapshot => new ScenarioStep(kind.Value, Text(v, where))
            {
                Tag = s.TryGetProperty("tag", out var tag) ? Text(tag, where + " tag") : null,
            },
            ScenarioStepKind.Pointer => new ScenarioStep(ScenarioStepKind.Pointer) { Position = Point(v, where), Frames = frames },
            ScenarioStepKind.Mouse => new ScenarioStep(ScenarioStepKind.Mouse, Text(v, where))
            {
                Down = Text(v, where) switch
                {
                    "down" => true,
                    "up" => false,
                    var other => throw new ScenarioException($"{where}: the button goes \"down\" or \"up\", not \"{other}\""),
                },
                Position = s.TryGetProperty("at", out var mouseAt) ? Point(mouseAt, where + " at") : null,
            },
            ScenarioStepKind.Drag => Drag(v, frames, where),
            ScenarioStepKind.Touch => new ScenarioStep(ScenarioStepKind.Touch)
            {
                Finger = Int(v, where + " finger"),
                Phase = s.TryGetProperty("phase", out var phase) ? TouchPhaseNamed(phase, where) : throw new ScenarioException($"{where} needs a \"phase\""),
                Position = s.TryGetProperty("at", out var touchAt) ? Point(touchAt, where + " at") : throw new ScenarioException($"{where} needs a position \"at\""),
                Frames = frames,
            },
            ScenarioStepKind.Spawn => new ScenarioStep(ScenarioStepKind.Spawn, Text(v, where))
            {
                Name = s.TryGetProperty("name", out var spawnName) ? Text(spawnName, where + " name") : null,
                WorldPosition = s.TryGetProperty("at", out var spawnAt) ? Vector(spawnAt, where + " at") : Vector3.Zero,
                WorldRotation = s.TryGetProperty("rotation", out var spawnTurn)
                    ? (Quaternion)ValueReader.Convert(spawnTurn, typeof(Quaternion), where + " rotation")!
                    : Quaternion.Identity,
            },
            ScenarioStepKind.Setting => new ScenarioStep(ScenarioStepKind.Setting, Text(v, where))
            {
                Value = s.TryGetProperty("value", out var setting) ? SettingValue(setting, where) : throw new ScenarioException($"{where} needs a \"value\""),
            },
            ScenarioStepKind.Axis => new ScenarioStep(ScenarioStepKind.Axis, AxisName(v, where))
            {
                AxisValue = s.TryGetProperty("value", out var av) ? (float)Number(av, where + " value") : throw new ScenarioException($"{where} needs a \"value\""),
                Frames = frames,
            },
            ScenarioStepKind.Accel => new ScenarioStep(ScenarioStepKind.Accel) { Acceleration = Vector(v, where), Frames = frames },
            ScenarioStepKind.Set => new ScenarioStep(ScenarioStepKind.Set, Text(v, where))
            {
                Value = s.TryGetProperty("value", out var sv) ? sv.Clone() : throw new ScenarioException($"{where} needs a \"value\""),
            },
            ScenarioStepKind.Input => new ScenarioStep(ScenarioStepKind.Input)
            {
                Input = ScenarioInputParser.Read(v, where),
                FrameTimes = s.TryGetProperty("dt", out var dt) ? ScenarioInputParser.FrameTimes(dt, where) : null,
            },
            _ => throw new ScenarioException($"{where}: unknown step"),
        };
        return step;
    }

    /// <summary>
    /// Compares with the enum's names in lower case, so "hold" matches and "Hold" does not. A new
    /// member of ScenarioStepKind is recognised at once, but needs an arm in ReadStep, or the step
    /// ends as unknown.
    /// </summary>
    private static bool TryKind(string key, out ScenarioStepKind kind)
    {
        foreach (var k in Enum.GetValues<ScenarioStepKind>())
        {
            if (k.ToString().ToLowerInvariant() != key) continue;
            kind = k;
            return true;
        }
        kind = default;
        return false;
    }

    /// <summary>
    /// The properties each kind takes beside its own name. Frames, seconds, key, press and release
    /// fall to the last arm and take none. A name added here must also be read in ReadStep, or it
    /// would be accepted and ignored.
    /// </summary>
    private static string[] Modifiers(ScenarioStepKind kind) => kind switch
    {
        ScenarioStepKind.Hold or ScenarioStepKind.Accel => ["frames"],
        ScenarioStepKind.Axis => ["frames", "value"],
        ScenarioStepKind.Click => ["arg"],
        ScenarioStepKind.Call => ["arg", "args"],
        ScenarioStepKind.Set or ScenarioStepKind.Setting => ["value"],
        ScenarioStepKind.Snapshot => ["tag"],
        ScenarioStepKind.Pointer or ScenarioStepKind.Drag => ["frames"],
        ScenarioStepKind.Mouse => ["at"],
        ScenarioStepKind.Touch => ["phase", "at", "frames"],
        ScenarioStepKind.Spawn => ["name", "at", "rotation"],
        ScenarioStepKind.Input => ["dt"],
        _ => [],
    };

    /// <summary>
    /// The optional "arg" of a click on a named target; call steps read theirs through
    /// StepArguments. Missing gives null, but a JSON null is refused. Unlike Text, this lets an
    /// empty or blank text through.
    /// </summary>
    private static object? Argument(JsonElement step, string where)
    {
        if (!step.TryGetProperty("arg", out var a)) return null;
        return a.ValueKind switch
        {
            JsonValueKind.String => a.GetString(),
            JsonValueKind.Number when a.TryGetInt32(out var i) => i,
            _ => throw new ScenarioException($"{where}: \"arg\" must be a text or a 32-bit integer, not {a.GetRawText()}"),
        };
    }

    private static ScenarioStep Drag(JsonElement v, int? frames, string where)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
            throw new ScenarioException($"{where} must be two positions [[x, y], [x, y]], not {v.GetRawText()}");
        // Matches only a given 0; a missing count is null and becomes 10 below, the same default
        // as Scenario.Drag. Count has already refused negative numbers.
        if (frames is 0) throw new ScenarioException($"{where}: a drag moves over 1 frame or more");
        return new ScenarioStep(ScenarioStepKind.Drag) { Position = Point(v[0], where), PositionTo = Point(v[1], where), Frames = frames ?? 10 };
    }

    /// <summary>
    /// The match is exact, so "Began" is refused. "cancelled" is not among the names here, though
    /// the touches of an input step accept it.
    /// </summary>
    private static TouchPhase TouchPhaseNamed(JsonElement v, string where) => Text(v, where + " phase") switch
    {
        "began" => TouchPhase.Began,
        "moved" => TouchPhase.Moved,
        "stationary" => TouchPhase.Stationary,
        "ended" => TouchPhase.Ended,
        var other => throw new ScenarioException($"{where}: unknown touch phase \"{other}\" (known: began, moved, stationary, ended)"),
    };

    /// <summary>
    /// The value stays JSON so that null, which deletes the key, remains distinct from a step
    /// without a value. The clone keeps it readable after Parse closes the document.
    /// </summary>
    private static JsonElement SettingValue(JsonElement v, string where) => v.ValueKind switch
    {
        JsonValueKind.String or JsonValueKind.Null => v.Clone(),
        JsonValueKind.Number when v.TryGetInt32(out _) => v.Clone(),
        _ => throw new ScenarioException($"{where}: a saved value is a 32-bit integer, a text or null (to delete the key), not {v.GetRawText()}"),
    };

    /// <summary>A window position [x, y] in pixels at 1280x720.</summary>
    private static System.Numerics.Vector2 Point(JsonElement v, string where)
    {
        // Checks the shape only: a position outside the window, such as [-5, 900], passes.
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2)
            throw new ScenarioException($"{where} must be a position [x, y] in window pixels, not {v.GetRawText()}");
        return new System.Numerics.Vector2((float)Number(v[0], where), (float)Number(v[1], where));
    }

    /// <summary>
    /// Returns the name and not the key, because key and hold steps store the text;
    /// ScenarioInputParser parses it again to get the enum value.
    /// </summary>
    internal static string KeyName(JsonElement v, string where)
    {
        var name = Text(v, where);
        // Enum.TryParse alone is too generous: it takes digits, so "5" would pass as a key, and
        // values with no name. The further tests leave only declared names written in their exact
        // case, without None and Count.
        if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || key is Key.None or Key.Count || !Enum.IsDefined(key) || int.TryParse(name, out _))
            throw new ScenarioException($"{where}: unknown key \"{name}\"");
        return name;
    }

    /// <summary>
    /// Only checks that the name is known and returns it as written; the parsed axis is dropped
    /// because the step stores the text.
    /// </summary>
    internal static string AxisName(JsonElement v, string where)
    {
        var name = Text(v, where);
        if (!InputAxisNames.TryParse(name, out _))
            throw new ScenarioException($"{where}: unknown axis \"{name}\" (known: Horizontal, Vertical, Jump, Mouse X, Mouse Y, Mouse ScrollWheel)");
        return name;
    }

    /// <summary>
    /// The shared reader for names, labels and paths. Blank texts are refused here so that callers
    /// need not test for them; the text is returned untrimmed.
    /// </summary>
    private static string Text(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(v.GetString()))
            throw new ScenarioException($"{where} must name something in a text, not {v.GetRawText()}");
        return v.GetString()!;
    }

    /// <summary>
    /// Reads each number as a double and narrows it to float, where ScenarioInputParser.Triple
    /// reads floats directly.
    /// </summary>
    private static Vector3 Vector(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3)
            throw new ScenarioException($"{where} must be three numbers [x, y, z], not {v.GetRawText()}");
        return new Vector3((float)Number(v[0], where), (float)Number(v[1], where), (float)Number(v[2], where));
    }

    /// <summary>
    /// Zero is valid, and kinds that need at least one frame, such as drag, test for that
    /// themselves. 2.5 and -1 are refused.
    /// </summary>
    private static int Count(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n) || n < 0)
            throw new ScenarioException($"{where}: a frame count must be a whole number of 0 or more, not {v.GetRawText()}");
        return n;
    }

    /// <summary>
    /// Number has already turned down infinities, so only the sign is left to check; 0 passes and
    /// -0.5 does not.
    /// </summary>
    private static double NonNegative(JsonElement v, string where)
    {
        double d = Number(v, where);
        if (d < 0) throw new ScenarioException($"{where}: seconds must be 0 or more, not {v.GetRawText()}");
        return d;
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on an element that is not a number, and
    /// the text "5" should give this message instead.
    /// </summary>
    internal static int Int(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var n))
            throw new ScenarioException($"{where} must be a 32-bit integer, not {v.GetRawText()}");
        return n;
    }

    /// <summary>
    /// A number too large for a double, such as 1e400, can parse to infinity; IsFinite stops it
    /// here, so range checks in the callers work on finite values.
    /// </summary>
    internal static double Number(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
            throw new ScenarioException($"{where} must be a number, not {v.GetRawText()}");
        return d;
    }
}
