namespace SkyShift.Kits.Analytics;

/// <summary>
/// Which event parameters the funnel counts, as the game names them: the level's key, the status key and its three
/// values, and the keys whose values are buttons pressed.
/// </summary>
public sealed record FunnelSchema(string LevelKey, string StatusKey, string Started, string Failed, string Completed, IReadOnlyList<string> ButtonKeys);
