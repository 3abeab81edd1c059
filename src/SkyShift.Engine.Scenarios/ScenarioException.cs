namespace SkyShift.Engine.Scenarios;

/// <summary>A scenario that cannot run as written: malformed JSON, an unknown step, type, object or member.</summary>
public sealed class ScenarioException : Exception
{
    public ScenarioException(string message) : base(message) { }

    public ScenarioException(string message, Exception inner) : base(message, inner) { }
}
