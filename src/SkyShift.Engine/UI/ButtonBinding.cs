namespace SkyShift.Engine;

/// <summary>An operation of a script, by name, with an optional text or integer argument set on the button.</summary>
[SharedByCopies]
public sealed record ButtonBinding(SceneScript Target, string Operation, object? Argument = null)
{
    public void Invoke() => Operations.Invoke(Target, Operation, Argument);

    /// <summary>Checks the operation exists now, so a misspelt binding fails when the scene is built.</summary>
    public ButtonBinding Validated()
    {
        if (!Operations.Exists(Target.GetType(), Operation))
            throw new MissingMethodException($"{Target.GetType().Name} has no operation '{Operation}' for a button.");
        return this;
    }
}
