/*
 * Turns a JSON value into an object of a requested .NET type. Convert is the entry point: it asks
 * ConvertOrNull, which picks a rule by target type and unwraps nullable types by calling itself.
 * Inside, null means "does not fit", and Convert turns that, or a parse or conversion exception,
 * into a ScenarioException that names the place, the raw JSON and the type. Types without a rule
 * here go to the JSON serializer through Fallback.
 */
using System.Numerics;
using System.Text.Json;

namespace SkyShift.Engine.Scenarios;

/// <summary>Turns a JSON value of a set step into a value of the member's type, or says why it cannot.</summary>
internal static class ValueReader
{
    public static object? Convert(JsonElement v, Type to, string where)
    {
        try
        {
            // A null result is ambiguous, so it is accepted only for a JSON null going to a type
            // that can hold null. The text "abc" for an int? also comes back null, but throws
            // here.
            return ConvertOrNull(v, to) ?? (IsNullable(to) && v.ValueKind == JsonValueKind.Null
                ? null
                : throw new ScenarioException($"{where}: {v.GetRawText()} is not a value of type {Describe(to)}"));
        }
        catch (Exception e) when (e is JsonException or FormatException or OverflowException or InvalidOperationException or NotSupportedException or ArgumentException)
        {
            throw new ScenarioException($"{where}: {v.GetRawText()} is not a value of type {Describe(to)} ({e.Message})");
        }
    }

    private static object? ConvertOrNull(JsonElement v, Type to)
    {
        var under = Nullable.GetUnderlyingType(to);
        if (under is not null) return v.ValueKind == JsonValueKind.Null ? null : ConvertOrNull(v, under);
        if (to == typeof(bool)) return v.ValueKind is JsonValueKind.True or JsonValueKind.False ? v.GetBoolean() : null;
        if (to == typeof(string)) return v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        if (to.IsEnum) return Enum(v, to);
        if (to == typeof(float)) return v.ValueKind == JsonValueKind.Number ? v.GetSingle() : null;
        if (to == typeof(double)) return v.ValueKind == JsonValueKind.Number ? v.GetDouble() : null;
        if (to == typeof(decimal)) return v.ValueKind == JsonValueKind.Number ? v.GetDecimal() : null;
        // Only whole numbers in the range of long pass: 1.5 gives null. 300 for a byte makes
        // ChangeType throw an OverflowException, which Convert reports.
        if (IsInteger(to)) return v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var l) ? System.Convert.ChangeType(l, to, System.Globalization.CultureInfo.InvariantCulture) : null;
        if (to == typeof(Vector2)) return Floats(v, 2) is { } a2 ? new Vector2(a2[0], a2[1]) : Fallback(v, to);
        if (to == typeof(Vector3)) return Floats(v, 3) is { } a3 ? new Vector3(a3[0], a3[1], a3[2]) : Fallback(v, to);
        if (to == typeof(Vector4)) return Floats(v, 4) is { } a4 ? new Vector4(a4[0], a4[1], a4[2], a4[3]) : Fallback(v, to);
        if (to == typeof(Quaternion))
        {
            // Three numbers are Euler degrees, as object rotations are written; four are the quaternion itself.
            if (Floats(v, 3) is { } e) return Angles.ToRotation(new Vector3(e[0], e[1], e[2]));
            // Scaled to unit length, so [0, 0, 0, 2] becomes the identity (0, 0, 0, 1).
            if (Floats(v, 4) is { } q) return Quaternion.Normalize(new Quaternion(q[0], q[1], q[2], q[3]));
            return Fallback(v, to);
        }
        // Stops these types before the serializer could try to build one; Convert then refuses
        // everything but a JSON null.
        if (IsSceneReference(to)) return null;
        return Fallback(v, to);
    }

    private static object? Fallback(JsonElement v, Type to) =>
        v.ValueKind == JsonValueKind.Null ? null : v.Deserialize(to, ScenarioJson.ValueOptions);

    private static object? Enum(JsonElement v, Type to)
    {
        // TryParse also accepts digits in a string, so "3" is ruled out by the long check, and
        // IsDefined drops combined names whose value has no member.
        if (v.ValueKind == JsonValueKind.String && System.Enum.TryParse(to, v.GetString(), ignoreCase: false, out var named)
            && System.Enum.IsDefined(to, named!) && !long.TryParse(v.GetString(), out _))
            return named;
        // Numbers skip the IsDefined check, so combined flags can be given by value.
        if (v.ValueKind == JsonValueKind.Number && v.TryGetInt64(out var n)) return System.Enum.ToObject(to, n);
        return null;
    }

    /// <summary>
    /// Gives null rather than throwing on a wrong shape, so a caller can try another length or
    /// Fallback.
    /// </summary>
    private static float[]? Floats(JsonElement v, int count)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != count) return null;
        var a = new float[count];
        for (int i = 0; i < count; i++)
        {
            if (v[i].ValueKind != JsonValueKind.Number) return null;
            a[i] = v[i].GetSingle();
        }
        return a;
    }

    private static bool IsInteger(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(sbyte)
        || t == typeof(uint) || t == typeof(ulong) || t == typeof(ushort);

    /// <summary>A scene object, a component or a placement: values that name something in the scene rather than hold data.</summary>
    public static bool IsSceneReference(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(SceneComponent).IsAssignableFrom(t) || t == typeof(Placement);

    private static bool IsNullable(Type t) => !t.IsValueType || Nullable.GetUnderlyingType(t) is not null;

    /// <summary>
    /// The Name of a nullable type hides what it wraps, so int? is shown as Int32?.
    /// </summary>
    private static string Describe(Type t) => Nullable.GetUnderlyingType(t) is { } u ? u.Name + "?" : t.Name;
}
