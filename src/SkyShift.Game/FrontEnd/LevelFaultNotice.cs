using SkyShift.Engine;

namespace SkyShift.Game.FrontEnd;

/// <summary>The menu's notice of a level that could not be loaded: it shows the fault until the player closes it.</summary>
public class LevelFaultNotice : SceneScript
{
    public SceneObject notice = null!;

    public void closeNotice() => notice.SetActive(false);
}
