using System.Text.Json;

namespace SkyShift.Engine.Scenarios;

/// <summary>The report values and the time scale at a snapshot step.</summary>
public sealed record ScenarioSnapshot(string Label, float TimeScale, IReadOnlyList<KeyValuePair<string, JsonElement>> Values)
{
    public JsonElement Value(string path) => ScenarioReport.Lookup(Values, path);
}
