using SkyShift.Engine;

namespace SkyShift.Game.Shared;

/// <summary>The bus's parking state, shared by its trigger volumes and its driver script.</summary>
public sealed class BusFlags
{
    public static BusFlags Current => EngineState<BusFlags>.Current;

    public bool park, outTrigB, outTrigF, outTrigL, outTrigR, ColFront;
    public SceneObject? BusStop;
}
