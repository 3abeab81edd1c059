namespace SkyShift.Engine;

/// <summary>An analytics event the analytics service accepted, as the engine records it for reports.</summary>
public sealed record RecordedEvent(long Frame, float Time, string Name, IReadOnlyList<KeyValuePair<string, string>> Parameters)
{
    public string? Param(string key)
    {
        foreach (var (k, v) in Parameters) if (k == key) return v;
        return null;
    }
}
