/*
 * Turns scenario steps into PreparedStep objects, checking them and resolving names before they
 * are carried out. Prepare picks the treatment by step kind and hands set and call steps to
 * methods that find the script type and member or operation. For those two kinds an object's name
 * is only stored here, because the object itself is looked up when the step runs. Problems found
 * are thrown as ScenarioException inside Wrap, which is given the step's description.
 */
using System.Numerics;
using System.Reflection;

namespace SkyShift.Engine.Scenarios;

public sealed partial class ScenarioRunner
{
    /// <summary>
    /// Without the Instance flag only static methods are returned, including public and protected
    /// ones of base classes.
    /// </summary>
    private const BindingFlags StaticOps = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>
    /// The first matching arm wins, so their order matters. A click with a position must come
    /// before the check for an empty target, since it needs none, and a call with an argument list
    /// before the plain call. Hold, axis and accel steps may omit the frame count, as a null is not
    /// below 0, but a frames step may not. The seconds test is negated so that NaN, which fails
    /// every comparison, is refused too.
    /// </summary>
    private PreparedStep Prepare(ScenarioStep step) => Wrap(step.Describe(), () => step.Kind switch
    {
        ScenarioStepKind.Frames when step.Frames is null or < 0 => throw new ScenarioException("a frame count of 0 or more is needed"),
        ScenarioStepKind.Hold or ScenarioStepKind.Axis or ScenarioStepKind.Accel when step.Frames is < 0 =>
            throw new ScenarioException("a frame count of 0 or more is needed"),
        ScenarioStepKind.Seconds when !(step.Seconds >= 0 && double.IsFinite(step.Seconds)) => throw new ScenarioException("seconds must be 0 or more"),
        ScenarioStepKind.Click when step.Position is not null => new PreparedStep(step),
        ScenarioStepKind.Click or ScenarioStepKind.Press or ScenarioStepKind.Release or ScenarioStepKind.Snapshot
            or ScenarioStepKind.Spawn or ScenarioStepKind.Setting when string.IsNullOrWhiteSpace(step.Target) =>
            throw new ScenarioException("it names nothing"),
        ScenarioStepKind.Call when step.Arguments is not null => PrepareCallWithArguments(step),
        ScenarioStepKind.Spawn => PrepareSpawn(step),
        ScenarioStepKind.Click when step.Argument is not (null or int or string) => throw new ScenarioException("\"arg\" must be a text or an integer"),
        ScenarioStepKind.Key or ScenarioStepKind.Hold => new PreparedStep(step) { Key = ParseKey(step.Target) },
        ScenarioStepKind.Axis => new PreparedStep(step) { Axis = ParseAxis(step.Target) },
        ScenarioStepKind.Set => PrepareSet(step),
        ScenarioStepKind.Call => PrepareCall(step),
        _ => new PreparedStep(step),
    });

    /// <summary>
    /// Enum.TryParse also reads numbers, so "5" could pass as a key; the int.TryParse test refuses
    /// such text. Names are case-sensitive, and None and Count are refused although the enum
    /// defines them.
    /// </summary>
    private static Key ParseKey(string name) =>
        Enum.TryParse<Key>(name, ignoreCase: false, out var key) && Enum.IsDefined(key) && key is not (Key.None or Key.Count) && !int.TryParse(name, out _)
            ? key
            : throw new ScenarioException($"unknown key \"{name}\"");

    private static InputAxis ParseAxis(string name) =>
        InputAxisNames.TryParse(name, out var axis) ? axis : throw new ScenarioException($"unknown axis \"{name}\"");

    private PreparedStep PrepareSet(ScenarioStep step)
    {
        // Resolving for writing refuses a whole object and "drawn", so a path that reaches the
        // last arm below has a Member.
        var path = ScenarioPath.Resolve(step.Target, _types, forWriting: true);
        var to = path.Part switch
        {
            ScenarioPath.ObjectPart.Position => typeof(Vector3),
            ScenarioPath.ObjectPart.Rotation => typeof(Quaternion),
            ScenarioPath.ObjectPart.Active => typeof(bool),
            _ => path.Member!.ValueType,
        };
        // The value is converted to the target's type here, so one that does not convert fails
        // during preparation.
        return new PreparedStep(step) { Path = path, Value = ValueReader.Convert(step.Value, to, "value") };
    }

    private PreparedStep PrepareCall(ScenarioStep step)
    {
        var (objectName, type, op) = SplitCall(step);
        if (step.Argument is not (null or int or string)) throw new ScenarioException("\"arg\" must be a text or an integer");

        // A static operation is considered only when no object is named, and then takes precedence
        // over an instance one.
        if (objectName is null && StaticOperation(type, op, step.Argument) is { } stat)
            return new PreparedStep(step) { CallType = type, Operation = op, StaticOperation = stat };
        // Without an argument, an operation callable with none must resolve. With one, only the
        // name is checked here, and Operations.Invoke gets the argument when the step runs.
        bool fits = step.Argument is null
            ? Operations.TryResolve(type, op, null) is not null
            : Operations.Exists(type, op);
        // If the name exists, the check can only have failed for want of an argument, hence the
        // two messages.
        if (!fits)
            throw new ScenarioException(Operations.Exists(type, op)
                ? $"{type.Name}.{op} needs an argument (\"arg\")"
                : $"{type.Name} has no operation \"{op}\"");
        return new PreparedStep(step) { CallObject = objectName, CallType = type, Operation = op };
    }

    /// <summary>The object named before '/', the script type and the operation of a call step.</summary>
    private (string? ObjectName, Type Type, string Operation) SplitCall(ScenarioStep step)
    {
        // "Door/Lift.Open" gives the object "Door", the type name "Lift" and the operation "Open".
        // Without a slash the object name is null, and the caller decides where the call goes.
        var text = step.Target;
        string? objectName = null;
        int slash = text.IndexOf('/');
        if (slash >= 0)
        {
            objectName = text[..slash];
            text = text[(slash + 1)..];
            if (objectName.Length == 0) throw new ScenarioException("no object is named before '/'");
        }
        // Dots are counted only after the slash, so an object's name may contain them. Exactly one
        // is allowed, with text on both sides: ".Open", "Lift." and "A.B.C" are refused.
        int dot = text.IndexOf('.');
        if (dot <= 0 || dot == text.Length - 1 || text.IndexOf('.', dot + 1) >= 0)
            throw new ScenarioException($"\"{step.Target}\" is not of the form Type.operation or ObjectName/Type.operation");
        var typeName = text[..dot];
        var op = text[(dot + 1)..];
        var type = _types.Find(typeName) ?? throw new ScenarioException($"no script type named \"{typeName}\"");
        return (objectName, type, op);
    }

    /// <summary>A process-wide operation of that name taking the argument given (or none).</summary>
    private static MethodInfo? StaticOperation(Type type, string name, object? argument)
    {
        // One candidate is kept for each accepted signature, the first that reflection lists;
        // methods with other parameters are passed over.
        MethodInfo? none = null, withText = null, withInt = null;
        foreach (var m in type.GetMethods(StaticOps))
        {
            if (m.Name != name || m.IsGenericMethodDefinition || m.IsSpecialName) continue;
            var ps = m.GetParameters();
            if (ps.Length == 0) none ??= m;
            else if (ps.Length == 1 && ps[0].ParameterType == typeof(string)) withText ??= m;
            else if (ps.Length == 1 && ps[0].ParameterType == typeof(int)) withInt ??= m;
        }
        // An integer prefers an int parameter and text a string one, and each falls back to the
        // other. Failing both, a method without parameters is taken, and Call then invokes it
        // without the argument.
        return argument switch
        {
            null => none,
            int => withInt ?? withText ?? none,
            _ => withText ?? withInt ?? none,
        };
    }
}
