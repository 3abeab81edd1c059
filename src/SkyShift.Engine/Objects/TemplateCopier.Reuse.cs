/*
 * Restores a recycled copy in three passes: the object tree, then each component pair, then the
 * AfterCopy hooks. For a component, the copy's present reference values are saved in r.Scratch,
 * the template's fields are copied over them, and each reference is then redirected through r.Map
 * or refilled into the saved container. Reflection results are cached per type in two
 * dictionaries. The template's objects must all have an entry in r.Map, since the tree pass looks
 * each one up.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace SkyShift.Engine;

// Reuse: a recycled copy is put back into the state a fresh copy of its template would have, field by field, by the
// same rules as the copy itself. Containers the copier made for it are refilled in place, so a reset allocates nothing;
// any other container (one a script put there) is left to its holder and a new one is made.
public static partial class TemplateCopier
{
    private sealed record RefField(FieldInfo Info, bool NotCopied, Func<object, object?> Get, Action<object, object?> Set);

    private static readonly ConcurrentDictionary<Type, RefField[]> RefFieldCache = new();
    private static readonly ConcurrentDictionary<Type, Action<object, object, RecycledCopy, int>> Refills = new();
    private static readonly Func<Type, RefField[]> BuildRefFields = static t =>
        Array.ConvertAll(Fields(t), f => new RefField(f, f.IsDefined(typeof(NotCopiedAttribute), inherit: false), FieldCopier.Getter(f), FieldCopier.Setter(f)));
    private static readonly Func<Type, Action<object, object, RecycledCopy, int>> BuildRefill = MakeRefill;

    /// <summary>Puts <paramref name="r"/> back into the state <see cref="Copy(SceneObject)"/> of its template gives.</summary>
    internal static void Reset(RecycledCopy r)
    {
        // Components wait until the whole tree is reset, and AfterCopy runs last so that a hook
        // reading another component of the copy finds it already reset.
        ResetTree(r.Template, r, parent: null);
        foreach (var (original, copy) in r.Pairs) ResetComponent(original, copy, r);
        foreach (var (_, copy) in r.Pairs) copy.AfterCopy(r.Map);
    }

    private static void ResetTree(SceneObject original, RecycledCopy r, SceneObject? parent)
    {
        var copy = r.Map.Map(original);
        // Parents go before children because ResetFrom works out the active flag from the
        // parent's, which must already hold its new value.
        copy.ResetFrom(original, parent);
        var children = original.ChildList;
        for (int i = 0; i < children.Count; i++) ResetTree(children[i], r, copy);
    }

    private static void ResetComponent(SceneComponent original, SceneComponent copy, RecycledCopy r)
    {
        var fields = RefFieldCache.GetOrAdd(copy.GetType(), BuildRefFields);
        // Must come before CopyAll, which overwrites the copy's references with the template's and
        // would lose the containers to refill.
        int mark = Remember(copy, fields, r);
        FieldCopier.CopyAll(original, copy);
        ResetEngineState(copy);
        Refresh(copy, fields, r, mark, depth: 0);
    }

    private static int Remember(object target, RefField[] fields, RecycledCopy r)
    {
        // Scratch works as a stack. A component with 3 reference fields takes slots 0 to 2; a
        // nested object with 2 fields then gets mark 3, and drops slots 3 and 4 before the outer
        // loop reads on.
        int mark = r.Scratch.Count;
        for (int i = 0; i < fields.Length; i++) r.Scratch.Add(fields[i].Get(target));
        return mark;
    }

    // As RemapFields, with the values the copy held before the reset at Scratch[mark + i].
    private static void Refresh(object target, RefField[] fields, RecycledCopy r, int mark, int depth)
    {
        for (int i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            if (field.NotCopied)
            {
                field.Set(target, null);
                continue;
            }
            // By now this is the template's value; a null there stays null, whatever the copy held
            // before.
            var value = field.Get(target);
            if (value is null) continue;
            var refreshed = Refresh(value, r.Scratch[mark + i], r, depth);
            if (!ReferenceEquals(refreshed, value)) field.Set(target, refreshed);
        }
        r.Scratch.RemoveRange(mark, fields.Length);
    }

    // As CopyValue, refilling the copy's own previous container or [Serializable] object where it has one.
    private static object? Refresh(object value, object? previous, RecycledCopy r, int depth)
    {
        switch (value)
        {
            case string or Delegate or Type or MemberInfo:
                return value;
            case SceneObject or SceneComponent or Placement:
                // A reference inside the template's tree becomes its counterpart in the copy; one
                // pointing outside it is kept.
                return r.Map.TryMap(value, out var mapped) ? mapped : value;
        }
        var type = value.GetType();
        bool refillable = previous is not null && previous.GetType() == type && r.Owned.Contains(previous);
        if (value is Array array)
        {
            // An array can't change length, so a template array of 4 over a previous one of 3 is
            // copied anew.
            if (!refillable || ((Array)previous!).Length != array.Length) return CopyValue(value, r.Map, depth, r.Owned);
            var into = (Array)previous!;
            Array.Copy(array, into, array.Length);
            // Value elements are finished by the bulk copy; non-null references in it are still
            // the template's and are replaced one by one.
            if (!type.GetElementType()!.IsValueType)
                for (int i = 0; i < into.Length; i++)
                    if (into.GetValue(i) is { } e) into.SetValue(CopyValue(e, r.Map, depth + 1, r.Owned), i);
            return into;
        }
        if (value is IList or IDictionary && type.IsGenericType
            && (type.GetGenericTypeDefinition() == typeof(List<>) || type.GetGenericTypeDefinition() == typeof(Dictionary<,>)))
        {
            if (!refillable) return CopyValue(value, r.Map, depth, r.Owned);
            Refills.GetOrAdd(type, BuildRefill)(previous!, value, r, depth);
            return previous;
        }
        // The depth limit ends the descent through nested objects: at depth 8 the template's own
        // object is returned and shared.
        if (type.IsDefined(typeof(SerializableAttribute), inherit: false) && depth < 8)
        {
            if (!refillable) return CopyValue(value, r.Map, depth, r.Owned);
            var fields = RefFieldCache.GetOrAdd(type, BuildRefFields);
            int mark = Remember(previous!, fields, r);
            FieldCopier.CopyAll(value, previous!);
            Refresh(previous!, fields, r, mark, depth + 1);
            return previous;
        }
        return value;
    }

    private static Action<object, object, RecycledCopy, int> MakeRefill(Type container)
    {
        var args = container.GetGenericArguments();
        // Only List and Dictionary types get here, so one type argument means a list and two a
        // dictionary.
        var name = args.Length == 1 ? nameof(RefillList) : nameof(RefillDictionary);
        return typeof(TemplateCopier).GetMethod(name, BindingFlags.Static | BindingFlags.NonPublic)!
            .MakeGenericMethod(args).CreateDelegate<Action<object, object, RecycledCopy, int>>();
    }

    private static void RefillList<T>(object into, object from, RecycledCopy r, int depth)
    {
        var list = (List<T>)into;
        var source = (List<T>)from;
        list.Clear();
        if (typeof(T).IsValueType)
        {
            list.AddRange(source);
            return;
        }
        // Nulls are added too, so each element keeps its index.
        for (int i = 0; i < source.Count; i++)
            list.Add(source[i] is { } e ? (T)CopyValue(e, r.Map, depth + 1, r.Owned)! : default!);
    }

    private static void RefillDictionary<TKey, TValue>(object into, object from, RecycledCopy r, int depth) where TKey : notnull
    {
        var dict = (Dictionary<TKey, TValue>)into;
        dict.Clear();
        // Keys are taken over as they are; only non-null reference values go through CopyValue.
        foreach (var (key, value) in (Dictionary<TKey, TValue>)from)
            dict[key] = typeof(TValue).IsValueType || value is null ? value : (TValue)CopyValue(value, r.Map, depth + 1, r.Owned)!;
    }
}
