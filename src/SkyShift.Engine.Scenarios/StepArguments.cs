/*
 * Turns the "arg" or "args" of a call step into a copy of the step that carries them. Read chooses
 * between two forms: a lone text or integer goes into Argument, anything else accepted goes into
 * Arguments as a list. One converts a single list entry, and also a lone null or object reference.
 * Malformed input throws with its place in the scenario.
 */
using System.Text.Json;

namespace SkyShift.Engine.Scenarios;

/// <summary>
/// Reads a call step's arguments: "arg" as a text or integer (the form buttons use), or as an object reference or
/// null; "args" as a list of texts, numbers, booleans, nulls and object references.
/// </summary>
internal static class StepArguments
{
    public static ScenarioStep Read(JsonElement step, ScenarioStep call, string where)
    {
        // A JSON null counts as present, so "arg": null passes one null argument, while a missing
        // "arg" returns the step unchanged.
        bool hasArg = step.TryGetProperty("arg", out var arg), hasArgs = step.TryGetProperty("args", out var args);
        if (hasArg && hasArgs) throw new ScenarioException($"{where}: give \"arg\" or \"args\", not both");
        if (hasArgs)
        {
            if (args.ValueKind != JsonValueKind.Array) throw new ScenarioException($"{where}: \"args\" must be an array, not {args.GetRawText()}");
            var list = new List<object?>();
            int n = 0;
            foreach (var a in args.EnumerateArray()) list.Add(One(a, $"{where} args[{n++}]"));
            // An empty array gives an empty list, not null.
            return call with { Arguments = list };
        }
        if (!hasArg) return call;
        // 5 becomes Argument 5; 2.5 or 3000000000 is no 32-bit integer and throws, though "args"
        // has a branch for such numbers.
        return arg.ValueKind switch
        {
            JsonValueKind.String => call with { Argument = arg.GetString() },
            JsonValueKind.Number when arg.TryGetInt32(out var i) => call with { Argument = i },
            JsonValueKind.Null or JsonValueKind.Object => call with { Arguments = [One(arg, where + " arg")] },
            _ => throw new ScenarioException($"{where}: \"arg\" must be a text, a 32-bit integer, null or {{\"object\": NAME}}, not {arg.GetRawText()}"),
        };
    }

    private static object? One(JsonElement a, string where)
    {
        switch (a.ValueKind)
        {
            case JsonValueKind.Null: return null;
            case JsonValueKind.String: return a.GetString();
            case JsonValueKind.True or JsonValueKind.False: return a.GetBoolean();
            // The cast to object lets each branch box its own type, so 7 stays an int instead of
            // being widened to the other branch's type.
            case JsonValueKind.Number: return a.TryGetInt32(out var i) ? i : (object)ScenarioParser.Number(a, where);
            case JsonValueKind.Object:
                var props = a.EnumerateObject().ToList();
                // The object must have exactly one property, "object", with a text that is not
                // blank; an extra property is refused.
                if (props.Count == 1 && props[0].Name == "object" && props[0].Value.ValueKind == JsonValueKind.String
                    && !string.IsNullOrWhiteSpace(props[0].Value.GetString()))
                    return new ObjectReference(props[0].Value.GetString()!);
                throw new ScenarioException($"{where}: an object argument is {{\"object\": NAME}}, not {a.GetRawText()}");
            default:
                throw new ScenarioException($"{where}: {a.GetRawText()} is not an argument (texts, numbers, booleans, null or {{\"object\": NAME}})");
        }
    }
}
