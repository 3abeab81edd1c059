using System.Text.Json;
using SkyShift.Game.Level;

namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>
/// The career as its files say: every level file of a folder whose build index is a career level's (2 and up), in
/// build-index order. Adding a level is adding its file; `levels check` faults a gap in the indices.
/// </summary>
public sealed class CareerList
{
    private readonly Dictionary<int, CareerLevel> _byIndex = [];

    public CareerList(IEnumerable<CareerLevel> levels)
    {
        foreach (var level in levels.OrderBy(l => l.BuildIndex))
            _byIndex.TryAdd(level.BuildIndex, level);
        Levels = [.. _byIndex.Values.OrderBy(l => l.BuildIndex)];
    }

    /// <summary>The levels in build-index order: level 1 first.</summary>
    public IReadOnlyList<CareerLevel> Levels { get; }

    public int Count => Levels.Count;

    /// <summary>The build index of the last level (the first career index less one when there are none).</summary>
    public int LastIndex => Count == 0 ? SceneList.FirstCareerIndex - 1 : Levels[^1].BuildIndex;

    public CareerLevel? At(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);

    /// <summary>
    /// The career levels of <paramref name="folder"/>, from the top of each file only (its objects, road and world are
    /// read when its scene loads). A file that cannot be read that far is left out; one whose name or index is wrong in
    /// other ways takes its place and shows its faults when loaded.
    /// </summary>
    public static CareerList Read(string folder)
    {
        var levels = new List<CareerLevel>();
        if (!Directory.Exists(folder)) return new CareerList(levels);
        foreach (var path in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
            if (Peek(path) is { BuildIndex: >= SceneList.FirstCareerIndex } level) levels.Add(level);
        return new CareerList(levels);
    }

    /// <summary>The top of one level file as the career list reads it; null when it cannot be read that far.</summary>
    public static CareerLevel? Peek(string path)
    {
        LineNode root;
        try
        {
            if (Engine.SafeFile.ReadNamed(path, LevelReader.MaxFileBytes) is not { } bytes) return null;
            root = LineJson.Parse(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or LineJsonException)
        {
            return null;
        }
        if (root.Kind != JsonValueKind.Object || Number(root, "buildIndex") is not { } index || index != Math.Floor(index)
            || index is < SceneList.FreeFlightIndex or > SceneList.LastLevelIndex)
            return null;
        var world = Member(root, "world");
        string theme = world is null ? "" : Text(world, "theme") ?? "";
        var shown = new LevelWorld
        {
            Theme = theme, Hour = world is null ? null : (float?)Number(world, "hour"),
            FogEnd = world is not null && Member(world, "fog") is not null ? 1f : null,
        };
        return new CareerLevel
        {
            Path = path, BuildIndex = (int)index, Name = Text(root, "name") ?? $"Level {(int)index - 1}", Idea = Text(root, "idea") ?? "",
            World = CareerLevel.WorldText(shown), Objective = Text(root, "objective") == "race" ? LevelObjective.Race : LevelObjective.Targets,
            Tutorial = Member(root, "tutorial")?.Kind == JsonValueKind.True, HideButtonPanel = Member(root, "hideButtonPanel")?.Kind == JsonValueKind.True,
            KeepInstruction = Member(root, "keepInstruction")?.Kind == JsonValueKind.True,
        };
    }

    private static LineNode? Member(LineNode o, string key)
    {
        foreach (var m in o.Members) if (m.Name == key) return m.Value;
        return null;
    }

    private static string? Text(LineNode o, string key) => Member(o, key) is { Kind: JsonValueKind.String } t ? t.Text : null;

    private static double? Number(LineNode o, string key) => Member(o, key) is { Kind: JsonValueKind.Number } n ? n.Number : null;
}
