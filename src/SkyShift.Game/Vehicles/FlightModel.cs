using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;

namespace SkyShift.Game.Vehicles;

/// <summary>
/// The kinematic flight of a flying car, the player's and the computer's alike: smoothed inputs become an absolute
/// pitch, a turn rate and a bank, the car moves along its own forward axis, sinks while slower than its top speed and
/// rests on the ground while its trigger volume touches something. Where the inputs and the speed come from is the
/// owning script's part; it calls these steps in its own order.
/// </summary>
[Serializable]   // each copy of a vehicle keeps its own
internal sealed class FlightModel
{
    private Vector3 _attitude;
    private float _steer;
    private float _pitch;
    private float _steerVelocity;
    private bool _grounded;
    private string _gyroText = "";
    private string _accelerationText = "";
    private DeviceReadingTexts _readings;
    private readonly GroundClamp _ground = new();
    private PhysicsBody _body = null!;

    /// <summary>Degrees: x = pitch, y = heading (accumulates without wrapping), z = bank.</summary>
    public Vector3 Attitude { get => _attitude; set => _attitude = value; }

    /// <summary>Smoothed steering input, nominally -1 (left) to +1 (right).</summary>
    public float Steer { get => _steer; set => _steer = value; }

    /// <summary>Smoothed pitch input, nominally -1 to +1; positive is nose down.</summary>
    public float Pitch { get => _pitch; set => _pitch = value; }

    /// <summary>Velocity state of the steering smoothing.</summary>
    public float SteerVelocity { get => _steerVelocity; set => _steerVelocity = value; }

    public bool Grounded { get => _grounded; set => _grounded = value; }

    public string GyroText { get => _gyroText; set => _gyroText = value; }

    public string AccelerationText { get => _accelerationText; set => _accelerationText = value; }

    public PhysicsBody Body => _body;

    /// <summary>Finds the car's rigid body and measures its hull; call when the car is enabled.</summary>
    public void Prepare(SceneObject car)
    {
        _body = car.Get<PhysicsBody>()!;
        _ground.Prepare(car);
    }

    /// <summary>Follows held controls: left wins over right, nose-down over nose-up.</summary>
    public void FollowControls(bool left, bool right, bool down, bool up, float steerTimeScale, float dt)
    {
        float steer = left ? -1f : right ? 1f : 0f;
        _steer = Interpolation.Smooth(_steer, steer, ref _steerVelocity, dt * steerTimeScale, dt);
        float pitch = down ? 1f : up ? -1f : 0f;
        _pitch = Interpolation.Lerp(_pitch, pitch, dt);
    }

    /// <summary>Follows the device's tilt, in g along the screen's axes, unclamped.</summary>
    public void FollowTilt(Vector3 acceleration, float dt)
    {
        _steer = Interpolation.Lerp(_steer, acceleration.X, dt);
        _pitch = Interpolation.Lerp(_pitch, acceleration.Y, dt);
    }

    public void RefreshReadings(InputState input) => _readings.Refresh(input, ref _gyroText, ref _accelerationText);

    /// <summary>On the ground the bank keeps its last value.</summary>
    public void Turn(float dt)
    {
        _attitude.X = _pitch * 80f;
        _attitude.Y += dt * _steer * 50f;
        if (!_grounded) _attitude.Z = _steer * -80f;
    }

    /// <summary>
    /// Moves the car along its own axes of the previous frame, sinking while airborne and slower than
    /// <paramref name="maxSpeed"/>, then sets its attitude.
    /// </summary>
    public void Move(PhysicsWorld physics, Placement place, float currentSpeed, float maxSpeed, float dt)
    {
        float sink = _body.Gravity ? 0f : 2f * (1f - currentSpeed / maxSpeed) * dt;
        var move = new Vector3(0f, -sink, currentSpeed * dt);
        // The sink and a dive stop on the ground instead of passing through it.
        float floor = dt > 0f ? _ground.FloorUnder(physics, place, place.TransformDirection(move), _body) : float.NegativeInfinity;
        place.Translate(move, ownAxes: true);
        place.EulerAngles = _attitude;
        _ground.Clamp(place, floor);
    }

    /// <summary>Something rests in the trigger volume: the car stands on it under gravity.</summary>
    public void Land()
    {
        _grounded = true;
        _body.Gravity = true;
    }

    /// <summary>Something left the trigger volume, whatever it was: the car flies again.</summary>
    public void TakeOff()
    {
        _grounded = false;
        _body.Gravity = false;
    }
}
