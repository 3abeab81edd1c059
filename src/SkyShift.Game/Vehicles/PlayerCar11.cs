using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Vehicles;

/// <summary>
/// A minimal car: pushed by a fixed force along its own forward axis while a wheel touches the ground, with visual
/// front-wheel steering from the "Horizontal" axis.
/// </summary>
public class PlayerCar11 : SceneScript
{
    public Vector3 centerOfMass;
    public Placement? frontLeftWheel;
    public Placement? frontRightWheel;
    public float speed = 100.0f;
    public float maxSteerAngle = 30.0f;
    private bool hasWheelContact;
    private float motorForce;

    private PhysicsBody _body = null!;

    /// <summary>A wheel reports ground contact; the flag lasts until the end of the next physics step.</summary>
    public void HasContact() => hasWheelContact = true;

    internal float MotorForce => motorForce;

    protected override void OnStarted()
    {
        _body = Owner.Get<PhysicsBody>()!;
        _body.CenterOfMass = centerOfMass;
    }

    protected override void OnPhysicsStep()
    {
        motorForce = 50.0f;
        if (hasWheelContact) _body.ApplyForce(new Vector3(0f, 0f, motorForce), ForceKind.Continuous, ownAxes: true);
        float steer = Input.Axis(InputAxis.Horizontal) * maxSteerAngle;
        var angles = new Vector3(0f, steer, 0f);
        frontLeftWheel!.LocalEulerAngles = angles;
        frontRightWheel!.LocalEulerAngles = angles;
        hasWheelContact = false;
    }
}
