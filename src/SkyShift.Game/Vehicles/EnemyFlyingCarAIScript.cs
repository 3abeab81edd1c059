/*
 * Flies a computer-controlled car by holding virtual buttons that a FlightModel turns into motion.
 * TakeTurn sets a left or right flag and, when the car is low, the climb flag; Released clears
 * them 1.5 s later. OnFrame feeds the flags to the model, then casts rays that set the speed and
 * may change the turn flags for the next frame. The turn flags belong to one car, the pedal flags
 * to the AI cars together. OnEnabled has to prepare the model before a frame or trigger callback
 * uses it.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;
using SkyShift.Game.Shared;

namespace SkyShift.Game.Vehicles;

/// <summary>
/// A computer-driven flying car. It flies the same <see cref="FlightModel"/> as the player's; its inputs come from a
/// turn decision every 6 s, a shared climb decision below a height of 40, and three obstacle rays.
/// </summary>
public class EnemyFlyingCarAIScript : SceneScript
{
    public float damage;
#pragma warning disable CS0414, CS0169 // declared with the rest of the flight settings; no rule reads them
    private bool useAccel = true;
#pragma warning restore CS0414, CS0169
    public float AirFriction = 1.0f;
    public static float throtleValue { get => EnemyPedalFlags.Current.throtleValue; set => EnemyPedalFlags.Current.throtleValue = value; }
    public static float brakeValue { get => EnemyPedalFlags.Current.brakeValue; set => EnemyPedalFlags.Current.brakeValue = value; }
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

    // One set for all AI cars together: one car low down makes them all climb.
    public static bool racePressed { get => EnemyPedalFlags.Current.racePressed; set => EnemyPedalFlags.Current.racePressed = value; }
    public static bool reversePressed { get => EnemyPedalFlags.Current.reversePressed; set => EnemyPedalFlags.Current.reversePressed = value; }

    /// <summary>The object whose local orientation seeds the attitude when the script starts.</summary>
    public SceneObject? EnemyCar;

    private Vector3 eulars { get => _flight.Attitude; set => _flight.Attitude = value; }
    private float inputX { get => _flight.Steer; set => _flight.Steer = value; }
    private float inputY { get => _flight.Pitch; set => _flight.Pitch = value; }
    private float v { get => _flight.SteerVelocity; set => _flight.SteerVelocity = value; }

    /// <summary>Layers the obstacle rays see.</summary>
    public int obstacleLayers = Layers.DefaultRayMask;

    private readonly FlightModel _flight = new();

    /// <summary>
    /// In flight, race means nose down and reverse means nose up; neither flag changes the speed.
    /// </summary>
    public void race_pressed() => racePressed = true;
    public void race_released() => racePressed = false;
    public void reverse_pressed() => reversePressed = true;
    public void reverse_released() => reversePressed = false;
    public void left_PlaneButton() => isLeft = true;
    public void leftReleased_PlaneButton() => isLeft = false;
    public void right_PlaneButton() => isRight = true;
    public void rightReleased_PlaneButton() => isRight = false;

    internal bool TurningLeft => isLeft;
    internal bool TurningRight => isRight;
    internal bool IsGrounded => isGrounded;
    internal Vector3 Attitude => eulars;

    protected override void OnEnabled() => _flight.Prepare(Owner);

    protected override void OnStarted()
    {
        // Turns start at 4, 10 and 16 s and are released at 5.5, 11.5 and 17.5 s, so a release
        // comes before the next decision.
        ScheduleRepeating(nameof(TakeTurn), 4f, 6f);
        isLeft = false;
        racePressed = false;
        reversePressed = false;
        throtleValue = 1.0f;
        // In the air only the heading of this seed lasts, because Turn recomputes pitch and bank
        // from the smoothed inputs. EnemyCar must be assigned, or this throws.
        eulars = EnemyCar!.Placement.LocalEulerAngles;
        Platform.KeepScreenAwake = true;
    }

    private void TakeTurn()
    {
        // The opposite flag is not cleared. If an obstacle ray already holds left and right is
        // chosen here, both are set and FollowControls goes left.
        if (Random.Range(0, 2) == 1) isRight = true;
        else isLeft = true;
        if (Placement.Position.Y <= 40f) reversePressed = true;
        Schedule(nameof(Released), 1.5f);
    }

    private void Released()
    {
        // The pedals are shared, so this also ends a climb that another AI car asked for.
        reversePressed = false;
        racePressed = false;
        isLeft = false;
        isRight = false;
    }

    protected override void OnFrame()
    {
        float dt = Clock.FrameTime;

        // The computer steers quicker than the player.
        _flight.FollowControls(isLeft, isRight, racePressed, reversePressed, 100f, dt);
        _flight.RefreshReadings(Input);
        _flight.Turn(dt);

        var place = Placement;
        var from = place.Position;
        var body = _flight.Body;
        if (!Physics.RayCast(from, place.Forward, 100f, out _, obstacleLayers, body))
        {
            currentSpeed = maxSpeed;
        }
        else
        {
            // Something is within 100 ahead. The right side is tested first, so with both sides
            // blocked the car turns left. FollowControls reads the flags on the next frame, and
            // they stay set until Released.
            if (Physics.RayCast(from, place.Right, 50f, out _, obstacleLayers, body))
            {
                isLeft = true;
                isRight = false;
            }
            else if (Physics.RayCast(from, -place.Right, 50f, out _, obstacleLayers, body))
            {
                isLeft = false;
                isRight = true;
            }
            else if (!isLeft && !isRight)
            {
                // With both sides open a side is picked only when no turn is held, so the choice
                // is not redrawn each frame.
                if (Random.Range(0, 2) == 1) isLeft = true;
                else isRight = true;
            }
            // Below top speed Move adds a sink: 2 * (1 - 25 / 50) gives 1 unit per second here,
            // and none at full speed or under gravity.
            currentSpeed = maxSpeed * 0.5f;
        }

        _flight.Move(Physics, place, currentSpeed, maxSpeed, dt);
    }

    protected override void OnVolumeStaying(CollisionShape other) => _flight.Land();

    protected override void OnVolumeExited(CollisionShape other) => _flight.TakeOff();

    private float GetValue(float value) => Input.ScreenSize.X * value / 480f;
}
