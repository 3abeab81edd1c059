using SkyShift.Engine;

namespace SkyShift.Game.Scenes.Menu;

/// <summary>Developer keys of the menu scene: F9 opens the ad test panel.</summary>
public class MenuDevKeys : SceneScript
{
    protected override void OnFrame()
    {
        if (Input.WentDown(Key.F9)) Scenes.Load(SceneList.AdTestIndex);
    }
}
