namespace SkyShift.Kits.Analytics;

/// <summary>One level's line of the funnel: starts, failures, completions and how often each button was pressed.</summary>
public sealed class LevelFunnelRow
{
    public LevelFunnelRow(string level) => Level = level;

    public string Level { get; }
    public int Starts { get; internal set; }
    public int Failures { get; internal set; }
    public int Completions { get; internal set; }
    public SortedDictionary<string, int> Buttons { get; } = new(StringComparer.Ordinal);

    /// <summary>Completions per start, or null before any start.</summary>
    public double? CompletionRate => Starts == 0 ? null : (double)Completions / Starts;
}
