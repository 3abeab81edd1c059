using SkyShift.Engine;

namespace SkyShift.Game.Vehicles;

/// <summary>The player's vehicle in its flying form: kinematic flight, rings and speed boosts.</summary>
public class EngineScript : SceneScript
{
    // The on-screen pedals, shared with the ground car input and the car gun.
    public static bool racePressed;
    public static bool reversePressed;

    private bool isLeft;
    private bool isRight;

    public void race_pressed() => racePressed = true;
    public void race_released() => racePressed = false;
    public void reverse_pressed() => reversePressed = true;
    public void reverse_released() => reversePressed = false;
    public void left_PlaneButton() => isLeft = true;
    public void leftReleased_PlaneButton() => isLeft = false;
    public void right_PlaneButton() => isRight = true;
    public void rightReleased_PlaneButton() => isRight = false;

    internal bool LeftHeld => isLeft;
    internal bool RightHeld => isRight;
}
