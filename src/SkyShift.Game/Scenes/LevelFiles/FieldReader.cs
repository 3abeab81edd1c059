/*
 * Turns parsed JSON nodes into typed values and records each problem as a fault with its line and
 * dotted field path, so reading can go on past a bad value. A caller opens an object with Object,
 * takes member nodes from the dictionary it returns, and hands them to the typed readers. Those
 * return null in two cases: silently for a null node, and after adding a fault for a wrong value.
 * Faults and Lines grow across calls, so an instance belongs to one file.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using SkyShift.Engine;

namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>Reads typed values out of a level file's nodes, collecting a fault for each one that is missing or wrong.</summary>
internal sealed class FieldReader(string file)
{
    public string File { get; } = file;
    public List<LevelFault> Faults { get; } = [];
    /// <summary>
    /// Keyed by the paths Join builds and filled by Object alone. Opening a nested object
    /// overwrites the line of its key with the line of its value.
    /// </summary>
    public Dictionary<string, int> Lines { get; } = [];

    public void Fault(int line, string field, string message) => Faults.Add(new LevelFault(File, line, field, message));

    /// <summary>The object's members by name; an unknown key is a fault.</summary>
    public Dictionary<string, LineMember>? Object(LineNode node, string field, params string[] known)
    {
        // Recorded before the kind check, so a value that is no object still has a line on record.
        Lines[field] = node.Line;
        if (node.Kind != JsonValueKind.Object)
        {
            Fault(node.Line, field, $"must be an object, not {node.Describe()}");
            return null;
        }
        var members = new Dictionary<string, LineMember>();
        foreach (var m in node.Members)
        {
            string path = Join(field, m.Name);
            // An unknown key is left out of both the result and Lines, but the loop goes on, so
            // one pass reports them all.
            if (Array.IndexOf(known, m.Name) < 0)
            {
                Fault(m.Line, path, $"unknown key (known here: {string.Join(", ", known)})");
                continue;
            }
            Lines[path] = m.Line;
            // The indexer lets a repeated key replace the earlier one, where Add would throw.
            members[m.Name] = m;
        }
        return members;
    }

    /// <summary>The path of a key in its object; an empty key shows as "" so the fault's field is never blank.</summary>
    public static string Join(string field, string key)
    {
        if (key.Length == 0) key = "\"\"";
        // The root object has the empty path, so its key "road" stays "road", while "width" inside
        // it becomes "road.width".
        return field.Length == 0 ? key : $"{field}.{key}";
    }

    /// <summary>
    /// A missing key has no node of its own, so the caller supplies the line to blame. The null
    /// returned here passes quietly through the typed readers, which keeps it to one fault.
    /// </summary>
    public LineNode? Required(Dictionary<string, LineMember> members, string field, string key, int line)
    {
        if (members.TryGetValue(key, out var m)) return m.Value;
        Fault(line, Join(field, key), "is missing");
        return null;
    }

    public double? Number(LineNode? node, string field, double min, double max)
    {
        if (node is null) return null;
        if (node.Kind != JsonValueKind.Number)
        {
            Fault(node.Line, field, $"must be a number, not {node.Describe()}");
            return null;
        }
        // Both bounds are allowed. The negated form also refuses NaN, which fails every
        // comparison.
        if (!(node.Number >= min && node.Number <= max))
        {
            Fault(node.Line, field, $"{Show(node.Number)} is out of range ({Show(min)} to {Show(max)})");
            return null;
        }
        return node.Number;
    }

    /// <summary>
    /// The range is checked first: with 1 to 3 allowed, 9.5 gets only the range fault and 2.5 the
    /// whole-number one. Bounds that are ints also keep the final cast from overflowing.
    /// </summary>
    public int? Int(LineNode? node, string field, int min, int max)
    {
        var v = Number(node, field, min, max);
        if (v is null) return null;
        if (v != Math.Floor(v.Value))
        {
            Fault(node!.Line, field, $"must be a whole number, not {Show(v.Value)}");
            return null;
        }
        return (int)v.Value;
    }

    public bool? Bool(LineNode? node, string field)
    {
        if (node is null) return null;
        if (node.Kind is JsonValueKind.True or JsonValueKind.False) return node.Kind == JsonValueKind.True;
        Fault(node.Line, field, $"must be true or false, not {node.Describe()}");
        return null;
    }

    public string? Text(LineNode? node, string field)
    {
        if (node is null) return null;
        // A blank string is refused like a wrong kind; an accepted one is returned untrimmed.
        if (node.Kind == JsonValueKind.String && !string.IsNullOrWhiteSpace(node.Text)) return node.Text;
        Fault(node.Line, field, $"must be a text, not {node.Describe()}");
        return null;
    }

    public bool? Flag(LineNode? node, string field)
    {
        if (node is null) return null;
        if (node.Kind is JsonValueKind.True or JsonValueKind.False) return node.Kind == JsonValueKind.True;
        Fault(node.Line, field, $"must be true or false, not {node.Describe()}");
        return null;
    }

    public string? OneOf(LineNode? node, string field, IReadOnlyCollection<string> allowed)
    {
        var text = Text(node, field);
        // A null here was absent or already faulted by Text, so it gets no second fault.
        if (text is null || allowed.Contains(text)) return text;
        Fault(node!.Line, field, $"\"{text}\" is not one of {string.Join(", ", allowed)}");
        return null;
    }

    /// <summary>[x, y, z] within <paramref name="limit"/> on every axis.</summary>
    public Vector3? Vector(LineNode? node, string field, float limit = 2000f)
    {
        if (node is null) return null;
        if (node.Kind != JsonValueKind.Array || node.Items.Count != 3 || node.Items.Exists(i => i.Kind != JsonValueKind.Number))
        {
            Fault(node.Line, field, $"must be a list of three numbers [x, y, z], not {node.Describe()}");
            return null;
        }
        var v = new Vector3((float)node.Items[0].Number, (float)node.Items[1].Number, (float)node.Items[2].Number);
        // Checked after narrowing to float, where a number too large for one has become infinity
        // and fails here. Exactly the limit passes.
        if (MathF.Abs(v.X) > limit || MathF.Abs(v.Y) > limit || MathF.Abs(v.Z) > limit)
        {
            Fault(node.Line, field, $"[{Show(v.X)}, {Show(v.Y)}, {Show(v.Z)}] is out of range (each within ±{Show(limit)})");
            return null;
        }
        return v;
    }

    public List<Vector3>? Vectors(LineNode? node, string field, int least, int most)
    {
        if (node is null) return null;
        if (node.Kind != JsonValueKind.Array)
        {
            Fault(node.Line, field, $"must be a list of points [x, y, z], not {node.Describe()}");
            return null;
        }
        if (node.Items.Count < least)
        {
            Fault(node.Line, field, $"needs at least {least} points, has {node.Items.Count}");
            return null;
        }
        if (node.Items.Count > most)
        {
            Fault(node.Line, field, $"has {node.Items.Count} points; at most {most} are read");
            return null;
        }
        var points = new List<Vector3>();
        // Bad points don't stop the loop, so each gets its own fault under a path such as
        // "path[2]".
        for (int i = 0; i < node.Items.Count; i++)
            if (Vector(node.Items[i], $"{field}[{i}]") is { } p) points.Add(p);
        // One bad point voids the whole list, since dropping it would shift the points after it.
        return points.Count == node.Items.Count ? points : null;
    }

    public Rgba? Color(LineNode? node, string field)
    {
        var text = Text(node, field);
        if (text is null) return null;
        // The length test rules out short forms such as "#fff"; hex digits of either case parse.
        if (text.Length == 7 && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var rgb))
            return Rgba.Hex(rgb);
        Fault(node!.Line, field, $"\"{text}\" is not a colour \"#rrggbb\"");
        return null;
    }

    /// <summary>
    /// Rounds to three decimals at most, with a point in every culture: 0.12345 shows as 0.123,
    /// 2000 as 2000.
    /// </summary>
    public static string Show(double v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}
