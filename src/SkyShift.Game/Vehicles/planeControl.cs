using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Shared;

namespace SkyShift.Game.Vehicles;

/// <summary>
/// A physics-driven airplane: a thrust along its own forward axis that the race and brake buttons step up and down,
/// a world-up lift that depends on whether the thrust is past take-off, roll and pitch torques from the buttons and
/// the input axes, and a direct turn about its vertical axis while it is on the ground.
/// </summary>
public class planeControl : SceneScript
{
    public PhysicsBody? Obj;
    public int zrotForce = 1;
    public int MaxRot = 90;
    public int MinRot = -90;
    public int rotupForce = 1;
    public float speed;
    public float speedincrease;
    public float speeddecrease;
    public int Maxspeed;
    public int Minspeed;
    public int takeoffspeed;
    public int lift;
    public int minlift;
    private bool leftv;
    private bool rightv;
    private bool upv;

    /// <summary>The down button is held; also the ground car's handbrake.</summary>
    public static bool downv { get => PedalFlags.Current.downv; set => PedalFlags.Current.downv = value; }
    public static bool raceDown { get => PedalFlags.Current.raceDown; set => PedalFlags.Current.raceDown = value; }
    public static bool reverseDown { get => PedalFlags.Current.reverseDown; set => PedalFlags.Current.reverseDown = value; }
    public bool isGrounded = true;
    public bool isCar = true;

    /// <summary>
    /// Only its own on-screen buttons fly it: not the keys, the input axes, nor the shared down flag that the player's
    /// handbrake also sets. For a scene where all of those drive the player's vehicle.
    /// </summary>
    public bool ownControlsOnly;
    private bool ownDown;

    public void race_pressed()
    {
        raceDown = true;
        speed += speedincrease;
    }

    public void race_released() => raceDown = false;

    public void brake_pressed()
    {
        reverseDown = true;
        speed -= speeddecrease;
    }

    public void brake_released() => reverseDown = false;
    public void up_pressed() => upv = true;
    public void up_released() => upv = false;
    public void down_pressed() => downv = ownDown = true;
    public void down_released() => downv = ownDown = false;
    public void left_pressed() => leftv = true;
    public void left_released() => leftv = false;
    public void right_pressed() => rightv = true;
    public void right_released() => rightv = false;

    protected override void OnStarted()
    {
        ScheduleRepeating(nameof(Speed), 0.1f, 0.1f);
        isCar = true;
    }

    // Holding a key steps the thrust once per 0.1 s of game time.
    private void Speed()
    {
        if (ownControlsOnly) return;
        if (Input.Held(Key.Space)) race_pressed();
        if (Input.Held(Key.LeftAlt)) brake_pressed();
    }

    protected override void OnFrame()
    {
        float dt = Clock.FrameTime;
        var body = Obj!;
        float m = body.Velocity.Length();
        var place = Placement;

        if (leftv)
        {
            if (isGrounded) place.Rotate(new Vector3(0f, -1f, 0f));
            else Torque(body, new Vector3(0f, 0f, m / 100f * (dt * (zrotForce * 0.5f))));
        }
        if (rightv)
        {
            if (isGrounded) place.Rotate(new Vector3(0f, 1f, 0f));
            else Torque(body, new Vector3(0f, 0f, m / 100f * (dt * (zrotForce * -0.5f))));
        }
        if (upv) Torque(body, new Vector3(isGrounded ? rotupForce * 0.5f * 1.5f : rotupForce * 0.5f * dt * 4f, 0f, 0f));
        if (ownControlsOnly ? ownDown : downv) Torque(body, new Vector3(isGrounded ? rotupForce * -0.5f * 1.5f : rotupForce * -0.5f * dt * 4f, 0f, 0f));

        body.ApplyForce(new Vector3(0f, 0f, speed), ForceKind.Continuous, ownAxes: true);

        float h = ownControlsOnly ? 0f : Input.Axis(InputAxis.Horizontal);
        if (isGrounded) place.Rotate(new Vector3(0f, h, 0f));
        Torque(body, new Vector3(0f, 0f, m / -100f * (dt * (h * zrotForce))));

        float vert = ownControlsOnly ? 0f : Input.Axis(InputAxis.Vertical);
        Torque(body, new Vector3(isGrounded ? vert * rotupForce : vert * rotupForce * dt * 4f, 0f, 0f));

        if (speed >= Maxspeed) speed = Maxspeed;
        if (speed <= Minspeed) speed = Minspeed;

        if (speed < takeoffspeed) body.ApplyForce(new Vector3(0f, minlift, 0f));
        if (speed > takeoffspeed) body.ApplyForce(new Vector3(0f, lift, 0f));

        LimitBank(body);
    }

    // Any collider in the trigger volume counts as ground; gravity is the body's own business here.
    protected override void OnVolumeStaying(CollisionShape other) => isGrounded = true;

    protected override void OnVolumeExited(CollisionShape other) => isGrounded = false;

    /// <summary>
    /// Keeps the bank between <see cref="MinRot"/> and <see cref="MaxRot"/> degrees, so the roll torques cannot turn
    /// the airplane over; the roll spin is dropped when a bound is reached.
    /// </summary>
    private void LimitBank(PhysicsBody body)
    {
        var place = body.Owner.Placement;
        var e = place.EulerAngles;
        float bank = e.Z > 180f ? e.Z - 360f : e.Z;
        float bounded = Math.Clamp(bank, (float)Math.Min(MinRot, MaxRot), (float)MaxRot);
        if (bounded == bank) return;
        place.EulerAngles = new Vector3(e.X, e.Y, bounded);
        var forward = place.Forward;
        body.Spin -= forward * Vector3.Dot(body.Spin, forward);
    }

    private static void Torque(PhysicsBody body, Vector3 torque) =>
        body.ApplyTorque(torque, ForceKind.Continuous, ownAxes: true);
}
