using System.Reflection;

namespace SkyShift.Engine.Scenarios;

/// <summary>A step checked against the game before the run: keys, axes, paths and values already resolved.</summary>
internal sealed class PreparedStep
{
    public PreparedStep(ScenarioStep step) => Step = step;

    public ScenarioStep Step { get; }
    public Key Key { get; init; }
    public InputAxis Axis { get; init; }

    /// <summary>The path of a set step.</summary>
    public ScenarioPath? Path { get; init; }

    /// <summary>The value of a set step, converted to the member's type.</summary>
    public object? Value { get; init; }

    /// <summary>The call step's target: the object named before '/', the script type, the operation.</summary>
    public string? CallObject { get; init; }
    public Type? CallType { get; init; }
    public string? Operation { get; init; }

    /// <summary>A process-wide operation; null when the call goes to a script.</summary>
    public MethodInfo? StaticOperation { get; init; }

    /// <summary>The operation a call with object, null or several arguments invokes (static or on a script).</summary>
    public MethodInfo? Method { get; init; }

    /// <summary>A spawn step's template read from a script member; null when it names a resource or an object.</summary>
    public ScenarioPath? Template { get; init; }
}
