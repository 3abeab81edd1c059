using SkyShift.Engine;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Level;

/// <summary>
/// The driving keys and the pad's stick on the flying car's own flags, whatever panel is shown: the on-screen buttons
/// carry the keys as shortcuts only while they are on screen, and a level may keep its panel hidden. It presses the
/// same operations a button would: on while a direction is held (again if something cleared its flag meanwhile) and
/// off once as it is let go, so where a shown button already holds a key this changes nothing. The stick counts in flight only: on the ground the car reads it itself.
/// </summary>
public class FlightKeys : SceneScript
{
    public GameController controller = null!;

    /// <summary>How far the stick must be pushed to hold a direction.</summary>
    public float stickThreshold = 0.5f;

    private bool _left, _right, _dive, _climb;
    private EngineScript? _holder;

    internal bool Holding => _left || _right || _dive || _climb;

    protected override void OnFrame()
    {
        var flight = controller.airPlane.Get<EngineScript>();
        if (flight is null) return;
        // Another form took the flags over (a vehicle change): let go on the old one first.
        if (_holder is not null && _holder != flight) ReleaseAll(_holder);
        _holder = flight;

        bool flying = !GameController.isCar;
        float h = flying ? Input.Axis(InputAxis.Horizontal) : 0f;
        float v = flying ? Input.Axis(InputAxis.Vertical) : 0f;
        bool left = Input.Held(Key.A) || Input.Held(Key.Left) || h < -stickThreshold;
        bool right = Input.Held(Key.D) || Input.Held(Key.Right) || h > stickThreshold;
        bool dive = Input.Held(Key.W) || Input.Held(Key.Up) || v > stickThreshold;
        bool climb = Input.Held(Key.S) || Input.Held(Key.Down) || v < -stickThreshold;

        // A held direction keeps its flag on: the flying car clears its flags when it first starts, which can be the
        // very frame a key held through the take-off went down.
        if (left) { if (!flight.LeftHeld) flight.left_PlaneButton(); } else if (_left) flight.leftReleased_PlaneButton();
        if (right) { if (!flight.RightHeld) flight.right_PlaneButton(); } else if (_right) flight.rightReleased_PlaneButton();
        if (dive) { if (!EngineScript.racePressed) flight.race_pressed(); } else if (_dive) flight.race_released();
        if (climb) { if (!EngineScript.reversePressed) flight.reverse_pressed(); } else if (_climb) flight.reverse_released();
        (_left, _right, _dive, _climb) = (left, right, dive, climb);
    }

    private void ReleaseAll(EngineScript flight)
    {
        if (_left) flight.leftReleased_PlaneButton();
        if (_right) flight.rightReleased_PlaneButton();
        if (_dive) flight.race_released();
        if (_climb) flight.reverse_released();
        _left = _right = _dive = _climb = false;
    }
}
