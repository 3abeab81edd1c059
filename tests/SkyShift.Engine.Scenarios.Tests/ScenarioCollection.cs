namespace SkyShift.Engine.Scenarios.Tests;

/// <summary>Runs a scenario's text against the runner's small test game.</summary>
public static class ScenarioCollection
{
    public static ScenarioReport Run(string json, ScenarioOptions? options = null) => ScenarioRunner.Run(RunnerScenes.Content(), json, options);
}
