using SkyShift.Engine;

namespace SkyShift.Game.Shared;

/// <summary>One set of pedals for all AI flying cars together: one car low down makes them all climb.</summary>
public sealed class EnemyPedalFlags
{
    public static EnemyPedalFlags Current => EngineState<EnemyPedalFlags>.Current;

    public float throtleValue = 1.0f;
    public float brakeValue;
    public bool racePressed;
    public bool reversePressed;
}
