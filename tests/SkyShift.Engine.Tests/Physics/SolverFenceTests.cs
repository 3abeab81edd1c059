/*
 * Uses reflection to confirm that the members SolverInternals names exist in the loaded Jitter2
 * assembly. There are two routes: methods marked UnsafeAccessor are matched by owner, name and
 * signature, and the entries of ByName are followed as dotted paths from an owner type. Each route
 * has its own Resolves overload, and both tests collect the failures into one message before
 * asserting.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;

namespace SkyShift.Engine.Tests.Physics;

/// <summary>
/// The solver's private members the engine reaches, each checked against the pinned package: an upgrade that drops or
/// renames one fails here, naming every one it lacks, instead of at the first step that needs it.
/// </summary>
public class SolverFenceTests
{
    /// <summary>
    /// Covers public and private, instance and static, because the accessor's kind is compared with
    /// what was found afterwards.
    /// </summary>
    private const BindingFlags Any = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
    private static readonly Assembly Solver = typeof(World).Assembly;

    [Fact]
    public void Every_accessor_names_a_member_of_the_pinned_solver_of_its_type()
    {
        var accessors = typeof(SolverInternals).GetMethods(BindingFlags.Static | BindingFlags.NonPublic)
            .Select(m => (Method: m, Accessor: m.GetCustomAttribute<UnsafeAccessorAttribute>()))
            .Where(a => a.Accessor is not null)
            .ToList();
        // Without this, a change in how the accessors are declared could leave the list empty and
        // the test passing on nothing.
        Assert.NotEmpty(accessors);
        var missing = accessors.Where(a => !Resolves(a.Method, a.Accessor!)).Select(a => $"{a.Method.Name} -> {a.Accessor!.Name}").ToList();
        Assert.True(missing.Count == 0, "the solver lacks: " + string.Join(", ", missing));
    }

    [Fact]
    public void Every_member_reached_by_name_is_in_the_pinned_solver()
    {
        var missing = SolverInternals.ByName.Where(e => !Resolves(e.Owner, e.Path)).Select(e => $"{e.Owner}.{e.Path}").ToList();
        Assert.True(missing.Count == 0, "the solver lacks: " + string.Join(", ", missing));
    }

    private static bool Resolves(MethodInfo method, UnsafeAccessorAttribute accessor)
    {
        // An accessor's first parameter stands for the type that owns the member. For a struct it
        // is passed by reference, so the reference is stripped before the lookup.
        var owner = method.GetParameters()[0].ParameterType;
        if (owner.IsByRef) owner = owner.GetElementType()!;
        switch (accessor.Kind)
        {
            case UnsafeAccessorKind.Field or UnsafeAccessorKind.StaticField:
                var field = owner.GetField(accessor.Name!, Any);
                // A field accessor returns a reference to the field: for an int field the return
                // type must be "ref int", whose element type is compared here.
                return field is not null && field.IsStatic == (accessor.Kind == UnsafeAccessorKind.StaticField)
                    && method.ReturnType.IsByRef && field.FieldType == method.ReturnType.GetElementType();
            case UnsafeAccessorKind.Method:
                // The first parameter is the target object, so only the remaining ones belong to
                // the solver method's own signature.
                var parameters = method.GetParameters().Skip(1).Select(p => p.ParameterType).ToArray();
                return owner.GetMethod(accessor.Name!, Any, parameters) is { IsStatic: false } found && found.ReturnType == method.ReturnType;
            // Other kinds, such as constructors and static methods, are reported as missing; an
            // accessor of such a kind needs its own case here first.
            default:
                return false;
        }
    }

    /// <summary>Follows "field.field.member" through the declared types from the owner.</summary>
    private static bool Resolves(string ownerName, string path)
    {
        // An unknown type name gives null, which the loop turns into false.
        var type = Solver.GetType(ownerName);
        foreach (var name in path.Split('.'))
        {
            if (type is null) return false;
            if (type.GetField(name, Any) is { } field) type = field.FieldType;
            else if (type.GetProperty(name, Any) is { } property) type = property.PropertyType;
            else return type.GetMethod(name, Any, [typeof(int)]) is not null && name == path.Split('.')[^1];
        }
        return type is not null;
    }
}
