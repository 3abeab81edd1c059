using SkyShift.Engine;

namespace SkyShift.Game.Level;

/// <summary>The tutorial's fly hint: the first time the car reaches the fly trigger the game stands still until the player reacts.</summary>
public class flyInstructions : SceneScript
{
    public SceneObject flyButton = null!;
    public SceneObject controlsBtns = null!;

    protected override void OnStarted()
    {
        flyButton.SetActive(true);
        controlsBtns.SetActive(true);
        Clock.TimeScale = 0f;
    }

    public void flyInstruction()
    {
        Clock.TimeScale = 1f;
        flyButton.Child(0).SetActive(false);
        controlsBtns.Child(0).SetActive(false);
    }
}
