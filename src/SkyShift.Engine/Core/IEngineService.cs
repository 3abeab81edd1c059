namespace SkyShift.Engine;

/// <summary>
/// A platform service ticked once per frame, before any script, with the host's raw input and unscaled time; it is
/// ticked also while the game is suspended (a full-screen ad reads its close button this way).
/// </summary>
public interface IEngineService
{
    void Tick(EngineCore core, InputFrame input, float unscaledDelta);
}
