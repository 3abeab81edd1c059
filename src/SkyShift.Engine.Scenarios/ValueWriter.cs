/*
 * Writes any reported value to a Utf8JsonWriter by its runtime type. Write settles simple values,
 * vectors and scene things first, then opens dictionaries, lists and finally other objects through
 * Members, calling itself one level deeper for each item. Members takes its field list from a
 * cache shared by all calls and filled by Readable. The optional drawn callback is handed down
 * unchanged, so scene objects nested in lists or records report it too.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace SkyShift.Engine.Scenarios;

/// <summary>
/// Writes a reported value as JSON: numbers in their shortest round-trip form, vectors as arrays, enums by name,
/// scene objects as {"name","active","activeSelf","position","rotation"} and destroyed ones as null.
/// </summary>
internal static class ValueWriter
{
    /// <summary>
    /// Bounds the recursion, so objects that refer back to each other still end. With the root at
    /// depth 0, containers open at depths 0 to 5, and one at depth 6 is written as its ToString
    /// text.
    /// </summary>
    private const int MaxDepth = 6;

    public static void Write(Utf8JsonWriter w, object? value, Func<SceneObject, bool>? drawn = null, int depth = 0)
    {
        switch (value)
        {
            case null: w.WriteNullValue(); return;
            case bool b: w.WriteBooleanValue(b); return;
            case string s: w.WriteStringValue(s); return;
            case char c: w.WriteStringValue(c.ToString()); return;
            case float f: Number(w, f); return;
            case double d: Number(w, d); return;
            case decimal m: w.WriteNumberValue(m); return;
            // All of these fit in a long. ulong has its own case because its upper half would
            // overflow the conversion.
            case int or long or short or sbyte or byte or uint or ushort:
                w.WriteNumberValue(System.Convert.ToInt64(value, CultureInfo.InvariantCulture)); return;
            case ulong u: w.WriteNumberValue(u); return;
            case Enum e: w.WriteStringValue(e.ToString()); return;
            case Vector2 v2: Floats(w, v2.X, v2.Y); return;
            case Vector3 v3: Floats(w, v3.X, v3.Y, v3.Z); return;
            case Vector4 v4: Floats(w, v4.X, v4.Y, v4.Z, v4.W); return;
            case Quaternion q: Floats(w, q.X, q.Y, q.Z, q.W); return;
            case SceneObject o: Object(w, o, drawn); return;
            // A component stands for its owner, and Object writes null when there is none.
            case SceneComponent c: Object(w, c.Owner, drawn); return;
            case Placement p: Object(w, p.Owner, drawn); return;
            // Written as text so that Members does not walk into reflection data; Type is a
            // MemberInfo too.
            case Delegate or MemberInfo: w.WriteStringValue(value.ToString()); return;
        }
        // Checked after the simple cases, so numbers, strings and scene objects keep their normal
        // form at any depth.
        if (depth >= MaxDepth)
        {
            w.WriteStringValue(value.ToString());
            return;
        }
        switch (value)
        {
            // Must come before IEnumerable, which dictionaries also implement; they would
            // otherwise be written as arrays of entries.
            case IDictionary dict:
                w.WriteStartObject();
                foreach (DictionaryEntry e in dict)
                {
                    // JSON names must be text, so keys are converted with the invariant culture:
                    // 1.5 gives "1.5" on every machine.
                    w.WritePropertyName(System.Convert.ToString(e.Key, CultureInfo.InvariantCulture) ?? "");
                    Write(w, e.Value, drawn, depth + 1);
                }
                w.WriteEndObject();
                return;
            case IEnumerable list:
                w.WriteStartArray();
                foreach (var e in list) Write(w, e, drawn, depth + 1);
                w.WriteEndArray();
                return;
        }
        Members(w, value, drawn, depth);
    }

    /// <summary>
    /// A record or plain struct or class: its public fields and public auto-properties, in declaration order. Other
    /// properties are left out, since reading them could run code.
    /// </summary>
    private static void Members(Utf8JsonWriter w, object value, Func<SceneObject, bool>? drawn, int depth)
    {
        var members = MemberCache.GetOrAdd(value.GetType(), Readable);
        w.WriteStartObject();
        foreach (var m in members)
        {
            // An auto-property is read through its backing field, and the name is cut from between
            // the brackets: <Speed>k__BackingField gives Speed.
            w.WritePropertyName(m.Name.StartsWith('<') ? m.Name[1..m.Name.IndexOf('>')] : m.Name);
            Write(w, m.GetValue(value), drawn, depth + 1);
        }
        w.WriteEndObject();
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> MemberCache = new();

    private static FieldInfo[] Readable(Type type)
    {
        var chain = new List<Type>();
        // Base types go to the front, so inherited fields are written first. Each type is queried
        // by itself because GetFields on a derived type does not return the private backing fields
        // of its bases.
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Insert(0, t);
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // The getter itself must be public: a property with a public setter and a private
                // getter is also found by this lookup, but is left out.
                bool autoProperty = f.Name.StartsWith('<') && f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)
                    && t.GetProperty(f.Name[1..f.Name.IndexOf('>')], BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly) is { GetMethod.IsPublic: true };
                if (f.IsPublic || autoProperty) fields.Add(f);
            }
        }
        return [.. fields];
    }

    /// <summary>A scene object's value; null once it is destroyed. With <paramref name="drawn"/>, also whether it is drawn.</summary>
    public static void Object(Utf8JsonWriter w, SceneObject? o, Func<SceneObject, bool>? drawn = null)
    {
        // Tested before anything is read from the object, so a destroyed one is never asked for
        // its placement.
        if (o is null || o.IsDestroyed)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        w.WriteString("name", o.Name);
        w.WriteBoolean("active", o.IsActive);
        w.WriteBoolean("activeSelf", o.ActiveSelf);
        if (drawn is not null) w.WriteBoolean("drawn", drawn(o));
        w.WritePropertyName("position");
        Write(w, o.Placement.Position);
        w.WritePropertyName("rotation");
        // Three Euler angles, unlike a bare Quaternion value, which Write gives as four numbers.
        Write(w, o.Placement.EulerAngles);
        w.WriteEndObject();
    }

    /// <summary>
    /// The JSON writer throws on NaN and infinities, so those are written as strings. Floats have
    /// their own overload because widening to double would print 0.1f as 0.10000000149011612.
    /// </summary>
    public static void Number(Utf8JsonWriter w, float f)
    {
        if (float.IsFinite(f)) w.WriteNumberValue(f);
        else w.WriteStringValue(f.ToString(CultureInfo.InvariantCulture));
    }

    public static void Number(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d)) w.WriteNumberValue(d);
        else w.WriteStringValue(d.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Each component goes through Number, so one NaN becomes a string inside the array and the
    /// rest stay numbers.
    /// </summary>
    private static void Floats(Utf8JsonWriter w, params ReadOnlySpan<float> values)
    {
        w.WriteStartArray();
        foreach (var f in values) Number(w, f);
        w.WriteEndArray();
    }
}
