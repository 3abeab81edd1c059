namespace SkyShift.Pilot;

/// <summary>What the pilot flies for.</summary>
public enum PilotGoal
{
    /// <summary>Every target and ring of the level, as a player out to win it plays.</summary>
    Everything,

    /// <summary>Only the finish gate, by the shortest way: fly there, drop the car onto it and drive through (the cheap way a finish could be won).</summary>
    FinishOnly,
}
