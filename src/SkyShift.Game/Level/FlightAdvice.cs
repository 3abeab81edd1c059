namespace SkyShift.Game.Level;

/// <summary>What the flight warnings tell the player, most urgent first.</summary>
public enum FlightAdvice
{
    None,
    /// <summary>The first seconds after a take-off: how to climb and turn.</summary>
    TakeOff,
    /// <summary>Close under the ceiling: the nose is being pushed down.</summary>
    Ceiling,
    PullUp,
    TurnLeft,
    TurnRight,
    /// <summary>Stopped against something; the way out is <see cref="FlightWarnings.WayOut"/>.</summary>
    Stopped,
}
