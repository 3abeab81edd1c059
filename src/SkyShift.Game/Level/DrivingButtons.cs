using SkyShift.Engine;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Level;

/// <summary>
/// The on-screen driving buttons' target: forwards each press to the flight script of the vehicle form the level
/// activated (the pedal flags are shared, the steering flags belong to that form), holds the handbrake flag, and shows
/// the flight-only buttons while the vehicle flies. Its operations carry the names of the operations they stand for.
/// </summary>
public class DrivingButtons : SceneScript
{
    public GameController controller = null!;

    /// <summary>Buttons for the flying form only (climb stands where the car's race pedal is hidden in flight).</summary>
    public SceneObject? flightControls;

    /// <summary>The reverse pedal, whose face says what it does: in flight it pulls the nose up.</summary>
    public ButtonWidget? reverseButton;

    private const string ReverseFace = "REV";
    private const string ClimbFace = "CLIMB";

    private EngineScript? Active => controller.airPlane.Get<EngineScript>();

    protected override void OnFrame()
    {
        if (flightControls is { } f && f.ActiveSelf == GameController.isCar)
        {
            f.SetActive(!GameController.isCar);
            if (reverseButton is { } r) r.Text = GameController.isCar ? ReverseFace : ClimbFace;
        }
    }

    public void race_pressed() => Active?.race_pressed();
    public void race_released() => Active?.race_released();
    public void reverse_pressed() => Active?.reverse_pressed();
    public void reverse_released() => Active?.reverse_released();
    public void left_PlaneButton() => Active?.left_PlaneButton();
    public void leftReleased_PlaneButton() => Active?.leftReleased_PlaneButton();
    public void right_PlaneButton() => Active?.right_PlaneButton();
    public void rightReleased_PlaneButton() => Active?.rightReleased_PlaneButton();

    // The handbrake is the airplane control's down button: the same flag under the same name.
    public void down_pressed() => planeControl.downv = true;
    public void down_released() => planeControl.downv = false;
}
