namespace SkyShift.Engine;

/// <summary>An operation of a script, by name, with an optional text or integer argument set on the button.</summary>
[SharedByCopies]
public sealed record ButtonBinding(SceneScript Target, string Operation, object? Argument = null)
{
    // Made when the scene is built, for an operation without argument: reflection's invoke costs kilobytes on a
    // method's first calls, which would fall on the first press in play. A copy's binding keeps it (same script type).
    private Action<SceneScript>? _call;

    public void Invoke()
    {
        if (_call is { } call) call(Target);
        else Operations.Invoke(Target, Operation, Argument);
    }

    /// <summary>Checks the operation exists now, so a misspelt binding fails when the scene is built.</summary>
    public ButtonBinding Validated()
    {
        var type = Target.GetType();
        if (!Operations.Exists(type, Operation))
            throw new MissingMethodException($"{type.Name} has no operation '{Operation}' for a button.");
        if (Argument is null && Operations.TryResolve(type, Operation, null) is not null) _call = Operations.ResolveCall(type, Operation);
        return this;
    }
}
