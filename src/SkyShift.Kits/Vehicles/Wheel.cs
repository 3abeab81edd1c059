using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Kits.Vehicles;

/// <summary>
/// A ray-cast wheel on a child object of a vehicle's <see cref="PhysicsBody"/>. The object's position is the top of
/// the suspension; a ray runs down the body's own up axis for <see cref="SuspensionLength"/> + <see cref="Radius"/>.
/// On the ground a spring and damper push the body up at the wheel, and the tyre pushes it along the ground:
/// motor torque drives, brake torque slows without ever pushing backwards, and sideways slip is resisted. All tyre
/// forces share one friction budget (grip × load); past it the tyre slides with the lower sliding grip, and a wheel
/// braked harder than its grip can hold locks and slides (the handbrake's skid). Forces are added right before each
/// solver step, after the scripts' physics-step hooks, so torques and steer set there act on the same step.
/// </summary>
public sealed class Wheel : SceneComponent, IBeforeSolve
{
    /// <summary>Tyre radius, metres.</summary>
    public float Radius = 0.35f;

    /// <summary>Suspension travel below the mount, metres.</summary>
    public float SuspensionLength = 0.3f;

    /// <summary>Spring rate, newtons per metre of compression.</summary>
    public float Spring = 30000f;

    /// <summary>Damper rate, newtons per metre per second of compression speed.</summary>
    public float Damper = 3000f;

    /// <summary>Drive torque, newton-metres; negative drives backwards.</summary>
    public float MotorTorque;

    /// <summary>Brake torque, newton-metres (≥ 0); opposes rolling in either direction.</summary>
    public float BrakeTorque;

    /// <summary>Steer angle in degrees about the body's up axis; positive turns right.</summary>
    public float SteerAngle;

    /// <summary>Peak grip (friction coefficient) while the tyre holds.</summary>
    public float Grip = 1.1f;

    /// <summary>Grip while sliding or locked.</summary>
    public float SlideGrip = 0.75f;

    /// <summary>Rolling resistance as a fraction of the load.</summary>
    public float RollingResistance = 0.012f;

    /// <summary>
    /// Height at which tyre forces push the body: 0 at the road, 1 level with its centre of mass (no roll or pitch
    /// torque from cornering and braking, so an arcade car cannot be flipped by its own tyres).
    /// </summary>
    public float ForceHeight = 0.9f;

    /// <summary>Layers the suspension ray stands on.</summary>
    public int GroundMask = Layers.DefaultRayMask;

    /// <summary>Used by <see cref="VehicleController"/>: which wheels steer, drive and take the handbrake.</summary>
    public bool Steers, Driven, Handbrake;

    /// <summary>The suspension ray found ground in the last step.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Suspension compression, metres (0 fully extended).</summary>
    public float Compression { get; private set; }

    /// <summary>Spin rate about the axle, radians per second; positive rolls forwards.</summary>
    public float SpinRate { get; private set; }

    /// <summary>Longitudinal slip: 0 rolling freely, −1 locked while moving, positive spinning under drive.</summary>
    public float ForwardSlip { get; private set; }

    /// <summary>Sideways slip: the contact's sideways speed over its total speed (signed, positive to the right).</summary>
    public float SideSlip { get; private set; }

    /// <summary>The tyre is past its grip: sliding or locked.</summary>
    public bool IsSliding { get; private set; }

    /// <summary>Suspension force of the last step, newtons.</summary>
    public float Load { get; private set; }

    /// <summary>What the wheel stands on (valid while <see cref="IsGrounded"/>).</summary>
    [field: SharedByCopies]
    public RayHit GroundHit { get; private set; }

    private float _spinAngle;
    private float _extension = -1f;
    private PhysicsBody? _body;
    private float _massShare;

    /// <summary>The body the wheel pushes (found on the nearest ancestor).</summary>
    public PhysicsBody? Body => _body ??= Owner.Parent?.GetInParents<PhysicsBody>();

    /// <summary>Where the wheel is drawn: its centre on the suspension, turned by steer and spin.</summary>
    public void GetWorldPose(out Vector3 position, out Quaternion rotation)
    {
        var mount = Owner.Placement;
        var bodyRotation = Body?.Placement.Rotation ?? mount.Rotation;
        float extension = _extension < 0f ? SuspensionLength : _extension;
        position = mount.Position - VectorTurns.Turn(Vector3.UnitY, bodyRotation) * extension;
        rotation = Quaternion.Normalize(bodyRotation
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * Angles.DegToRad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, _spinAngle));
    }

    /// <summary>Forgets suspension and spin state (after the vehicle is placed somewhere new).</summary>
    public void ResetState()
    {
        _extension = -1f;
        SpinRate = 0f;
        Compression = 0f;
        IsGrounded = false;
        IsSliding = false;
        ForwardSlip = SideSlip = Load = 0f;
    }

    void IBeforeSolve.BeforeSolve(float dt)
    {
        if (Body is not { IsLive: true, Kinematic: false } body) return;
        var bodyPlacement = body.Placement;
        var up = bodyPlacement.Up;
        var mount = Owner.Placement.Position;
        float reach = SuspensionLength + Radius;

        if (!Owner.Scene!.Physics.RayCast(mount, -up, reach, out var hit, GroundMask, body, hitVolumes: false))
        {
            Airborne(dt);
            return;
        }

        float previous = Compression;
        float compression = Math.Clamp(reach - hit.Distance, 0f, SuspensionLength);
        bool landed = !IsGrounded;
        IsGrounded = true;
        GroundHit = hit;
        Compression = compression;
        _extension = SuspensionLength - compression;

        float compressionSpeed = landed ? 0f : (compression - previous) / dt;
        float load = Math.Max(0f, Spring * compression + Damper * compressionSpeed);
        // Bottomed out: the hit is closer than the tyre; the stop takes what the spring cannot.
        if (hit.Distance < Radius) load += Spring * (Radius - hit.Distance) * 2f;
        Load = load;

        var normal = hit.Normal;
        var heading = VectorTurns.Turn(Vector3.UnitZ, bodyPlacement.Rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * Angles.DegToRad));
        var forward = heading - normal * Vector3.Dot(heading, normal);
        if (forward.LengthSquared() < 1e-8f) forward = Vector3.Cross(bodyPlacement.Right, normal);
        forward = Vector3.Normalize(forward);
        var right = Vector3.Cross(normal, forward);

        var contact = hit.Point;
        var velocity = body.PointVelocity(contact);
        float along = Vector3.Dot(velocity, forward);
        float side = Vector3.Dot(velocity, right);
        float speed = MathF.Sqrt(along * along + side * side);
        SideSlip = side / MathF.Max(speed, 1f);

        float share = MassShare(body);
        float budget = Grip * load;
        float brakeForce = Math.Max(0f, BrakeTorque) / Radius;
        bool locked = brakeForce > budget && MathF.Abs(along) > 0.05f;

        float fx, fy;
        if (locked)
        {
            // A locked wheel skids: sliding friction against the whole contact velocity.
            float slide = SlideGrip * load;
            float stopAll = speed * share / dt;
            float f = MathF.Min(slide, stopAll);
            fx = speed > 1e-4f ? -along / speed * f : 0f;
            fy = speed > 1e-4f ? -side / speed * f : 0f;
            IsSliding = true;
            ForwardSlip = -1f;
            SpinRate = 0f;
        }
        else
        {
            // Brakes and rolling resistance only ever take speed away: never more than stops the contact this step.
            float resist = MathF.Min(brakeForce + RollingResistance * load, MathF.Abs(along) * share / dt);
            fx = MotorTorque / Radius - MathF.Sign(along) * resist;
            if (MathF.Abs(along) < 0.05f && MotorTorque == 0f) fx = -along * share / dt;      // parked: hold still
            fy = -side * share / dt * 0.9f;

            float total = MathF.Sqrt(fx * fx + fy * fy);
            IsSliding = total > budget;
            ForwardSlip = 0f;
            if (IsSliding)
            {
                float scale = SlideGrip * load / total;
                if (fx * MathF.Sign(MotorTorque) > 0f) ForwardSlip = Math.Clamp(total / budget - 1f, 0f, 1f) * MathF.Sign(MotorTorque);
                fx *= scale;
                fy *= scale;
            }
            SpinRate = along / Radius + ForwardSlip * 10f;
        }
        _spinAngle = WrapAngle(_spinAngle + SpinRate * dt);

        var lift = up * load;
        body.ApplyForceAt(lift, contact);
        var com = body.WorldCenterOfMass;
        var at = contact + up * (Vector3.Dot(com - contact, up) * Math.Clamp(ForceHeight, 0f, 1f));
        body.ApplyForceAt(forward * fx + right * fy, at);
    }

    private void Airborne(float dt)
    {
        IsGrounded = false;
        IsSliding = false;
        Compression = 0f;
        Load = 0f;
        ForwardSlip = SideSlip = 0f;
        _extension = SuspensionLength;
        // A free wheel spins up under the motor and down under the brake; visual only.
        float inertia = 0.5f * 20f * Radius * Radius;
        SpinRate += MotorTorque / inertia * dt;
        if (BrakeTorque > 0f) SpinRate = MoveTowards(SpinRate, 0f, BrakeTorque / inertia * dt);
        SpinRate = Math.Clamp(SpinRate * 0.99f, -300f, 300f);
        _spinAngle = WrapAngle(_spinAngle + SpinRate * dt);
    }

    /// <summary>The part of the body's mass this wheel carries, for forces that stop a slip within a step.</summary>
    private float MassShare(PhysicsBody body)
    {
        if (_massShare > 0f) return _massShare * body.Mass;
        int count = 0;
        CountWheels(body.Owner, ref count);
        _massShare = 1f / Math.Max(1, count);
        return _massShare * body.Mass;
    }

    private static void CountWheels(SceneObject obj, ref int count)
    {
        foreach (var c in obj.Components)
            if (c is Wheel) count++;
        foreach (var child in obj.Children) CountWheels(child, ref count);
    }

    private static float MoveTowards(float value, float target, float delta) =>
        MathF.Abs(target - value) <= delta ? target : value + MathF.Sign(target - value) * delta;

    private static float WrapAngle(float a) => a % (2f * MathF.PI);
}
