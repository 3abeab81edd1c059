using SkyShift.Game.Scenes.LevelFiles;

namespace SkyShift.Game.Tests.Level;

/// <summary>The career's level numbers, 1 to 20, as theory data.</summary>
internal static class CareerLevels
{
    /// <summary>The build index of a career level whose file sets enemy drones over its course (level 8).</summary>
    public const int BattleIndex = 9;

    /// <summary>Career level <paramref name="k"/>'s shipped file, read as the game reads it.</summary>
    public static LevelFile File(int k) => LevelReader.Load(LevelLibrary.Shipped.PathFor(k + 1));

    public static IEnumerable<int> Numbers => Enumerable.Range(1, 20);

    public static TheoryData<int> All()
    {
        var data = new TheoryData<int>();
        foreach (var k in Numbers) data.Add(k);
        return data;
    }
}
