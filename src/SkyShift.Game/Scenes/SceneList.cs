using SkyShift.Engine;
using SkyShift.Game.Scenes.AdTest;
using SkyShift.Game.Scenes.FreeFlight;
using SkyShift.Game.Scenes.Level;
using SkyShift.Game.Scenes.LevelFiles;
using SkyShift.Game.Scenes.Menu;
using SkyShift.Game.Scenes.Props;

namespace SkyShift.Game.Scenes;

/// <summary>Build index 0 the menu, 1 the free-flight scene "freeFlyMode", K + 1 career level K; the ad test panel at 100, the props test yard at 101.</summary>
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
    public const int LastCareerIndex = 21;
    public const int AdTestIndex = 100;
    public const int PropsYardIndex = 101;

    public static SceneCatalog Build() => Build(LevelLibrary.Shipped);

    /// <summary>The scene list with each level scene built from its file in <paramref name="levels"/>, read anew at every load.</summary>
    public static SceneCatalog Build(LevelLibrary levels)
    {
        var catalog = new SceneCatalog();
        catalog.Add(MenuIndex, MenuName, MenuScene.Build);
        catalog.Add(FreeFlightIndex, FreeFlightName, LevelLayout.Builder(() => levels.PathFor(FreeFlightIndex), FreeFlightWorld.AddAirplane));
        for (int index = FirstCareerIndex; index <= LastCareerIndex; index++)
        {
            int i = index;
            catalog.Add(i, NameOf(i)!, LevelLayout.Builder(() => levels.PathFor(i)));
        }
        catalog.Add(AdTestIndex, AdTestName, AdTestScene.Build);
        catalog.Add(PropsYardIndex, PropsYardName, PropsYardScene.Build);
        return catalog;
    }

    /// <summary>The name of the level scene at <paramref name="buildIndex"/> (1 free flight, K + 1 career level K); null for any other index.</summary>
    public static string? NameOf(int buildIndex) => buildIndex switch
    {
        FreeFlightIndex => FreeFlightName,
        FirstCareerIndex => TutorialName,
        > FirstCareerIndex and <= LastCareerIndex => $"Level {buildIndex - 1}",
        _ => null,
    };
}
