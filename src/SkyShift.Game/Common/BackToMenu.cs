using SkyShift.Engine;
using SkyShift.Game.Scenes;

namespace SkyShift.Game.Common;

/// <summary>The back key in the developer scenes (ad test panel, props yard): back to the main menu, as a level's Home button goes.</summary>
public class BackToMenu : SceneScript
{
    protected override void OnFrame()
    {
        if (Input.WentDown(Key.Escape)) Scenes.Load(SceneList.MenuIndex);
    }
}
