using SkyShift.Engine;
using SkyShift.Game.Shared;
using SkyShift.Kits.Steering;
using SkyShift.Kits.Vehicles;

namespace SkyShift.Game.Vehicles;

/// <summary>
/// Turns the keyboard and game-pad axes, the shared on-screen pedal flags and, in the "steering" scheme, the
/// on-screen steering wheel into the ground car's steer, throttle, brake and handbrake every physics step.
/// </summary>
public class VehicleStandardInput : SceneScript
{
    public VehicleController? target;
    public bool continuousForwardAndReverse = true;
    public string steerAxis = "Horizontal";
    public string throttleAndBrakeAxis = "Vertical";
    public string handbrakeAxis = "Jump";
    public Key resetVehicleKey = Key.Return;
    private bool m_doReset;

    /// <summary>The steering value handed to every car; shared by all instances.</summary>
    public static float steerInput { get => PedalFlags.Current.steerInput; set => PedalFlags.Current.steerInput = value; }

    /// <summary>The on-screen wheel read in the "steering" scheme; found in the scene when left empty.</summary>
    public SteeringWheel? steeringWheel;

    protected override void OnEnabled()
    {
        target ??= Owner.Get<VehicleController>();
    }

    protected override void OnFrame()
    {
        if (target is not null && Input.WentDown(resetVehicleKey)) m_doReset = true;
    }

    protected override void OnPhysicsStep()
    {
        if (target is null) return;

        // Only the "steering" scheme has a wheel; the others steer from the axis, or the car could not be driven
        // from the keyboard or a game-pad at all.
        if (Settings.GetString(Level.SavedKeys.mode) == "steering")
        {
            steeringWheel ??= FindScript<SteeringWheel>();
            if (steeringWheel is not null) steerInput = Math.Clamp(steeringWheel.Value, -1f, 1f);
        }
        else
        {
            steerInput = Math.Clamp(Input.Axis(steerAxis), -1f, 1f);
        }

        float axis = Input.Axis(throttleAndBrakeAxis);
        float forward = Math.Clamp(axis, 0f, 1f);
        float reverse = Math.Clamp(-axis, 0f, 1f);
        float handbrake = Math.Clamp(Input.Axis(handbrakeAxis), 0f, 1f);
        if (EngineScript.racePressed) forward = 1f;
        else if (EngineScript.reversePressed) reverse = 1f;
        if (planeControl.downv) handbrake = 1f;

        float speed = target.ForwardSpeed;
        float throttle, brake;
        if (continuousForwardAndReverse)
        {
            if (speed > 0.1f) { throttle = forward; brake = reverse; }
            else if (reverse > 0.1f) { throttle = -reverse; brake = 0f; }
            else if (forward > 0.1f)
            {
                if (speed < -0.1f) { throttle = 0f; brake = forward; }
                else { throttle = forward; brake = 0f; }
            }
            else { throttle = 0f; brake = 0f; }
        }
        else if (Input.Held(Key.LeftControl) || Input.Held(Key.RightControl))
        {
            throttle = -reverse;
            brake = 0f;
        }
        else
        {
            throttle = forward;
            brake = reverse;
        }

        target.SetInputs(steerInput, throttle, brake, handbrake);
        if (m_doReset)
        {
            target.ResetVehicle();
            m_doReset = false;
        }
    }
}
