using SkyShift.Engine;

namespace SkyShift.Game.Scenes;

/// <summary>The game as the engine sees it: the scene list and the services it installs.</summary>
public static class GameSetup
{
    public static GameContent Content() => new(SceneList.Build(), Install);

    private static void Install(EngineCore core, EngineOptions options)
    {
    }
}
