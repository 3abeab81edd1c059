/*
 * Reads and writes the values that scenario paths name, and turns what it reads into JSON.
 * Evaluate sends each report path through ReadValue and ToElement, for the final report and for
 * snapshots alike; Set is the writing side, used by set steps. Objects and scripts are looked up
 * in the live scene at each use, so the host must exist first. Names recorded in _seenNames decide
 * whether a missing object reads as null or counts as a mistake in the path.
 */
using System.Buffers;
using System.Numerics;
using System.Text.Json;

namespace SkyShift.Engine.Scenarios;

public sealed partial class ScenarioRunner
{
    /// <summary>The report values now, in the order the scenario lists them.</summary>
    private List<KeyValuePair<string, JsonElement>> Evaluate()
    {
        var values = new List<KeyValuePair<string, JsonElement>>(_report.Count);
        foreach (var path in _report) values.Add(new(path.Text, Wrap($"report \"{path.Text}\"", () => Read(path))));
        return values;
    }

    private JsonElement Read(ScenarioPath path) => ToElement(ReadValue(path));

    /// <summary>Every object of the scene with the tag, active or not, in the order they joined.</summary>
    private List<JsonElement> Tagged(string tag)
    {
        var found = new List<JsonElement>();
        foreach (var o in Live.Scene.Objects)
            if (!o.IsDestroyed && o.CompareTag(tag)) found.Add(ToElement(o));
        return found;
    }

    private bool Drawn(SceneObject o) => DrawnState.IsDrawn(o, _host!.Input.ScreenSize);

    /// <summary>
    /// Picks the source by the path's form: an object or one of its parts, a static member, a
    /// member of a named object's script, or a member of the first carrier. Spawn uses the raw
    /// result to find its template.
    /// </summary>
    private object? ReadValue(ScenarioPath path)
    {
        object? value;
        if (path.Member is null)
        {
            var o = ObjectOrGone(path.ObjectName!);
            value = o is null ? null : path.Part switch
            {
                ScenarioPath.ObjectPart.Position => o.Placement.Position,
                ScenarioPath.ObjectPart.Rotation => o.Placement.EulerAngles,
                ScenarioPath.ObjectPart.Active => o.IsActive,
                ScenarioPath.ObjectPart.Drawn => Drawn(o),
                _ => o,
            };
        }
        else if (path.Member.IsStatic)
        {
            value = path.Member.Get(null);
        }
        else if (path.ObjectName is { } name)
        {
            var o = ObjectOrGone(name);
            // A gone object reads as null, but one that is present without the script makes
            // ScriptOn throw.
            value = o is null ? null : path.Member.Get(ScriptOn(o, path.Member.Owner));
        }
        else
        {
            // No object carries the script now: nothing to read.
            var carrier = FirstActiveCarrier(path.Member.Owner);
            value = carrier is null ? null : path.Member.Get(carrier);
        }
        return value;
    }

    private void Set(PreparedStep p)
    {
        var path = p.Path!;
        if (path.Member is null)
        {
            var o = ObjectNow(path.ObjectName!);
            switch (path.Part)
            {
                // The casts only unbox, so the value must already have the exact type: Vector3,
                // Quaternion or bool. Rotation is read as Euler angles but written as a
                // quaternion.
                case ScenarioPath.ObjectPart.Position: o.Placement.Position = (Vector3)p.Value!; break;
                case ScenarioPath.ObjectPart.Rotation: o.Placement.Rotation = (Quaternion)p.Value!; break;
                default: o.SetActive((bool)p.Value!); break;
            }
            return;
        }
        object? target = null;
        // A static member keeps the null target; otherwise a missing object or script throws here,
        // before the setter runs.
        if (!path.Member.IsStatic)
        {
            target = path.ObjectName is { } name
                ? ScriptOn(ObjectNow(name), path.Member.Owner)
                : FirstActiveCarrier(path.Member.Owner)
                    ?? throw new ScenarioException($"no object carries a {path.Member.Owner.Name}");
        }
        try
        {
            path.Member.Set(target, p.Value);
        }
        catch (Exception e) when (e is not (ScenarioException or OutOfMemoryException))
        {
            // A setter that throws ends the run as a step that cannot be carried out, not as a crash of the runner.
            throw new ScenarioException($"{path.Member.Owner.Name}.{path.Member.Text} could not be set: {e.Message}", e);
        }
    }

    /// <summary>The object of that name, active or not; null when it was in the scene and is gone; throws for a name never seen.</summary>
    private SceneObject? ObjectOrGone(string name)
    {
        var o = Live.Scene.FindIncludingInactive(name);
        if (o is not null || _seenNames.Contains(name)) return o;
        throw new ScenarioException($"no object named \"{name}\" has been in the scene, and no script type is named so");
    }

    /// <summary>
    /// Stricter than ObjectOrGone: a gone object throws too, since a step needs something to act
    /// on.
    /// </summary>
    private SceneObject ObjectNow(string name) =>
        Live.Scene.FindIncludingInactive(name) ?? throw new ScenarioException(_seenNames.Contains(name)
            ? $"the object \"{name}\" is gone (destroyed or left with its scene)"
            : $"no object named \"{name}\" is in the scene");

    private static SceneScript ScriptOn(SceneObject o, Type type)
    {
        // Components are tried in order, and a script derived from the type counts as a match.
        foreach (var c in o.Components)
            if (c is SceneScript s && type.IsInstanceOfType(s)) return s;
        throw new ScenarioException($"the object \"{o.Name}\" carries no {type.Name}");
    }

    /// <summary>The script on the first active object carrying it; failing that, on the first inactive one.</summary>
    private SceneScript? FirstActiveCarrier(Type type)
    {
        SceneScript? inactive = null;
        foreach (var o in Live.Scene.Objects)
        {
            // One inactive match is enough as a fallback, so later inactive objects are skipped.
            // With A and B inactive and C active, all carrying the script, A's is remembered and
            // C's returned; without C, A's is returned.
            if (o.IsDestroyed || (!o.IsActive && inactive is not null)) continue;
            foreach (var c in o.Components)
            {
                if (c is not SceneScript s || !type.IsInstanceOfType(s)) continue;
                if (o.IsActive) return s;
                inactive ??= s;
                break;
            }
        }
        return inactive;
    }

    private JsonElement ToElement(object? value)
    {
        var buffer = new ArrayBufferWriter<byte>();
        // Disposing the writer flushes it, so the buffer must not be read before that. ParseValue
        // then gives an element that owns its data and outlives the buffer.
        using (var w = new Utf8JsonWriter(buffer)) ValueWriter.Write(w, value, _scenario.ReportDrawn ? Drawn : null);
        var reader = new Utf8JsonReader(buffer.WrittenSpan);
        return JsonElement.ParseValue(ref reader);
    }
}
