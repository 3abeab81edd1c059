using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace SkyShift.Engine;

/// <summary>
/// The process-wide fields of script types as they stood when this process first ran a scenario with them. Each run
/// starts from them, so runs in one process (tests) do not see each other's flags or references to gone objects.
/// </summary>
internal static class StaticState
{
    private static readonly ConcurrentDictionary<FieldInfo, object?> Baseline = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsOf = new();

    public static void Restore(IEnumerable<Type> scriptTypes)
    {
        foreach (var type in scriptTypes)
        {
            RuntimeHelpers.RunClassConstructor(type.TypeHandle);
            foreach (var f in FieldsOf.GetOrAdd(type, Mutable))
            {
                if (Baseline.TryGetValue(f, out var initial)) f.SetValue(null, initial);
                else Baseline[f] = f.GetValue(null);
            }
        }
    }

    private static FieldInfo[] Mutable(Type t) =>
        t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(CompilerGeneratedAttribute)) && !f.IsDefined(typeof(ThreadStaticAttribute)))
            .ToArray();
}
