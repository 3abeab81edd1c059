using SkyShift.Engine;
using SkyShift.Game.Scenes.AdTest;
using SkyShift.Game.Scenes.FreeFlight;
using SkyShift.Game.Scenes.Level;
using SkyShift.Game.Scenes.LevelFiles;
using SkyShift.Game.Scenes.Menu;
using SkyShift.Game.Scenes.Props;

namespace SkyShift.Game.Scenes;

/// <summary>
/// Build index 0 the menu, 1 the free-flight scene "freeFlyMode", K + 1 career level K for every career level file;
/// the ad test panel at 100, the props test yard at 101.
/// </summary>
public static class SceneList
{
    public const string MenuName = "MainMenu";
    public const string FreeFlightName = "freeFlyMode";
    public const string TutorialName = "new Level 1 tutorial 1";
    public const string AdTestName = "adtest";
    public const string PropsYardName = "propsYard";

    public const int MenuIndex = 0;
    public const int FreeFlightIndex = 1;
    public const int FirstCareerIndex = 2;
    /// <summary>The highest build index a level file may take: the test scenes come after it.</summary>
    public const int LastLevelIndex = 99;
    public const int AdTestIndex = 100;
    public const int PropsYardIndex = 101;

    public static SceneCatalog Build() => Build(LevelLibrary.Shipped);

    /// <summary>The scene list with each level scene built from its file in <paramref name="levels"/>, read anew at every load.</summary>
    public static SceneCatalog Build(LevelLibrary levels)
    {
        var catalog = new SceneCatalog();
        var career = levels.Career;
        catalog.Add(MenuIndex, MenuName, scene => MenuScene.Build(scene, career));
        catalog.Add(FreeFlightIndex, FreeFlightName, LevelLayout.Builder(FreeFlightName, () => levels.PathFor(FreeFlightIndex), FreeFlightWorld.AddAirplane));
        foreach (var level in career.Levels)
        {
            int i = level.BuildIndex;
            catalog.Add(i, level.Name, LevelLayout.Builder(level.Name, () => levels.PathFor(i)));
        }
        // A file standing in for a level the folder does not have (a 22nd played with --level-file) is a scene too.
        foreach (var (i, path) in levels.StandIns)
        {
            if (i < FirstCareerIndex || catalog.TryGet(i, out _)) continue;
            string name = CareerList.Peek(path)?.Name ?? $"Level {i - 1}";
            catalog.Add(i, name, LevelLayout.Builder(name, () => path));
        }
        catalog.Add(AdTestIndex, AdTestName, AdTestScene.Build);
        catalog.Add(PropsYardIndex, PropsYardName, PropsYardScene.Build);
        return catalog;
    }

    /// <summary>Whether <paramref name="buildIndex"/> is one a level scene may take (free flight or a career level).</summary>
    public static bool IsLevelIndex(int buildIndex) => buildIndex is >= FreeFlightIndex and <= LastLevelIndex;
}
