/*
 * Turns button presses and input axes into torque, steering and braking on a bus's wheels. The
 * button handlers only store a drive command, a gear and a brake state; OnPhysicsStep reads them
 * on each physics step and writes them to the axles, then moves the visible wheels to match.
 * Closing the door shows the driving controls, which is what lets the axes through. The parking
 * flags live in BusFlags, so they are common to all buses and to whatever else uses that state.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;
using SkyShift.Game.Shared;
using SkyShift.Kits.Vehicles;

namespace SkyShift.Game.Vehicles;

/// <summary>
/// A bus driven through its wheels in axles: motor torque from the "Vertical" axis or the race button, steering from
/// the "Horizontal" axis, a two-position gear, a brake button with brake lights, and door animations.
/// </summary>
public class Buscontrol : SceneScript
{
    /// <summary>
    /// Applied in full to both wheels of every axle while the brake is held, whether or not the
    /// axle drives.
    /// </summary>
    public const float BrakeTorque = 6_000_000f;

    /// <summary>
    /// Its active state decides whether the axes are read, so hiding it also cuts keyboard driving
    /// and steering. The race button is not gated by it.
    /// </summary>
    public SceneObject? UiControls;
    public SceneObject? steeringTex;
    public List<AxleInfo> axleInfos = [];
    /// <summary>
    /// Torque per driven wheel at full axis, not a total shared between the wheels.
    /// </summary>
    public float maxMotorTorque;
    public float maxSteeringAngle;
    /// <summary>
    /// Copied to the physics body once, in OnStarted; a later change here does not reach the body.
    /// </summary>
    public Vector3 COM;
    public SceneObject? BrakeLights;
    public SceneObject? ReverseLights;
    public SceneObject? ForwardLights;
    /// <summary>Drive command from the race button: +1, −1 or 0.</summary>
    public float speed;
    private bool brake;
    /// <summary>
    /// True for forward. It is read when the race button goes down, so a gear change during a press
    /// takes effect at the next press.
    /// </summary>
    private bool FrwrdRvrse = true;
    public SceneObject? brakeBtnPress;
    public SceneObject? gearBtn;

#pragma warning disable CS0414, CS0169 // declared with the bus's scene settings; no rule reads them
    private int noOfPasngrs;
    private float parkValue = 1.0f;
    private int cam;
    private bool parkBool;
#pragma warning restore CS0414, CS0169
    public int parkTbus;
    public AnimationClip? animClip;
    public SceneObject? ShowBoard;
    /// <summary>
    /// These static properties forward to the current BusFlags, so a value set through one bus is
    /// seen by all.
    /// </summary>
    public static bool park { get => BusFlags.Current.park; set => BusFlags.Current.park = value; }
    public static bool outTrigB { get => BusFlags.Current.outTrigB; set => BusFlags.Current.outTrigB = value; }
    public static bool outTrigF { get => BusFlags.Current.outTrigF; set => BusFlags.Current.outTrigF = value; }
    public static bool outTrigL { get => BusFlags.Current.outTrigL; set => BusFlags.Current.outTrigL = value; }
    public static bool outTrigR { get => BusFlags.Current.outTrigR; set => BusFlags.Current.outTrigR = value; }
    public static bool ColFront { get => BusFlags.Current.ColFront; set => BusFlags.Current.ColFront = value; }
    public static SceneObject? BusStop { get => BusFlags.Current.BusStop; set => BusFlags.Current.BusStop = value; }

    /// <summary>
    /// The input axes reach the bus while its driving controls are shown (its doors closed on a driver), or always
    /// where it has none: until then the keys are the player's vehicle's alone.
    /// </summary>
    internal bool Driven => UiControls is null || UiControls.IsActive;

    internal bool Braking => brake;
    internal bool ForwardGear => FrwrdRvrse;

    /// <summary>
    /// Clears the six shared flags, which also resets them for any bus already running. BusStop
    /// keeps its value. The owner must carry a PhysicsBody.
    /// </summary>
    protected override void OnStarted()
    {
        cam = 0;
        parkTbus = 0;
        parkBool = false;
        Owner.Get<PhysicsBody>()!.CenterOfMass = COM;
        park = outTrigB = outTrigF = outTrigL = outTrigR = ColFront = false;
    }

    public void RaceBtnDown()
    {
        if (FrwrdRvrse)
        {
            speed = 1f;
            ReverseLights!.SetActive(false);
            ForwardLights!.SetActive(true);
        }
        else
        {
            ReverseLights!.SetActive(true);
            ForwardLights!.SetActive(false);
            speed = -1f;
        }
    }

    public void RaceBtnUp() => speed = 0f;

    /// <summary>
    /// While the saved level is 1, which is also the default when nothing is saved, the press also
    /// hides brakeBtnPress and sets time back to normal speed. Only then must brakeBtnPress be
    /// assigned.
    /// </summary>
    public void BrakeBtnDown()
    {
        if (Settings.GetInt(Level.SavedKeys.LoadLevel, 1) == 1)
        {
            brakeBtnPress!.SetActive(false);
            Clock.TimeScale = 1f;
        }
        brake = true;
    }

    public void BrakeBtnUp() => brake = false;

    public void GearBtn() => FrwrdRvrse = !FrwrdRvrse;

    public void OpenDoor() => Owner.Get<AnimationPlayer>()!.Play("open");

    /// <summary>
    /// Activating UiControls makes Driven true, so the axes work from the next physics step. The
    /// first camera found on the bus or its children is switched off if there is one, and the brake
    /// is released so the bus can move off. OpenDoor undoes none of this.
    /// </summary>
    public void CloseDoor()
    {
        UiControls!.SetActive(true);
        steeringTex!.Get<ImageWidget>()!.Enabled = true;
        var view = Owner.GetInChildren<CameraView>();
        if (view is not null) view.Enabled = false;
        Owner.Get<AnimationPlayer>()!.Play("close");
        brake = false;
    }

    public void passengersLength() { }

    public void CamViews() { }

    /// <summary>Gives the wheel object's first child the wheel's current pose.</summary>
    public void ApplyLocalPositionToVisuals(Wheel wheel)
    {
        // A wheel object without children has no visual to move.
        if (wheel.Owner.Children.Count == 0) return;
        wheel.GetWorldPose(out var position, out var rotation);
        wheel.Owner.Child(0).Placement.SetPositionAndRotation(position, rotation);
    }

    protected override void OnPhysicsStep()
    {
        float dt = Clock.DeltaTime;
        bool driven = Driven;
        float v = driven ? Input.Axis(InputAxis.Vertical) : 0f;
        // The axis wins over the button whenever it is not zero. The button's torque scales with
        // the step: at 0.02 s the factor 0.02 * 50 is 1, so a maximum of 1000 in reverse gives
        // -1000, while half axis gives 500.
        float motor = v != 0f ? maxMotorTorque * v : maxMotorTorque * speed * dt * 50f;
        // Blends afresh from 1 on each step, so the pitch does not build up: at 0.02 s it is 1.3
        // while the race button is held. Driving by the axis alone leaves it at 1.
        Owner.Get<SoundSource>()!.Pitch = speed != 0f ? Interpolation.Lerp(1f, 1.5f, dt * 30f) : 1f;
        float steering = maxSteeringAngle * (driven ? Input.Axis(InputAxis.Horizontal) : 0f);
        foreach (var axle in axleInfos)
        {
            var left = axle.leftWheel!;
            var right = axle.rightWheel!;
            if (axle.steering)
            {
                left.SteerAngle = steering;
                right.SteerAngle = steering;
            }
            // Torque is written even when it is zero, so releasing the input stops the drive.
            if (axle.motor)
            {
                left.MotorTorque = motor;
                right.MotorTorque = motor;
            }
            // The release branch must write zero, because a wheel would otherwise keep the last
            // brake torque it was given.
            if (brake)
            {
                BrakeLights!.SetActive(true);
                left.BrakeTorque = BrakeTorque;
                right.BrakeTorque = BrakeTorque;
            }
            else
            {
                BrakeLights!.SetActive(false);
                left.BrakeTorque = 0f;
                right.BrakeTorque = 0f;
            }
            ApplyLocalPositionToVisuals(left);
            ApplyLocalPositionToVisuals(right);
        }
    }
}
