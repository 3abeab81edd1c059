/*
 * Flies the player's car by passing buttons or tilt to a FlightModel and handling what its trigger
 * volume meets. Each frame OnFrame settles the speed from throttle, brake and a forward ray, then
 * smooths the inputs, turns and moves, in that order. Trigger callbacks land the car, let it take
 * off, count rings and start boosts. Two latches, ring1 and OneTime, block repeats until a
 * scheduled method clears them. OnEnabled prepares the model, which the frame step and the landing
 * callbacks rely on.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Cameras;
using SkyShift.Game.Common;
using SkyShift.Game.Level;
using SkyShift.Game.Shared;

namespace SkyShift.Game.Vehicles;

/// <summary>
/// The player's vehicle in its flying form. It flies the shared <see cref="FlightModel"/> from the on-screen buttons
/// and keys (or the device's tilt), ramps its speed and stops in front of obstacles, and counts the rings and takes
/// the speed boosts it flies through.
/// </summary>
public class EngineScript : SceneScript
{
    // Texts of the per-frame debug line, built once so the frame step allocates nothing.
    private const string GroundedLine = "car is ground.? True";
    private const string AirborneLine = "car is ground.? False";

    public float health;
#pragma warning disable CS0414, CS0169 // declared with the rest of the flight settings; no rule reads them
    private bool useAccel = true;
#pragma warning restore CS0414, CS0169
    public float AirFriction = 1.0f;
    public static float throtleValue { get => PedalFlags.Current.throtleValue; set => PedalFlags.Current.throtleValue = value; }
    public static float brakeValue { get => PedalFlags.Current.brakeValue; set => PedalFlags.Current.brakeValue = value; }
    public float maxSpeed = 50.0f;
    public float currentSpeed = 50.0f;
    public float scaleAvg = 1.0f;
#pragma warning disable CS0414, CS0169
    private float CaliberationX, CaliberationY;
    private bool Caliberate = true;
#pragma warning restore CS0414, CS0169
    // Diagnostic texts of the device's attitude and vertical acceleration, for a developer to inspect.
    private string gyroReadings { get => _flight.GyroText; set => _flight.GyroText = value; }
    private string accelReadings { get => _flight.AccelerationText; set => _flight.AccelerationText = value; }
    private bool isGrounded { get => _flight.Grounded; set => _flight.Grounded = value; }
    private bool isLeft;
    private bool isRight;

    // The on-screen pedals, shared with the ground car input and the car gun.
    public static bool racePressed { get => PedalFlags.Current.racePressed; set => PedalFlags.Current.racePressed = value; }
    public static bool reversePressed { get => PedalFlags.Current.reversePressed; set => PedalFlags.Current.reversePressed = value; }

    /// <summary>The object whose local orientation seeds the attitude when the script starts or is enabled.</summary>
    public SceneObject? playerCar;

    /// <summary>
    /// A view onto the model's attitude, not a copy. Writing it does not rotate the car until Move
    /// applies it.
    /// </summary>
    private Vector3 eulars { get => _flight.Attitude; set => _flight.Attitude = value; }
    private float inputX { get => _flight.Steer; set => _flight.Steer = value; }
    private float inputY { get => _flight.Pitch; set => _flight.Pitch = value; }
    private float v { get => _flight.SteerVelocity; set => _flight.SteerVelocity = value; }
    [SharedByCopies] private RayHit hit;
    private bool ring1;
    private bool OneTime;

    /// <summary>Layers the obstacle ray sees: solid scenery and vehicles, never rings, pick-ups or the player's own sensors.</summary>
    public int obstacleLayers = Layers.DefaultRayMask;

    private readonly FlightModel _flight = new();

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
    internal bool IsGrounded => isGrounded;
    internal bool RingLatched => ring1;
    internal bool BoostRunning => OneTime;
    internal Vector3 Attitude => eulars;
    internal float InputX => inputX;
    internal float InputY => inputY;
    internal RayHit LastHit => hit;

    protected override void OnStarted()
    {
        isLeft = false;
        racePressed = false;
        reversePressed = false;
        throtleValue = 1.0f;
        eulars = playerCar!.Placement.LocalEulerAngles;
        Platform.KeepScreenAwake = true;
    }

    protected override void OnEnabled()
    {
        // Comes first because Land, TakeOff and Move need the rigid body found here.
        _flight.Prepare(Owner);
        // Repeated on each enable, so flight resumes with the heading playerCar has at that
        // moment.
        eulars = playerCar!.Placement.LocalEulerAngles;
        isGrounded = false;
    }

    protected override void OnFrame()
    {
        float dt = Clock.FrameTime;
        Log(isGrounded ? GroundedLine : AirborneLine);

        // With throttle and scale at 1 this adds 10 units per second each second. The limit is
        // tested before the step, so one step may end slightly above it.
        if (throtleValue > 0f && currentSpeed < maxSpeed) currentSpeed += scaleAvg * (dt * throtleValue * 10f);
        if (brakeValue > 0f)
        {
            currentSpeed += scaleAvg * (dt * brakeValue * -10f);
            // Braking stops at zero and never makes the car fly backwards.
            if (currentSpeed < 0f) currentSpeed = 0f;
        }

        // The mode is read every frame, so a change applies at once. Any value other than "tilt",
        // or none saved, uses the buttons.
        if (Settings.GetString(SavedKeys.mode, "buttons") == "tilt") _flight.FollowTilt(Input.Acceleration, dt);
        else _flight.FollowControls(isLeft, isRight, racePressed, reversePressed, 50f, dt);

        _flight.RefreshReadings(Input);
        _flight.Turn(dt);

        var place = Placement;
        // A clear path closes part of the gap to maxSpeed: at 20 of 50 with dt 0.02, the factor
        // 0.06 adds 1.8. An obstacle within 15 sets zero, overriding the pedals above, and Move
        // then sinks the car at 2 units per second unless gravity is on. A speed-up object ahead
        // does neither, so the car can reach it.
        if (!Physics.RayCast(place.Position, place.Forward, 15f, out hit, obstacleLayers, _flight.Body))
            currentSpeed = Interpolation.Lerp(currentSpeed, maxSpeed, dt * 3f);
        else if (!hit.Object.CompareTag(Tags.SpeedUp))
            currentSpeed = 0f;

        _flight.Move(Physics, place, currentSpeed, maxSpeed, dt);
        if (OneTime) Feedback.SpeedUpRunning(this);
    }

    protected override void OnVolumeStaying(CollisionShape other)
    {
        var o = other.Owner;
        // These are flown through or fired, so touching them must not ground the car, which would
        // freeze its bank and switch gravity on.
        if (o.CompareTag(Tags.Ring) || o.CompareTag(Tags.SpeedUp) || o.CompareTag(Tags.Bullet)) return;
        _flight.Land();
    }

    /// <summary>
    /// Unlike landing, this has no tag filter; if the car still touches ground, the next staying
    /// callback lands it again.
    /// </summary>
    protected override void OnVolumeExited(CollisionShape other) => _flight.TakeOff();

    protected override void OnVolumeEntered(CollisionShape other)
    {
        var o = other.Owner;
        if (o.CompareTag(Tags.Ring) && !ring1)
        {
            // Latched for 1 s, so another ring contact within that second is not counted.
            ring1 = true;
            Schedule(nameof(RingFalse), 1f);
            Log("passed through ring");
            // Counts down by one for each ring passed, despite its name.
            GameController.no_of_cars--;
            Feedback.RingPassed(this, o.Parent!, Placement.Forward * currentSpeed);
            // The trigger is a child of the ring, so its own box is disabled here and the parent
            // is destroyed, after the feedback has used it.
            o.Get<CollisionBox>()!.Enabled = false;
            Destroy(o.Parent!);
        }
        if (o.CompareTag(Tags.SpeedUp) && !OneTime)
        {
            // Latched for the 20 s of the boost. A second speed-up touched meanwhile is neither
            // applied nor destroyed, so it stays available.
            OneTime = true;
            CameraController().smoothFollowSettings.height = 5.0f;
            // From the default 50 the limit becomes 90, and the speed climbs towards it through
            // the interpolation in OnFrame.
            maxSpeed += 40f;
            Schedule(nameof(SlowSha), 20f);
            // Picked by position, so the object switched with the boost must stay the first child.
            Owner.Child(0).SetActive(true);
            Feedback.SpeedUpTaken(this, o.Placement.Position);
            Destroy(o);
        }
    }

    private void RingFalse() => ring1 = false;

    private void SlowSha()
    {
        OneTime = false;
        // Assigned outright, so a later boost starts from 40 and reaches 80.
        maxSpeed = 40f;
        Owner.Child(0).SetActive(false);
        CameraController().smoothFollowSettings.height = 3.5f;
    }

    /// <summary>
    /// Looked up on each call, so the height goes to whichever camera is main at that time. That
    /// camera must carry the controller script.
    /// </summary>
    private VehicleCameraControllerScript CameraController() =>
        Scene.MainCamera!.Owner.Get<VehicleCameraControllerScript>()!;

    private float GetValue(float value) => Input.ScreenSize.X * value / 480f;
}
