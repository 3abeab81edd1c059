namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>
/// The checks of a folder of level files: each file's own, no build index or name held by two files, and, for a folder
/// holding level 1, the career they make together: levels from build index 2 on without a gap, and one tutorial.
/// </summary>
public static class LevelFolderCheck
{
    public static List<LevelFault> Check(IEnumerable<string> files)
    {
        var faults = new List<LevelFault>();
        var byIndex = new SortedDictionary<int, string>();
        var byName = new Dictionary<string, string>(StringComparer.Ordinal);
        var tutorials = new List<string>();
        var unread = new HashSet<int>();
        foreach (var path in files)
        {
            var (level, own) = LevelReader.ReadFile(path);
            faults.AddRange(own);
            if (level is null)
            {
                // Its own faults say what is wrong; it still holds its place in the career.
                if (LevelReader.BuildIndexOf(path) is { } held && byIndex.TryAdd(held, Path.GetFileName(path))) unread.Add(held);
                continue;
            }
            faults.AddRange(LevelCheck.Check(level));
            string file = Path.GetFileName(path);
            if (byIndex.TryGetValue(level.BuildIndex, out var other))
                faults.Add(new LevelFault(file, level.LineOf("buildIndex"), "buildIndex", $"{level.BuildIndex} is {other}'s too"));
            else byIndex[level.BuildIndex] = file;
            if (byName.TryGetValue(level.Name, out var named))
                faults.Add(new LevelFault(file, level.LineOf("name"), "name", $"\"{level.Name}\" is {named}'s too"));
            else byName[level.Name] = file;
            if (level.Tutorial) tutorials.Add(file);
        }

        // Level K is build index K + 1: progress, locks and the next-level button count on the indices running on. A
        // folder without level 1 holds loose levels (a draft, a stand-in), not a career.
        if (!byIndex.ContainsKey(SceneList.FirstCareerIndex)) return faults;
        int expected = SceneList.FirstCareerIndex;
        foreach (var (index, file) in byIndex)
        {
            if (index < SceneList.FirstCareerIndex) continue;
            if (index > expected)
                faults.Add(new LevelFault(file, 1, "buildIndex", expected == index - 1
                    ? $"{index} leaves a gap: no level file has build index {expected}"
                    : $"{index} leaves a gap: no level file has build index {expected} to {index - 1}"));
            expected = index + 1;
        }
        if (tutorials.Count == 0 && !unread.Contains(SceneList.FirstCareerIndex))
            faults.Add(new LevelFault(byIndex[SceneList.FirstCareerIndex], 1, "tutorial", "the career has no tutorial: mark one level \"tutorial\": true"));
        foreach (var extra in tutorials.Skip(1))
            faults.Add(new LevelFault(extra, 1, "tutorial", $"the career has one tutorial, {tutorials[0]}"));
        return faults;
    }
}
