using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Cameras;
using SkyShift.Game.Common;
using SkyShift.Game.Level;
using SkyShift.Game.Shared;

namespace SkyShift.Game.Vehicles;

/// <summary>
/// The player's vehicle in its flying form. It flies without forces: every frame the inputs become an absolute pitch,
/// a turn rate and a bank, the vehicle moves along its own forward axis and sinks while slower than its top speed,
/// stops in front of obstacles, and counts the rings and takes the speed boosts it flies through.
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
    private string gyroReadings = "";
    private string accelReadings = "";
    private bool isGrounded;
    private bool isLeft;
    private bool isRight;

    // The on-screen pedals, shared with the ground car input and the car gun.
    public static bool racePressed { get => PedalFlags.Current.racePressed; set => PedalFlags.Current.racePressed = value; }
    public static bool reversePressed { get => PedalFlags.Current.reversePressed; set => PedalFlags.Current.reversePressed = value; }

    /// <summary>The object whose local orientation seeds the attitude when the script starts or is enabled.</summary>
    public SceneObject? playerCar;

    private Vector3 eulars;
    private float inputX;
    private float inputY;
    private float v;
    [SharedByCopies] private RayHit hit;
    private bool ring1;
    private bool OneTime;

    /// <summary>Layers the obstacle ray sees: solid scenery and vehicles, never rings, pick-ups or the player's own sensors.</summary>
    public int obstacleLayers = Layers.DefaultRayMask;

    private PhysicsBody _body = null!;
    private DeviceReadingTexts _readings;
    private readonly GroundClamp _ground = new();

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
        _body = Owner.Get<PhysicsBody>()!;
        _ground.Prepare(Owner);
        eulars = playerCar!.Placement.LocalEulerAngles;
        isGrounded = false;
    }

    protected override void OnFrame()
    {
        float dt = Clock.FrameTime;
        Log(isGrounded ? GroundedLine : AirborneLine);

        if (throtleValue > 0f && currentSpeed < maxSpeed) currentSpeed += scaleAvg * (dt * throtleValue * 10f);
        if (brakeValue > 0f)
        {
            currentSpeed += scaleAvg * (dt * brakeValue * -10f);
            if (currentSpeed < 0f) currentSpeed = 0f;
        }

        if (Settings.GetString(SavedKeys.mode, "buttons") == "tilt")
        {
            var a = Input.Acceleration;
            inputX = Interpolation.Lerp(inputX, a.X, dt);
            inputY = Interpolation.Lerp(inputY, a.Y, dt);
        }
        else
        {
            float steer = isLeft ? -1f : isRight ? 1f : 0f;
            inputX = Interpolation.Smooth(inputX, steer, ref v, dt * 50f, dt);
            float pitch = racePressed ? 1f : reversePressed ? -1f : 0f;
            inputY = Interpolation.Lerp(inputY, pitch, dt);
        }

        _readings.Refresh(Input, ref gyroReadings, ref accelReadings);

        eulars.X = inputY * 80f;
        eulars.Y += dt * inputX * 50f;
        if (!isGrounded) eulars.Z = inputX * -80f;

        var place = Placement;
        if (!Physics.RayCast(place.Position, place.Forward, 15f, out hit, obstacleLayers, _body))
            currentSpeed = Interpolation.Lerp(currentSpeed, maxSpeed, dt * 3f);
        else if (!hit.Object.CompareTag(Tags.SpeedUp))
            currentSpeed = 0f;

        float sink = _body.Gravity ? 0f : 2f * (1f - currentSpeed / maxSpeed) * dt;
        var move = new Vector3(0f, -sink, currentSpeed * dt);
        // The sink and a dive stop on the ground instead of passing through it.
        float floor = dt > 0f ? _ground.FloorUnder(Physics, place, place.TransformDirection(move), _body) : float.NegativeInfinity;
        place.Translate(move, ownAxes: true);
        place.EulerAngles = eulars;
        _ground.Clamp(place, floor);
        if (OneTime) Feedback.SpeedUpRunning(this);
    }

    protected override void OnVolumeStaying(CollisionShape other)
    {
        var o = other.Owner;
        if (o.CompareTag(Tags.Ring) || o.CompareTag(Tags.SpeedUp) || o.CompareTag(Tags.Bullet)) return;
        isGrounded = true;
        _body.Gravity = true;
    }

    protected override void OnVolumeExited(CollisionShape other)
    {
        isGrounded = false;
        _body.Gravity = false;
    }

    protected override void OnVolumeEntered(CollisionShape other)
    {
        var o = other.Owner;
        if (o.CompareTag(Tags.Ring) && !ring1)
        {
            ring1 = true;
            Schedule(nameof(RingFalse), 1f);
            Log("passed through ring");
            GameController.no_of_cars--;
            Feedback.RingPassed(this, o.Parent!, Placement.Forward * currentSpeed);
            o.Get<CollisionBox>()!.Enabled = false;
            Destroy(o.Parent!);
        }
        if (o.CompareTag(Tags.SpeedUp) && !OneTime)
        {
            OneTime = true;
            CameraController().smoothFollowSettings.height = 5.0f;
            maxSpeed += 40f;
            Schedule(nameof(SlowSha), 20f);
            Owner.Child(0).SetActive(true);
            Feedback.SpeedUpTaken(this, o.Placement.Position);
            Destroy(o);
        }
    }

    private void RingFalse() => ring1 = false;

    private void SlowSha()
    {
        OneTime = false;
        maxSpeed = 40f;
        Owner.Child(0).SetActive(false);
        CameraController().smoothFollowSettings.height = 3.5f;
    }

    private VehicleCameraControllerScript CameraController() =>
        Scene.MainCamera!.Owner.Get<VehicleCameraControllerScript>()!;

    private float GetValue(float value) => Input.ScreenSize.X * value / 480f;
}
