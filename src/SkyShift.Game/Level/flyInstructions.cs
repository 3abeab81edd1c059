using SkyShift.Engine;

namespace SkyShift.Game.Level;

/// <summary>The tutorial's fly hint: the first time the car reaches the fly trigger the game stands still until the player reacts.</summary>
public class flyInstructions : SceneScript
{
    public SceneObject flyButton = null!;
    public SceneObject controlsBtns = null!;

    private bool standing;
    private GameController? controller;

    internal bool IsStanding => standing;

    protected override void OnStarted()
    {
        flyButton.SetActive(true);
        controlsBtns.SetActive(true);
        Clock.TimeScale = 0f;
        standing = true;
        controller = Scene.FindComponent<GameController>();
    }

    protected override void OnFrame()
    {
        // The switch key does what the FLY button does while the hint stands: the controller switches once on the
        // same key, and this lifts the hint, so a keyboard or pad player is never left frozen. Not under the pause
        // dialog, whose frozen time is its own.
        if (standing && Input.WentDown(Key.G) && controller is not { isPause: true }) flyInstruction();
    }

    public void flyInstruction()
    {
        standing = false;
        Clock.TimeScale = 1f;
        flyButton.Child(0).SetActive(false);
        controlsBtns.Child(0).SetActive(false);
    }
}
