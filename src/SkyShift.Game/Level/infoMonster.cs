using SkyShift.Engine;

namespace SkyShift.Game.Level;

/// <summary>An information text shown for ten seconds of game time while the driving controls are hidden.</summary>
public class infoMonster : SceneScript
{
    public SceneObject txtInfo = null!;
    public SceneObject controls = null!;

    protected override void OnStarted()
    {
        controls.SetActive(false);
        Schedule(nameof(endInfo), 10f);
    }

    private void endInfo()
    {
        controls.SetActive(true);
        Destroy(txtInfo);
        Destroy(Object);
    }
}
