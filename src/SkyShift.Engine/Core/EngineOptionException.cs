namespace SkyShift.Engine;

/// <summary>
/// A service could not use a value of the engine's options (such as a scenario's extra blocks). The scenario runner
/// reports it as a fault of the scenario file, not of the game.
/// </summary>
public sealed class EngineOptionException(string message) : Exception(message);
