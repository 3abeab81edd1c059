/*
 * Emits small IL methods at run time that move fields straight between objects, and caches each
 * one as a delegate. CopyAll finds its copier by the source's runtime type, while Getter and
 * Setter find theirs by field. The first request for a key runs Build, MakeGetter or MakeSetter;
 * later ones reuse the cached delegate. The copy is shallow: a reference field of the target ends
 * up pointing at the source's own object, so a caller that wants a separate one must replace it
 * afterwards.
 */
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;

namespace SkyShift.Engine;

/// <summary>
/// Copies every instance field of one object into another of the same type, as a clone would fill a new one, and reads
/// and writes single reference fields, without boxing or allocating: the code is generated once per type.
/// </summary>
internal static class FieldCopier
{
    /// <summary>
    /// DeclaredOnly pairs with the walk up the base types in Build: reflection on a derived type
    /// leaves out its bases' private fields, so each level is asked for its own, and no field comes
    /// up twice.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // A component keeps its own owner; everything else comes from the template.
    private static readonly FieldInfo OwnerField = typeof(SceneComponent).GetField("<Owner>k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic)
        ?? throw new MissingFieldException(nameof(SceneComponent), "Owner");

    private static readonly ConcurrentDictionary<Type, Action<object, object>> Copiers = new();
    private static readonly ConcurrentDictionary<FieldInfo, Func<object, object?>> Getters = new();
    private static readonly ConcurrentDictionary<FieldInfo, Action<object, object?>> Setters = new();
    private static readonly Func<Type, Action<object, object>> BuildCopier = Build;
    private static readonly Func<FieldInfo, Func<object, object?>> BuildGetter = MakeGetter;
    private static readonly Func<FieldInfo, Action<object, object?>> BuildSetter = MakeSetter;

    /// <summary>Every field of <paramref name="from"/> into <paramref name="to"/> (a component's owner excepted).</summary>
    public static void CopyAll(object from, object to) => Copiers.GetOrAdd(from.GetType(), BuildCopier)(from, to);

    public static Func<object, object?> Getter(FieldInfo field) => Getters.GetOrAdd(field, BuildGetter);

    public static Action<object, object?> Setter(FieldInfo field) => Setters.GetOrAdd(field, BuildSetter);

    private static Action<object, object> Build(Type type)
    {
        // skipVisibility lets the generated code reach private fields, which a normal method of
        // this class could not.
        var method = new DynamicMethod("CopyFields_" + type.Name, null, [typeof(object), typeof(object)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(Declared))
            {
                if (f == OwnerField) continue;
                // Argument 0 is the source and 1 the target. The target is pushed first because
                // Stfld pops the value, then the object it stores into. A target that is not of
                // the source's type fails the cast with an InvalidCastException.
                il.Emit(OpCodes.Ldarg_1);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldarg_0);
                il.Emit(OpCodes.Castclass, type);
                il.Emit(OpCodes.Ldfld, f);
                il.Emit(OpCodes.Stfld, f);
            }
        }
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object>>();
    }

    /// <summary>
    /// Emits no boxing, so the field must be an instance field of a reference type.
    /// </summary>
    private static Func<object, object?> MakeGetter(FieldInfo field)
    {
        var method = new DynamicMethod("Get_" + field.Name, typeof(object), [typeof(object)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Func<object, object?>>();
    }

    private static Action<object, object?> MakeSetter(FieldInfo field)
    {
        var method = new DynamicMethod("Set_" + field.Name, null, [typeof(object), typeof(object)], typeof(FieldCopier).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, field.DeclaringType!);
        il.Emit(OpCodes.Ldarg_1);
        // Null passes this cast, so a field can be cleared; a value of the wrong type throws
        // instead of being stored.
        il.Emit(OpCodes.Castclass, field.FieldType);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return method.CreateDelegate<Action<object, object?>>();
    }
}
