using System.Globalization;
using SkyShift.Engine;

namespace SkyShift.Game.Level;

/// <summary>
/// The best result of each career level: its medals and the seconds left on the timer, kept in a store of its own
/// (<see cref="FileName"/> beside the saved settings) so the settings' seven keys and every report of them stay as
/// they are. A result is kept only when it beats the stored one: more medals, or as many with more time left.
/// </summary>
public sealed class ResultBook : IEngineService
{
    public const string FileName = "results.json";

    private static readonly string[] MedalKeys = Keys("bestMedals");
    private static readonly string[] TimeKeys = Keys("bestTimeLeft");

    private readonly SettingsStore _store;

    public ResultBook(SettingsStore store) => _store = store;

    /// <summary>The book in the data folder, or in memory when the run has none.</summary>
    public static ResultBook Open(string? dataFolder, Action<string> warn) =>
        new(dataFolder is null ? SettingsStore.InMemory() : SettingsStore.Open(dataFolder, FileName, warn));

    public SettingsStore Store => _store;

    /// <summary>Medals of level <paramref name="level"/>'s best run (1 to 3), 0 before it was ever completed.</summary>
    public int BestMedals(int level) => InRange(level) ? _store.GetInt(MedalKeys[level], 0) : 0;

    public int BestTimeLeft(int level) => InRange(level) ? _store.GetInt(TimeKeys[level], 0) : 0;

    /// <summary>Keeps the result if it beats the best so far; true when it does.</summary>
    public bool Record(int level, int medals, int timeLeft)
    {
        if (!InRange(level) || medals < 1) return false;
        int best = BestMedals(level);
        if (medals < best || (medals == best && timeLeft <= BestTimeLeft(level))) return false;
        // One write: a kill between two would leave new medals beside an old time.
        _store.SetInts((MedalKeys[level], medals), (TimeKeys[level], timeLeft));
        return true;
    }

    public void Tick(EngineCore core, InputFrame input, float unscaledDelta) { }

    private static bool InRange(int level) => level >= 1 && level < MedalKeys.Length;

    private static string[] Keys(string prefix)
    {
        // Level K of the career is build index K + 1: keys for every index a level file may take.
        var keys = new string[Scenes.SceneList.LastLevelIndex];
        for (int k = 1; k < keys.Length; k++) keys[k] = prefix + k.ToString(CultureInfo.InvariantCulture);
        return keys;
    }
}
