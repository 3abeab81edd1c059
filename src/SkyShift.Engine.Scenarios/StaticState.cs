using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;

namespace SkyShift.Engine.Scenarios;

/// <summary>
/// The process-wide fields of script types as a fresh process has them. Each scenario run starts from them, so runs in
/// one process (tests) neither see each other's flags nor references to objects of an earlier run, whatever ran before.
/// </summary>
/// <remarks>
/// The initial values are read from a throw-away copy of the script's assembly, loaded apart and unloaded again: its
/// static initialisers run there untouched by anything this process did. Values that cannot cross over (objects of the
/// game's own types) are left as they are, except references to scene objects and scripts, which start empty.
/// </remarks>
internal static class StaticState
{
    private sealed record Initial(FieldInfo Field, object? Value);

    private static readonly ConcurrentDictionary<Type, Initial[]> Baseline = new();
    private static readonly object LoadGate = new();

    public static void Restore(IReadOnlyList<Type> scriptTypes)
    {
        var missing = new List<Type>();
        foreach (var t in scriptTypes)
            if (!Baseline.ContainsKey(t)) missing.Add(t);
        if (missing.Count > 0) Capture(missing);
        foreach (var type in scriptTypes)
            foreach (var initial in Baseline[type])
                initial.Field.SetValue(null, initial.Value);
    }

    private static void Capture(List<Type> types)
    {
        lock (LoadGate)
        {
            var fresh = new AssemblyLoadContext("skyshift-initial-values", isCollectible: true);
            try
            {
                var copies = new Dictionary<Assembly, Assembly?>();
                foreach (var type in types)
                {
                    if (Baseline.ContainsKey(type)) continue;
                    if (!copies.TryGetValue(type.Assembly, out var copy)) copies[type.Assembly] = copy = LoadCopy(fresh, type.Assembly);
                    Baseline[type] = InitialValues(type, copy?.GetType(type.FullName!));
                }
            }
            finally
            {
                fresh.Unload();
            }
        }
    }

    private static Assembly? LoadCopy(AssemblyLoadContext context, Assembly original)
    {
        if (string.IsNullOrEmpty(original.Location)) return null;
        try
        {
            return context.LoadFromAssemblyPath(original.Location);
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or FileLoadException)
        {
            return null;
        }
    }

    private const BindingFlags Statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static Initial[] InitialValues(Type type, Type? copy)
    {
        RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        var result = new List<Initial>();
        foreach (var f in type.GetFields(Statics))
        {
            if (f.IsLiteral || f.IsInitOnly || f.IsDefined(typeof(CompilerGeneratedAttribute)) || f.IsDefined(typeof(ThreadStaticAttribute))) continue;
            if (IsSceneReference(f.FieldType))
            {
                result.Add(new Initial(f, null));
                continue;
            }
            if (copy?.GetField(f.Name, Statics) is not { } twin || !TryRead(twin, out var value)) continue;
            switch (value)
            {
                case null: result.Add(new Initial(f, null)); break;
                case string: result.Add(new Initial(f, value)); break;
                case ValueType when f.FieldType.IsInstanceOfType(value): result.Add(new Initial(f, value)); break;
                case Enum when f.FieldType.IsEnum:
                    result.Add(new Initial(f, Enum.ToObject(f.FieldType, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture))));
                    break;
                // An object made by the initialiser (a list, say) cannot come from the copy: the live one stays.
            }
        }
        return [.. result];
    }

    private static bool TryRead(FieldInfo twin, out object? value)
    {
        try
        {
            value = twin.GetValue(null);
            return true;
        }
        catch (TargetInvocationException)
        {
            value = null;   // its initialiser fails apart from the game; leave the field alone
            return false;
        }
    }

    private static bool IsSceneReference(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(SceneComponent).IsAssignableFrom(t) || t == typeof(Placement) || t == typeof(EngineCore);
}
