using System.Text.Json;

namespace SkyShift.Engine.Scenarios;

/// <summary>The report values and the time scale at a snapshot step, and the objects of a tag when the step names one.</summary>
public sealed record ScenarioSnapshot(string Label, float TimeScale, IReadOnlyList<KeyValuePair<string, JsonElement>> Values)
{
    /// <summary>The tag the step listed objects of; null when it named none.</summary>
    public string? Tag { get; init; }

    /// <summary>The objects with <see cref="Tag"/> at the step, in the order they joined the scene.</summary>
    public IReadOnlyList<JsonElement>? Tagged { get; init; }

    public JsonElement Value(string path) => ScenarioReport.Lookup(Values, path);
}
