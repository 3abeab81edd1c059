using SkyShift.Engine;

namespace SkyShift.Game.Scenes;

/// <summary>Build index 0 the menu, 1 the free-flight scene "freeFlyMode", K + 1 career level K.</summary>
public static class SceneList
{
    public const string FreeFlightName = "freeFlyMode";
    public const string TutorialName = "new Level 1 tutorial 1";

    public static SceneCatalog Build()
    {
        var catalog = new SceneCatalog();
        catalog.Add(0, "MainMenu", static scene => { scene.Create("placeholder"); });
        return catalog;
    }
}
