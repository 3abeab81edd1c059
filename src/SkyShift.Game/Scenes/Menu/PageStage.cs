using SkyShift.Engine;

namespace SkyShift.Game.Scenes.Menu;

/// <summary>Shows a 3D stage (with its own camera) exactly while a menu page is open.</summary>
public class PageStage : SceneScript
{
    public SceneObject page = null!;
    public SceneObject stage = null!;

    protected override void OnAfterFrame()
    {
        if (stage.ActiveSelf != page.IsActive) stage.SetActive(page.IsActive);
    }
}
