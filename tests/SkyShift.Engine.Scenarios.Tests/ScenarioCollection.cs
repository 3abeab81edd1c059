namespace SkyShift.Engine.Scenarios.Tests;

/// <summary>Runs reset the process-wide fields of script types, so scenario tests run one after another.</summary>
[CollectionDefinition(Name)]
public sealed class ScenarioCollection
{
    public const string Name = "scenario runs";

    public static ScenarioReport Run(string json, ScenarioOptions? options = null) => ScenarioRunner.Run(RunnerScenes.Content(), json, options);
}
