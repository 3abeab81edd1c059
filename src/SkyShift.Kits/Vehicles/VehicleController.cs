using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Kits.Vehicles;

/// <summary>
/// Drives a wheeled body from four inputs given each physics step: steer [-1, 1] (positive right), throttle
/// [-1, 1] (negative drives backwards), brake [0, 1] and handbrake [0, 1]. It turns them into the wheels' steer
/// angle, motor torque and brake torque (the handbrake locks the <see cref="Wheel.Handbrake"/> wheels), fades the
/// motor out toward <see cref="TopSpeed"/>, narrows the steering with speed and adds air drag. Reports the signed
/// forward speed and can put the vehicle back upright, at rest, where it stands. <see cref="CarRig.Attach"/> builds
/// a complete car.
/// </summary>
public sealed class VehicleController : SceneScript
{
    /// <summary>Motor torque per driven wheel at full throttle from standstill, newton-metres.</summary>
    public float MaxMotorTorque = 900f;

    /// <summary>Reverse runs on this fraction of the motor torque.</summary>
    public float ReverseTorqueFactor = 0.6f;

    /// <summary>Motor cut-off forwards, metres per second: the torque fades to nothing here, so with drag the car tops out a little below.</summary>
    public float TopSpeed = 155f / 3.6f;

    /// <summary>Top speed backwards, metres per second.</summary>
    public float TopReverseSpeed = 50f / 3.6f;

    /// <summary>Brake torque per wheel at full brake, newton-metres (kept under the tyres' grip: no locking).</summary>
    public float MaxBrakeTorque = 900f;

    /// <summary>Brake torque on the handbrake wheels at full handbrake: far past their grip, so they lock.</summary>
    public float HandbrakeTorque = 8000f;

    /// <summary>Steer angle at full lock standing still, degrees.</summary>
    public float MaxSteerAngle = 32f;

    /// <summary>Steer angle at full lock at top speed, degrees.</summary>
    public float HighSpeedSteerAngle = 8f;

    /// <summary>Air drag: force = coefficient × speed², newtons.</summary>
    public float DragCoefficient = 0.35f;

    /// <summary>How far above the ground a reset puts the body's origin, metres (its ride height).</summary>
    public float ResetHeight = 0.6f;

    private readonly List<Wheel> _wheels = [];
    private PhysicsBody? _body;

    public float Steer { get; private set; }
    public float Throttle { get; private set; }
    public float Brake { get; private set; }
    public float HandbrakeInput { get; private set; }

    public PhysicsBody Body => _body ??= Owner.Get<PhysicsBody>() ?? throw new InvalidOperationException($"'{Owner.Name}' has no physics body for its vehicle controller.");

    /// <summary>The wheels under this vehicle, in the order they were found.</summary>
    public IReadOnlyList<Wheel> Wheels
    {
        get
        {
            if (_wheels.Count == 0) Owner.GetAllInChildren(_wheels, includeInactive: true);
            return _wheels;
        }
    }

    /// <summary>Signed speed along the body's forward axis, m/s; negative while rolling backwards.</summary>
    public float ForwardSpeed => Vector3.Dot(Body.Velocity, Placement.Forward);

    /// <summary>Takes this step's inputs (clamped to their ranges) and sets the wheels at once.</summary>
    public void SetInputs(float steer, float throttle, float brake, float handbrake)
    {
        Steer = Clamp(steer, -1f, 1f);
        Throttle = Clamp(throttle, -1f, 1f);
        Brake = Clamp(brake, 0f, 1f);
        HandbrakeInput = Clamp(handbrake, 0f, 1f);
        ApplyToWheels();
    }

    /// <summary>Puts the vehicle upright on its current heading, at rest, standing on the ground below it.</summary>
    public void ResetVehicle()
    {
        var body = Body;
        var p = Placement;
        var forward = p.Forward;
        float heading = MathF.Abs(forward.X) + MathF.Abs(forward.Z) < 1e-4f ? 0f : MathF.Atan2(forward.X, forward.Z);
        var position = p.Position;
        var from = position + new Vector3(0f, 5f, 0f);
        if (Physics.RayCast(from, -Vector3.UnitY, 50f, out var ground, Layers.DefaultRayMask, body, hitVolumes: false))
            position.Y = ground.Point.Y + ResetHeight;
        else
            position.Y += ResetHeight;
        p.SetPositionAndRotation(position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading));
        body.Velocity = Vector3.Zero;
        body.Spin = Vector3.Zero;
        foreach (var w in Wheels) w.ResetState();
    }

    protected override void OnPhysicsStep()
    {
        var body = Body;
        var v = body.Velocity;
        float speed = v.Length();
        if (speed > 0.01f && DragCoefficient > 0f) body.ApplyForce(-v * (DragCoefficient * speed));
    }

    private void ApplyToWheels()
    {
        float speed = ForwardSpeed;
        float throttle = Throttle;
        float torque;
        if (throttle >= 0f)
            torque = throttle * MaxMotorTorque * Fade(speed, TopSpeed);
        else
            torque = throttle * MaxMotorTorque * ReverseTorqueFactor * Fade(-speed, TopReverseSpeed);

        float fraction = Clamp(MathF.Abs(speed) / MathF.Max(TopSpeed, 1f), 0f, 1f);
        float steerAngle = Steer * (MaxSteerAngle + (HighSpeedSteerAngle - MaxSteerAngle) * fraction);
        float brake = Brake * MaxBrakeTorque;
        float handbrake = HandbrakeInput * HandbrakeTorque;

        var wheels = Wheels;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            w.MotorTorque = w.Driven ? torque : 0f;
            w.SteerAngle = w.Steers ? steerAngle : 0f;
            w.BrakeTorque = w.Handbrake ? MathF.Max(brake, handbrake) : brake;
        }
    }

    /// <summary>Full torque at rest, none at the top speed; below zero speed (braking by reversing) full.</summary>
    private static float Fade(float speed, float top)
    {
        if (speed <= 0f || top <= 0f) return top <= 0f ? 0f : 1f;
        float r = speed / top;
        return r >= 1f ? 0f : 1f - r * r;
    }

    private static float Clamp(float v, float lo, float hi) => float.IsFinite(v) ? Math.Clamp(v, lo, hi) : 0f;
}
