using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace SkyShift.Engine;

/// <summary>
/// Deep copies of an object tree: every object and component, and every component's fields by the rule of the field's
/// type (<see cref="RuleFor"/>): values copied, immutable things and behaviour shared, references into the copied tree
/// remapped to the copy, arrays, lists, dictionaries and [Serializable] classes copied item by item. A field of any
/// other type is shared with the template (<see cref="CopyRule.Unhandled"/>); the game's tests refuse such fields.
/// </summary>
public static partial class TemplateCopier
{
    private static readonly Func<object, object> Clone =
        (Func<object, object>)typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!
            .CreateDelegate(typeof(Func<object, object>));

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    /// <summary>A detached copy of <paramref name="template"/> and its descendants.</summary>
    public static SceneObject Copy(SceneObject template) => Copy(template, new CopyMap(), [], owned: null);

    internal static SceneObject Copy(SceneObject template, CopyMap map, List<(SceneComponent Original, SceneComponent Copy)> pairs, HashSet<object>? owned)
    {
        var root = CopyTree(template, map, pairs);
        foreach (var (_, copy) in pairs) RemapFields(copy, map, depth: 0, owned);
        foreach (var (_, copy) in pairs) copy.AfterCopy(map);
        return root;
    }

    private static SceneObject CopyTree(SceneObject original, CopyMap map, List<(SceneComponent, SceneComponent)> pairs)
    {
        var copy = new SceneObject(original.Name) { Tag = original.Tag, Layer = original.Layer };
        copy.Placement.CopyFrom(original.Placement);
        copy.SetActive(original.ActiveSelf);
        map.Add(original, copy);
        map.Add(original.Placement, copy.Placement);
        foreach (var component in original.Components)
        {
            var c = (SceneComponent)Clone(component);
            c.Owner = null!;
            ResetEngineState(c);
            copy.Add(c);
            map.Add(component, c);
            pairs.Add((component, c));
        }
        foreach (var child in original.Children)
        {
            var childCopy = CopyTree(child, map, pairs);
            childCopy.SetParent(copy, keepWorldPose: false);
        }
        return copy;
    }

    private static void ResetEngineState(SceneComponent c)
    {
        switch (c)
        {
            case SceneScript s:
                s.WasCreated = false;
                s.WasStarted = false;
                s.IsLiveNow = false;
                s.StartQueued = false;
                break;
            case PhysicsBody b:
                b.PendingForce = default;
                b.PendingTorque = default;
                b.PendingAcceleration = default;
                b.PendingSpinAcceleration = default;
                break;
        }
    }

    /// <summary>The rule <paramref name="field"/> is copied by: its own mark, else that of its type.</summary>
    public static CopyRule RuleFor(FieldInfo field) =>
        field.IsDefined(typeof(SharedByCopiesAttribute), inherit: false) || field.IsDefined(typeof(NotCopiedAttribute), inherit: false)
            ? CopyRule.Shared
            : RuleFor(field.FieldType);

    /// <summary>The rule a field declared as <paramref name="type"/> is copied by.</summary>
    public static CopyRule RuleFor(Type type)
    {
        // Taken on a live object at run time, so a template holds none; a copy names the same life of the same object.
        if (type == typeof(ObjectHandle)) return CopyRule.Shared;
        if (type.IsValueType) return HoldsReferences(type) ? CopyRule.Unhandled : CopyRule.Value;
        if (type.IsInterface && type.IsDefined(typeof(RemappedByCopiesAttribute), inherit: false)) return CopyRule.Remapped;
        if (type == typeof(string) || typeof(Delegate).IsAssignableFrom(type) || typeof(MemberInfo).IsAssignableFrom(type)
            || type.IsDefined(typeof(SharedByCopiesAttribute), inherit: false))
            return CopyRule.Shared;
        if (typeof(SceneObject).IsAssignableFrom(type) || typeof(SceneComponent).IsAssignableFrom(type) || type == typeof(Placement))
            return CopyRule.Remapped;
        if (type.IsArray || IsGeneric(type, typeof(List<>)) || IsGeneric(type, typeof(Dictionary<,>)))
            return ItemTypes(type).All(t => RuleFor(t) != CopyRule.Unhandled) ? CopyRule.Container : CopyRule.Unhandled;
        if (type != typeof(object) && type.IsDefined(typeof(SerializableAttribute), inherit: false)) return CopyRule.DeepCopy;
        return CopyRule.Unhandled;
    }

    private static bool IsGeneric(Type type, Type definition) => type.IsGenericType && type.GetGenericTypeDefinition() == definition;

    private static IEnumerable<Type> ItemTypes(Type container) => container.IsArray ? [container.GetElementType()!] : container.GetGenericArguments();

    // A struct's fields are copied bit for bit with it: one holding a list would share that list with the template.
    private static bool HoldsReferences(Type type) =>
        !type.IsPrimitive && !type.IsEnum && type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsValueType || (f.FieldType != type && HoldsReferences(f.FieldType)));

    private static void RemapFields(object target, CopyMap map, int depth, HashSet<object>? owned)
    {
        foreach (var field in Fields(target.GetType()))
        {
            if (field.IsDefined(typeof(NotCopiedAttribute), inherit: false))
            {
                field.SetValue(target, null);
                continue;
            }
            var value = field.GetValue(target);
            if (value is null) continue;
            var copied = CopyValue(value, map, depth, owned);
            if (!ReferenceEquals(copied, value)) field.SetValue(target, copied);
        }
    }

    private static object? CopyValue(object value, CopyMap map, int depth, HashSet<object>? owned)
    {
        switch (value)
        {
            case string or Delegate or Type or MemberInfo:
                return value;
            case SceneObject or SceneComponent or Placement:
                return map.TryMap(value, out var mapped) ? mapped : value;
            case Array array:
            {
                var copy = (Array)array.Clone();
                var elementType = array.GetType().GetElementType()!;
                if (!elementType.IsValueType)
                    for (int i = 0; i < copy.Length; i++)
                        if (copy.GetValue(i) is { } e) copy.SetValue(CopyValue(e, map, depth + 1, owned), i);
                owned?.Add(copy);
                return copy;
            }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list) copy.Add(e is null ? null : CopyValue(e, map, depth + 1, owned));
                owned?.Add(copy);
                return copy;
            }
            case IDictionary dict when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(Dictionary<,>):
            {
                var copy = (IDictionary)Activator.CreateInstance(value.GetType())!;
                foreach (DictionaryEntry e in dict) copy[e.Key] = e.Value is null ? null : CopyValue(e.Value, map, depth + 1, owned);
                owned?.Add(copy);
                return copy;
            }
        }
        var type = value.GetType();
        if (!type.IsValueType && type.IsDefined(typeof(SerializableAttribute), inherit: false) && depth < 8)
        {
            var copy = Clone(value);
            RemapFields(copy, map, depth + 1, owned);
            owned?.Add(copy);
            return copy;
        }
        return value;
    }

    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var x = t; x is not null && x != typeof(SceneComponent) && x != typeof(SceneScript) && x != typeof(object); x = x.BaseType)
        {
            foreach (var f in x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Values copy with the clone; only references need remapping or copying.
                if (f.FieldType.IsValueType || f.IsDefined(typeof(SharedByCopiesAttribute), inherit: false)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
