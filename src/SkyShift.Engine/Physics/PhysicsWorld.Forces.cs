using System.Numerics;
using Jitter2.Dynamics;

namespace SkyShift.Engine;

// Forces and torques. Jitter applies AddForce one step late, so continuous kinds are gathered per body and turned into
// a velocity change of force × step right before the solver runs: they act on the step they were added for.
public sealed partial class PhysicsWorld
{
    internal void ApplyForce(PhysicsBody body, Vector3 force, ForceKind kind)
    {
        if (!IsFinite(force) || body.Kinematic) return;
        switch (kind)
        {
            case ForceKind.Continuous: body.PendingForce += force; break;
            case ForceKind.Acceleration: body.PendingAcceleration += force; break;
            case ForceKind.Impulse: body.Velocity += force / EffectiveMass(body); break;
            case ForceKind.VelocityChange: body.Velocity += force; break;
        }
        Wake(body);
    }

    internal void ApplyForceAt(PhysicsBody body, Vector3 force, Vector3 point, ForceKind kind)
    {
        if (!IsFinite(force) || !IsFinite(point) || body.Kinematic) return;
        var arm = point - body.WorldCenterOfMass;
        switch (kind)
        {
            case ForceKind.Continuous:
                body.PendingForce += force;
                body.PendingTorque += Vector3.Cross(arm, force);
                break;
            case ForceKind.Acceleration:
                body.PendingForce += force * EffectiveMass(body);
                body.PendingTorque += Vector3.Cross(arm, force * EffectiveMass(body));
                break;
            case ForceKind.Impulse:
                ApplyImpulseNow(body, force, Vector3.Cross(arm, force));
                break;
            case ForceKind.VelocityChange:
            {
                var impulse = force * EffectiveMass(body);
                ApplyImpulseNow(body, impulse, Vector3.Cross(arm, impulse));
                break;
            }
        }
        Wake(body);
    }

    internal void ApplyTorque(PhysicsBody body, Vector3 torque, ForceKind kind)
    {
        if (!IsFinite(torque) || body.Kinematic) return;
        switch (kind)
        {
            case ForceKind.Continuous: body.PendingTorque += torque; break;
            case ForceKind.Acceleration: body.PendingSpinAcceleration += torque; break;
            case ForceKind.Impulse: ApplyImpulseNow(body, Vector3.Zero, torque); break;
            case ForceKind.VelocityChange: body.Spin += torque; break;
        }
        Wake(body);
    }

    private void ApplyImpulseNow(PhysicsBody body, Vector3 linear, Vector3 angular)
    {
        if (linear != Vector3.Zero) body.Velocity += linear / EffectiveMass(body);
        if (angular == Vector3.Zero) return;
        if (body.Record?.Native is { } native)
            body.Spin += NumericsBridge.Times(native.Data.InverseInertiaWorld, angular);
        else
            body.Spin += angular / (0.1f * EffectiveMass(body));
    }

    /// <summary>
    /// Turns gravity and the gathered continuous forces into velocity changes for the step about to run. Jitter's own
    /// gravity also lags a step (a new body hangs for one step; switching gravity off still accelerates once), so
    /// gravity is ours too.
    /// </summary>
    private void ApplyPendingForces(float dt)
    {
        var gravityStep = _gravity * dt;
        for (int i = 0; i < _records.Count; i++)
        {
            if (_records[i].Body is not { } body) continue;
            bool any = body.PendingForce != Vector3.Zero || body.PendingTorque != Vector3.Zero
                       || body.PendingAcceleration != Vector3.Zero || body.PendingSpinAcceleration != Vector3.Zero;
            if (_records[i].Native is { MotionType: MotionType.Dynamic } native)
            {
                if (any)
                {
                    var dv = (body.PendingForce / EffectiveMass(body) + body.PendingAcceleration) * dt;
                    var dw = NumericsBridge.Times(native.Data.InverseInertiaWorld, body.PendingTorque * dt) + body.PendingSpinAcceleration * dt;
                    native.SetActivationState(true);
                    native.Velocity = (native.Velocity.ToV() + dv).ToJ();
                    native.AngularVelocity = (native.AngularVelocity.ToV() + dw).ToJ();
                }
                if (body.Gravity && native.IsActive)
                {
                    // Straight into the body's data: the property setter would also restart its sleep timer.
                    ref var data = ref native.Data;
                    data.Velocity = (data.Velocity.ToV() + gravityStep).ToJ();
                }
            }
            if (any) body.PendingForce = body.PendingTorque = body.PendingAcceleration = body.PendingSpinAcceleration = Vector3.Zero;
        }
    }

    private static void Wake(PhysicsBody body)
    {
        if (body.Record?.Native is { IsActive: false } native) native.SetActivationState(true);
    }

    private static float EffectiveMass(PhysicsBody body) => body.Mass > 1e-4f && float.IsFinite(body.Mass) ? body.Mass : 1e-4f;

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
