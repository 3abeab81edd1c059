using SkyShift.Engine;
using SkyShift.Game.Scenes.AdTest;
using SkyShift.Game.Scenes.FreeFlight;
using SkyShift.Game.Scenes.Level;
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

    public static SceneCatalog Build()
    {
        var catalog = new SceneCatalog();
        catalog.Add(MenuIndex, MenuName, MenuScene.Build);
        var free = FreeFlight();
        catalog.Add(free.BuildIndex, free.Name, LevelLayout.Builder(free, FreeFlightWorld.AddAirplane));
        for (int k = 1; k <= 20; k++)
        {
            var plan = Career(k);
            catalog.Add(plan.BuildIndex, plan.Name, LevelLayout.Builder(plan));
        }
        catalog.Add(AdTestIndex, AdTestName, AdTestScene.Build);
        catalog.Add(PropsYardIndex, PropsYardName, PropsYardScene.Build);
        return catalog;
    }

    public static LevelPlan FreeFlight() => new(FreeFlightIndex, FreeFlightName, 0, 6);

    /// <summary>Career level <paramref name="k"/> (1 to 20): more targets and a little more time as the career goes on.</summary>
    public static LevelPlan Career(int k)
    {
        if (k is < 1 or > 20) throw new ArgumentOutOfRangeException(nameof(k), k, "career levels are 1 to 20");
        string name = k == 1 ? TutorialName : $"Level {k}";
        int targets = Math.Min(3 + k / 3, 9);
        return new LevelPlan(k + 1, name, 60 + targets * 12, targets);
    }
}
