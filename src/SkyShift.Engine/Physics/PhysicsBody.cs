using System.Numerics;

namespace SkyShift.Engine;

/// <summary>
/// A rigid body. Its object's colliders (and those of its children without a body of their own) make its shape.
/// Forces added in the continuous kinds act over the next physics step.
/// </summary>
public sealed class PhysicsBody : SceneComponent
{
    public float Mass { get; set; } = 1f;

    /// <summary>Falls under gravity; can be switched at any time.</summary>
    public bool Gravity { get; set; } = true;

    /// <summary>Moved only by its object's placement, never by forces or contacts.</summary>
    public bool Kinematic { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 Spin { get; set; }

    /// <summary>Centre of mass in the object's local axes.</summary>
    public Vector3 CenterOfMass { get; set; }

    /// <summary>Fraction of linear speed lost per second.</summary>
    public float LinearDamping { get; set; }

    /// <summary>Fraction of angular speed lost per second.</summary>
    public float AngularDamping { get; set; } = 0.05f;

    /// <summary>Never put to sleep (vehicles the player drives).</summary>
    public bool StayAwake { get; set; }

    internal object? Native { get; set; }

    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;

    /// <summary>Adds a force in world axes (or the body's own).</summary>
    public void ApplyForce(Vector3 force, ForceKind kind = ForceKind.Continuous, bool ownAxes = false)
    {
        if (ownAxes) force = Vector3.Transform(force, Owner.Placement.Rotation);
        Owner.Scene?.Core.Physics.ApplyForce(this, force, kind);
    }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void ApplyForceAt(Vector3 force, Vector3 worldPoint, ForceKind kind = ForceKind.Continuous) =>
        Owner.Scene?.Core.Physics.ApplyForceAt(this, force, worldPoint, kind);

    /// <summary>Adds a torque in world axes (or the body's own).</summary>
    public void ApplyTorque(Vector3 torque, ForceKind kind = ForceKind.Continuous, bool ownAxes = false)
    {
        if (ownAxes) torque = Vector3.Transform(torque, Owner.Placement.Rotation);
        Owner.Scene?.Core.Physics.ApplyTorque(this, torque, kind);
    }

    /// <summary>Velocity of a world point riding on the body.</summary>
    public Vector3 PointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(Spin, worldPoint - WorldCenterOfMass);

    public Vector3 WorldCenterOfMass => Owner.Placement.TransformPoint(CenterOfMass);
}
