namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>The checks of a folder of level files: each file's own, and no build index held by two files.</summary>
public static class LevelFolderCheck
{
    public static List<LevelFault> Check(IEnumerable<string> files)
    {
        var faults = new List<LevelFault>();
        var byIndex = new Dictionary<int, string>();
        foreach (var path in files)
        {
            var (level, own) = LevelReader.ReadFile(path);
            faults.AddRange(own);
            if (level is null) continue;
            faults.AddRange(LevelCheck.Check(level));
            string name = Path.GetFileName(path);
            if (byIndex.TryGetValue(level.BuildIndex, out var other))
                faults.Add(new LevelFault(name, level.LineOf("buildIndex"), "buildIndex", $"{level.BuildIndex} is {other}'s too"));
            else byIndex[level.BuildIndex] = name;
        }
        return faults;
    }
}
