using System.Collections.Concurrent;
using System.Reflection;

namespace SkyShift.Engine;

/// <summary>
/// Resolves an operation of a script by name, once per (type, name): public or private instance methods that take
/// no argument, or one text or integer argument. A misspelt name throws when it is first used.
/// </summary>
public static class Operations
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo> NoArg = new();
    private static readonly ConcurrentDictionary<(Type, string, Type?), MethodInfo?> WithArg = new();
    private static readonly ConcurrentDictionary<(Type, string), Action<SceneScript>> Calls = new();
    private static readonly ConcurrentDictionary<Type, bool> CallsMade = new();

    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;

    /// <summary>The no-argument operation <paramref name="name"/> of <paramref name="type"/>; throws if there is none.</summary>
    public static MethodInfo Resolve(Type type, string name) =>
        NoArg.GetOrAdd((type, name), static key => Find(key.Item1, key.Item2, null)
            ?? throw new MissingMethodException($"{key.Item1.Name} has no operation '{key.Item2}' without arguments."));

    /// <summary>
    /// The no-argument operation <paramref name="name"/> of <paramref name="type"/> as a direct call, made once per
    /// (type, name): reflection's invoke allocates on a method's first calls, and timed calls run in steady state.
    /// </summary>
    public static Action<SceneScript> ResolveCall(Type type, string name)
    {
        if (Calls.TryGetValue((type, name), out var call)) return call;
        MakeCalls(type);
        return Calls.GetOrAdd((type, name), static key => CallOf(Resolve(key.Item1, key.Item2)));
    }

    /// <summary>
    /// On a script type's first timed call, the direct calls of all its operations that take no argument: a timed
    /// call that times another (a turn that schedules its release) then finds it made instead of making it in play.
    /// </summary>
    private static void MakeCalls(Type type)
    {
        if (!CallsMade.TryAdd(type, true)) return;
        for (var t = type; t is not null && t != typeof(SceneScript) && typeof(SceneScript).IsAssignableFrom(t); t = t.BaseType)
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                // Not the engine's own hooks (overrides) nor compiler-made helpers; a name is made once, as looked up.
                if (m.ReturnType != typeof(void) || m.IsGenericMethodDefinition || m.IsSpecialName || m.Name.Contains('<')
                    || m.GetBaseDefinition().DeclaringType != t || m.GetParameters().Length != 0) continue;
                Calls.GetOrAdd((type, m.Name), static key => CallOf(Resolve(key.Item1, key.Item2)));
            }
    }

    /// <summary>An operation taking one argument of <paramref name="argType"/> (int or string), or none when null.</summary>
    public static MethodInfo? TryResolve(Type type, string name, Type? argType) =>
        WithArg.GetOrAdd((type, name, argType), static key => Find(key.Item1, key.Item2, key.Item3));

    /// <summary>Whether <paramref name="type"/> has an operation of that name in any accepted form.</summary>
    public static bool Exists(Type type, string name) =>
        TryResolve(type, name, null) is not null || TryResolve(type, name, typeof(int)) is not null || TryResolve(type, name, typeof(string)) is not null;

    /// <summary>Invokes an operation as a button would: with its text or integer argument when given.</summary>
    public static void Invoke(object target, string name, object? argument)
    {
        var type = target.GetType();
        MethodInfo? method = argument switch
        {
            null => TryResolve(type, name, null),
            int => TryResolve(type, name, typeof(int)) ?? TryResolve(type, name, typeof(string)),
            string => TryResolve(type, name, typeof(string)) ?? TryResolve(type, name, typeof(int)),
            _ => throw new ArgumentException($"Operation arguments are text or integer, not {argument.GetType().Name}."),
        };
        if (method is null)
        {
            // An argument set on a button whose operation takes none is ignored, as a scene button would.
            method = argument is not null ? TryResolve(type, name, null) : null;
            if (method is null) throw new MissingMethodException($"{type.Name} has no operation '{name}' for that argument.");
            argument = null;
        }
        object?[]? args = argument is null ? null : [ConvertArg(argument, method.GetParameters()[0].ParameterType)];
        try
        {
            method.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
        }
    }

    private static Action<SceneScript> CallOf(MethodInfo method)
    {
        if (method.ReturnType != typeof(void) || method.DeclaringType is not { IsValueType: false } declaring)
            return script => method.Invoke(script, BindingFlags.DoNotWrapExceptions, null, null, null);
        // Through a delegate, not reflection's invoke: the first invoke of a method costs kilobytes, in the middle of play.
        var open = typeof(Operations).GetMethod(nameof(OpenCall), BindingFlags.NonPublic | BindingFlags.Static)!;
        return open.MakeGenericMethod(declaring).CreateDelegate<Func<MethodInfo, Action<SceneScript>>>()(method);
    }

    private static Action<SceneScript> OpenCall<T>(MethodInfo method) where T : class
    {
        var call = method.CreateDelegate<Action<T>>();
        return script => call((T)(object)script);
    }

    private static object ConvertArg(object argument, Type to) =>
        to == typeof(string) ? Convert.ToString(argument, System.Globalization.CultureInfo.InvariantCulture)!
        : Convert.ToInt32(argument, System.Globalization.CultureInfo.InvariantCulture);

    private static MethodInfo? Find(Type type, string name, Type? argType)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (argType is null && ps.Length == 0) return m;
                if (argType is not null && ps.Length == 1 && ps[0].ParameterType == argType) return m;
            }
        }
        return null;
    }
}
