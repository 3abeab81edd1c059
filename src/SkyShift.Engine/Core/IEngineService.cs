namespace SkyShift.Engine;

/// <summary>A platform service ticked once per frame with unscaled time, also while the game is suspended (ad networks).</summary>
public interface IEngineService
{
    void Tick(EngineCore core, float unscaledDelta);
}
