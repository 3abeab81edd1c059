namespace SkyShift.Engine;

/// <summary>What a game hands the engine: its scenes, and the services and resources it installs.</summary>
public sealed class GameContent
{
    public GameContent(SceneCatalog scenes, Action<EngineCore, EngineOptions>? install = null)
    {
        Scenes = scenes;
        Install = install ?? ((_, _) => { });
    }

    public SceneCatalog Scenes { get; }

    public Action<EngineCore, EngineOptions> Install { get; }
}
