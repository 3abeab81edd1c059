/*
 * Handles call steps that carry a list of arguments. PrepareCallWithArguments chooses one method
 * by name, parameter count and fit, and CallWithArguments later builds the values and invokes it.
 * Accepts and ArgumentFor must be changed together, because a type the first lets through has to
 * be one the second can supply. Preparation only compares types; the objects named in arguments
 * are looked up when the call is made.
 */
using System.Globalization;
using System.Reflection;

namespace SkyShift.Engine.Scenarios;

public sealed partial class ScenarioRunner
{
    /// <summary>
    /// FlattenHierarchy adds the public and protected static methods of base classes, which
    /// reflection otherwise leaves out.
    /// </summary>
    private const BindingFlags AnyOperation = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>
    /// A call with object, null or several arguments: the operation of that name whose parameters take them, one by one.
    /// A call on a named object goes to an instance operation; otherwise a process-wide one is found first.
    /// </summary>
    private PreparedStep PrepareCallWithArguments(ScenarioStep step)
    {
        var (objectName, type, op) = SplitCall(step);
        var args = step.Arguments!;
        MethodInfo? found = null;
        bool named = false;
        // Static methods sort first and the first fit wins. The sort is stable, so between
        // overloads that both fit, such as int and float for the argument 3, the order reflection
        // lists them in decides.
        foreach (var m in type.GetMethods(AnyOperation).OrderBy(m => m.IsStatic ? 0 : 1))
        {
            if (m.Name != op || m.IsGenericMethodDefinition || m.IsSpecialName) continue;
            // Set before the other tests, so the error can tell a wrong argument list from an
            // unknown name.
            named = true;
            if (objectName is not null && m.IsStatic) continue;
            var ps = m.GetParameters();
            if (ps.Length != args.Count) continue;
            bool fits = true;
            for (int i = 0; i < ps.Length && fits; i++) fits = Accepts(ps[i].ParameterType, args[i]);
            if (fits) { found = m; break; }
        }
        if (found is null)
            throw new ScenarioException(named
                ? $"no operation {type.Name}.{op} takes {DescribeArguments(args)}"
                : $"{type.Name} has no operation \"{op}\"");
        return new PreparedStep(step) { CallObject = objectName, CallType = type, Operation = op, Method = found };
    }

    private void CallWithArguments(PreparedStep p)
    {
        var method = p.Method!;
        var ps = method.GetParameters();
        var args = new object?[ps.Length];
        // Arguments are built outside the try below, so a missing object fails the step and is not
        // reported as a script error.
        for (int i = 0; i < ps.Length; i++) args[i] = ArgumentFor(ps[i].ParameterType, p.Step.Arguments![i]);
        SceneScript? target = null;
        if (!method.IsStatic)
        {
            target = p.CallObject is { } name
                ? ScriptOn(ObjectNow(name), p.CallType!)
                : FirstActiveCarrier(p.CallType!) ?? throw new ScenarioException($"no object carries a {p.CallType!.Name}");
        }
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException e)
        {
            // A static method has no script instance to blame, so the type's name is reported.
            if (target is null) Live.ReportError(p.CallType!.Name, "(process-wide)", p.Operation!, e.InnerException ?? e);
            else Live.ReportError(target, p.Operation!, e.InnerException ?? e);
        }
    }

    /// <summary>
    /// Null fits reference types and nullable value types. A whole number such as 3 also fits the
    /// wider and floating types listed, but 2.5 fits only float or double.
    /// </summary>
    private static bool Accepts(Type to, object? arg)
    {
        var under = Nullable.GetUnderlyingType(to);
        if (arg is null) return !to.IsValueType || under is not null;
        to = under ?? to;
        return arg switch
        {
            ObjectReference => ValueReader.IsSceneReference(to),
            string => to == typeof(string) || to.IsEnum,
            bool => to == typeof(bool),
            int => to == typeof(int) || to == typeof(long) || to == typeof(short) || to == typeof(byte) || to == typeof(float) || to == typeof(double),
            double => to == typeof(float) || to == typeof(double),
            _ => false,
        };
    }

    /// <summary>The value a parameter gets: named objects (or their component or placement) are found now.</summary>
    private object? ArgumentFor(Type to, object? arg)
    {
        // A nullable parameter is treated as its underlying type, since reflection accepts the
        // plain value for it.
        to = Nullable.GetUnderlyingType(to) ?? to;
        switch (arg)
        {
            case null: return null;
            case ObjectReference r:
                var o = ObjectNow(r.Name);
                if (to == typeof(SceneObject)) return o;
                if (to == typeof(Placement)) return o.Placement;
                // The first component assignable to the parameter type is taken, so a parameter of
                // a base type accepts a derived component.
                foreach (var c in o.Components) if (to.IsInstanceOfType(c)) return c;
                throw new ScenarioException($"the object \"{o.Name}\" carries no {to.Name}");
            case string s when to.IsEnum:
                // TryParse also accepts numeric text, even for undefined values, so IsDefined is
                // needed to refuse those.
                return Enum.TryParse(to, s, ignoreCase: false, out var e) && Enum.IsDefined(to, e!)
                    ? e
                    : throw new ScenarioException($"\"{s}\" is not a {to.Name}");
            case int or double:
                // ChangeType throws on overflow and does not wrap: 300 for a byte parameter raises
                // OverflowException.
                return Convert.ChangeType(arg, to, CultureInfo.InvariantCulture);
            default:
                return arg;
        }
    }

    /// <summary>
    /// Names only the kind of each argument for the error message, for example (text, number,
    /// null).
    /// </summary>
    private static string DescribeArguments(IReadOnlyList<object?> args) =>
        args.Count == 0 ? "no arguments" : "(" + string.Join(", ", args.Select(a => a switch
        {
            null => "null",
            ObjectReference r => $"object \"{r.Name}\"",
            string => "text",
            bool => "boolean",
            _ => "number",
        })) + ")";
}
