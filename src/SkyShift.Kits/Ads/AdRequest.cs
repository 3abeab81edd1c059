namespace SkyShift.Kits.Ads;

/// <summary>A request to load an ad; the game sends it with no options.</summary>
public sealed class AdRequest
{
    public IReadOnlyDictionary<string, string> Options { get; init; } = new Dictionary<string, string>();
}
