namespace SkyShift.Engine;

/// <summary>How a force is applied: continuously over the physics step, as an impulse, or as a direct velocity change.</summary>
public enum ForceKind
{
    /// <summary>A force in newtons, acting over the physics step (scaled by it), respecting mass.</summary>
    Continuous,
    /// <summary>An instant impulse in newton-seconds, respecting mass.</summary>
    Impulse,
    /// <summary>An instant change of velocity, ignoring mass.</summary>
    VelocityChange,
    /// <summary>An acceleration acting over the physics step, ignoring mass.</summary>
    Acceleration,
}
