using System.Reflection;

namespace SkyShift.Engine.Scenarios;

/// <summary>
/// A field or property of a script, public or private, instance or process-wide, optionally followed by members of
/// its value (<c>cameraSettings.height</c>). Struct values along the way are written back, so a set reaches the script.
/// </summary>
internal sealed class MemberChain
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    private readonly MemberInfo[] _members;

    private MemberChain(Type owner, MemberInfo[] members)
    {
        Owner = owner;
        _members = members;
    }

    public Type Owner { get; }

    /// <summary>The first member is process-wide: no object is needed.</summary>
    public bool IsStatic => IsStaticMember(_members[0]);

    public Type ValueType => TypeOf(_members[^1]);

    public string Text => string.Join(".", _members.Select(m => m.Name));

    /// <summary>Resolves <paramref name="names"/> on <paramref name="type"/>; throws naming the first member that is missing.</summary>
    public static MemberChain Resolve(Type type, IReadOnlyList<string> names, bool forWriting)
    {
        var members = new MemberInfo[names.Count];
        var on = type;
        for (int i = 0; i < names.Count; i++)
        {
            var m = Find(on, names[i]) ?? throw new ScenarioException($"{on.Name} has no field or property \"{names[i]}\"");
            if (i > 0 && IsStaticMember(m)) throw new ScenarioException($"{on.Name}.{names[i]} is process-wide; name it on its own type");
            members[i] = m;
            on = TypeOf(m);
        }
        if (forWriting) CheckWritable(members[^1], type);
        return new MemberChain(type, members);
    }

    public static MemberInfo? Find(Type type, string name)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            if (t.GetField(name, Declared) is { } f && !f.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))) return f;
            if (t.GetProperty(name, Declared) is { } p && p.GetIndexParameters().Length == 0 && p.GetMethod is not null) return p;
        }
        return null;
    }

    public object? Get(object? target)
    {
        object? value = target;
        for (int i = 0; i < _members.Length; i++)
        {
            if (value is null && !IsStaticMember(_members[i])) return null;
            value = GetOne(_members[i], IsStaticMember(_members[i]) ? null : value);
        }
        return value;
    }

    /// <summary>Writes <paramref name="value"/> (already of the member's type) through the chain.</summary>
    public void Set(object? target, object? value) => SetFrom(0, IsStatic ? null : target, value);

    private void SetFrom(int i, object? target, object? value)
    {
        var m = _members[i];
        if (i == _members.Length - 1)
        {
            SetOne(m, target, value);
            return;
        }
        var inner = GetOne(m, target) ?? throw new ScenarioException($"{Owner.Name}.{Text}: {m.Name} is null");
        SetFrom(i + 1, inner, value);
        // A boxed struct was changed, not the field that holds it: store it back.
        if (TypeOf(m).IsValueType) SetOne(m, target, inner);
    }

    private static void CheckWritable(MemberInfo m, Type owner)
    {
        // The engine keeps its own members (a component's owner, say) consistent; only those it lets scripts set are open.
        if (m.DeclaringType?.Assembly == typeof(SceneComponent).Assembly && !IsPublicWrite(m))
            throw new ScenarioException($"{owner.Name}.{m.Name} is kept by the engine and cannot be set");
        switch (m)
        {
            case FieldInfo { IsLiteral: true } f: throw new ScenarioException($"{owner.Name}.{f.Name} is a constant and cannot be set");
            case FieldInfo { IsInitOnly: true, IsStatic: true } f: throw new ScenarioException($"{owner.Name}.{f.Name} is read-only and cannot be set");
            case PropertyInfo p when p.SetMethod is null && BackingField(p) is null:
                throw new ScenarioException($"{owner.Name}.{p.Name} has no setter and cannot be set");
        }
    }

    private static bool IsPublicWrite(MemberInfo m) => m switch
    {
        FieldInfo f => f.IsPublic && !f.IsInitOnly && !f.IsLiteral,
        PropertyInfo p => p.SetMethod is { IsPublic: true },
        _ => false,
    };

    private static FieldInfo? BackingField(PropertyInfo p) => p.DeclaringType?.GetField($"<{p.Name}>k__BackingField", Declared);

    private static object? GetOne(MemberInfo m, object? target) => Unwrap(() => m switch
    {
        FieldInfo f => f.GetValue(target),
        PropertyInfo p => p.GetValue(target),
        _ => null,
    });

    private static void SetOne(MemberInfo m, object? target, object? value) => Unwrap(() =>
    {
        switch (m)
        {
            case FieldInfo f: f.SetValue(target, value); break;
            case PropertyInfo { SetMethod: not null } p: p.SetValue(target, value); break;
            case PropertyInfo p: BackingField(p)!.SetValue(target, value); break;
        }
        return null;
    });

    /// <summary>A property that throws is the script's fault, reported as such.</summary>
    private static object? Unwrap(Func<object?> access)
    {
        try
        {
            return access();
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    private static bool IsStaticMember(MemberInfo m) => m switch
    {
        FieldInfo f => f.IsStatic,
        PropertyInfo p => p.GetMethod!.IsStatic,
        _ => false,
    };

    private static Type TypeOf(MemberInfo m) => m switch
    {
        FieldInfo f => f.FieldType,
        PropertyInfo p => p.PropertyType,
        _ => typeof(object),
    };
}
