using SkyShift.Engine;

namespace SkyShift.Game.Level;

/// <summary>The tutorial's big FLY button goes from the window once the player has flown: its job is done.</summary>
public class FlyBubble : SceneScript
{
    public OnScreenControls controls = null!;

    protected override void OnFrame()
    {
        if (!controls.PutAway && !GameController.isCar) controls.PutAway = true;
    }
}
