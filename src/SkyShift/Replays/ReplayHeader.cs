namespace SkyShift.Replays;

/// <summary>What a replay must know before its first frame: where and how the run began.</summary>
public sealed record ReplayHeader(int SceneIndex, int Seed, IReadOnlyList<KeyValuePair<string, object>> Settings, Kits.Ads.AdSimulation Ads, string Comment);
