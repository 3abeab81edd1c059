using System.Numerics;

namespace SkyShift.Engine;

/// <summary>
/// A rigid body. Its object's colliders (and those of its children without a body of their own) make its shape.
/// Forces added in the continuous kinds act over the next physics step (the one about to run when added from a
/// physics-step hook). Velocity and spin read and write the solver's state directly.
/// </summary>
public sealed class PhysicsBody : SceneComponent
{
    private float _mass = 1f;
    private bool _gravity = true;
    private bool _kinematic;
    private Vector3 _velocity;
    private Vector3 _spin;
    private Vector3 _centerOfMass;
    private float _linearDamping;
    private float _angularDamping = 0.05f;
    private bool _stayAwake;

    /// <summary>Mass in kilograms; values at or below zero are taken as a tiny positive mass.</summary>
    public float Mass
    {
        get => _mass;
        set { _mass = value; World?.BodySettingsChanged(this, massChanged: true); }
    }

    /// <summary>Falls under gravity; can be switched at any time.</summary>
    public bool Gravity
    {
        get => _gravity;
        set { _gravity = value; World?.BodySettingsChanged(this, massChanged: false); }
    }

    /// <summary>Moved only by its object's placement, never by forces or contacts.</summary>
    public bool Kinematic
    {
        get => _kinematic;
        set { _kinematic = value; World?.BodySettingsChanged(this, massChanged: true); }
    }

    /// <summary>Linear velocity in metres per second, world axes.</summary>
    public Vector3 Velocity
    {
        get => Record?.Native is { } n ? n.Velocity.ToV() : _velocity;
        set
        {
            _velocity = value;
            if (Record?.Native is { } n) { n.Velocity = value.ToJ(); n.SetActivationState(true); }
        }
    }

    /// <summary>Angular velocity in radians per second, world axes.</summary>
    public Vector3 Spin
    {
        get => Record?.Native is { } n ? n.AngularVelocity.ToV() : _spin;
        set
        {
            _spin = value;
            if (Record?.Native is { } n) { n.AngularVelocity = value.ToJ(); n.SetActivationState(true); }
        }
    }

    /// <summary>Centre of mass in the object's local axes.</summary>
    public Vector3 CenterOfMass
    {
        get => _centerOfMass;
        set { _centerOfMass = value; World?.BodyShapeChanged(this); }
    }

    /// <summary>Fraction of linear speed lost per second (0 none, 1 all).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set { _linearDamping = value; World?.BodySettingsChanged(this, massChanged: false); }
    }

    /// <summary>Fraction of angular speed lost per second (0 none, 1 all).</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set { _angularDamping = value; World?.BodySettingsChanged(this, massChanged: false); }
    }

    /// <summary>Never put to sleep (vehicles the player drives).</summary>
    public bool StayAwake
    {
        get => _stayAwake;
        set { _stayAwake = value; World?.BodySettingsChanged(this, massChanged: false); }
    }

    /// <summary>True while the solver has this body asleep (at rest); any force, move or velocity change wakes it.</summary>
    public bool IsSleeping => Record?.Native is { IsActive: false };

    [field: NotCopied]
    internal BodyRecord? Record { get; set; }

    /// <summary>Velocities kept while the body is out of the world (its object inactive).</summary>
    internal Vector3 StoredVelocity { get => _velocity; set => _velocity = value; }
    internal Vector3 StoredSpin { get => _spin; set => _spin = value; }

    private PhysicsWorld? World => Owner?.Scene?.Core.Physics;

    // Accumulated for the next solver step, world axes.
    internal Vector3 PendingForce;
    internal Vector3 PendingTorque;
    internal Vector3 PendingAcceleration;
    internal Vector3 PendingSpinAcceleration;

    /// <summary>Adds a force in world axes (or the body's own).</summary>
    public void ApplyForce(Vector3 force, ForceKind kind = ForceKind.Continuous, bool ownAxes = false)
    {
        if (ownAxes) force = VectorTurns.Turn(force, Owner.Placement.Rotation);
        World?.ApplyForce(this, force, kind);
    }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void ApplyForceAt(Vector3 force, Vector3 worldPoint, ForceKind kind = ForceKind.Continuous) =>
        World?.ApplyForceAt(this, force, worldPoint, kind);

    /// <summary>Adds a torque in world axes (or the body's own).</summary>
    public void ApplyTorque(Vector3 torque, ForceKind kind = ForceKind.Continuous, bool ownAxes = false)
    {
        if (ownAxes) torque = VectorTurns.Turn(torque, Owner.Placement.Rotation);
        World?.ApplyTorque(this, torque, kind);
    }

    /// <summary>Velocity of a world point riding on the body.</summary>
    public Vector3 PointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(Spin, worldPoint - WorldCenterOfMass);

    public Vector3 WorldCenterOfMass => Owner.Placement.TransformPoint(CenterOfMass);

    internal override void OnEnabledChanged() { }
}
