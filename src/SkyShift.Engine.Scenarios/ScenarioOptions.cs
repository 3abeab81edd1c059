namespace SkyShift.Engine.Scenarios;

/// <summary>How a scenario runs: without a data folder everything stays in memory, so runs replay exactly.</summary>
public sealed class ScenarioOptions
{
    /// <summary>The folder of the saved settings and other data files; null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>
    /// Called after every frame with the engine and the frame's unscaled time (the window draws the run with it);
    /// returning false ends the run there, as a quit does.
    /// </summary>
    public Func<EngineCore, float, bool>? AfterFrame { get; init; }
}
