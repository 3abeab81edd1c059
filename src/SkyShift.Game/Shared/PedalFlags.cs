using SkyShift.Engine;

namespace SkyShift.Game.Shared;

/// <summary>The player's on-screen pedals and buttons, shared by the flying car, the ground car input and the car gun.</summary>
public sealed class PedalFlags
{
    public static PedalFlags Current => EngineState<PedalFlags>.Current;

    public float throtleValue = 1.0f;
    public float brakeValue;
    public bool racePressed;
    public bool reversePressed;

    /// <summary>The airplane's down button; also the ground car's handbrake.</summary>
    public bool downv;
    public bool raceDown;
    public bool reverseDown;

    /// <summary>The steering value handed to every car.</summary>
    public float steerInput;
}
