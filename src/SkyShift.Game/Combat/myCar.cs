using SkyShift.Engine;
using SkyShift.Game.Common;
using SkyShift.Game.Level;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Combat;

/// <summary>
/// The car's gun (left Control, at most once per <see cref="fireRate"/> seconds; a fire button on every press) and the
/// car's triggers: the finish line, the speed-up pick-up that holds the throttle on, and the tutorial's fly trigger.
/// </summary>
public class myCar : SceneScript
{
    public SceneObject bullet = null!;
    public SoundClip fireSound = null!;
    [FoundOnOwner] public SoundSource audio = null!;
    public float fireRate = 0.5f;
    public float nextFire;
    public bool racePressedSpeed;

    protected override void OnStarted()
    {
        racePressedSpeed = false;
        EngineScript.racePressed = false;
        Audio.MasterVolume = Settings.GetInt(SavedKeys.volume, 0) == 1 ? 1.0f : 0.0f;
        audio = Owner.Get<SoundSource>()!;
    }

    protected override void OnFrame()
    {
        if (racePressedSpeed) EngineScript.racePressed = true;
        if (racePressedSpeed && GameController.isCar) Feedback.SpeedUpRunning(this);
        if (Input.WentDown(Key.LeftControl) && Clock.GameTime > nextFire)
        {
            nextFire = Clock.GameTime + fireRate;
            fire();
        }
    }

    /// <summary>One shot from the muzzle with the car's rotation; nothing in flight mode.</summary>
    public void fire()
    {
        if (!GameController.isCar) return;
        var muzzle = Find("muzzle")!;
        Copy(bullet, muzzle.Placement.Position, Placement.Rotation);
        GameController.shotsFired++;
        audio.PlayOneShot(fireSound, 1.0f);
    }

    protected override void OnVolumeEntered(CollisionShape other)
    {
        var o = other.Owner;
        if (o.Name == "finish") GameController.isLevelComplete = true;
        if (o.CompareTag(Tags.SpeedUp))
        {
            racePressedSpeed = true;
            Feedback.SpeedUpTaken(this, o.Placement.Position);
            Destroy(o);
        }
        if (o.CompareTag(Tags.Fly)) o.Get<flyInstructions>()!.Enabled = true;
    }
}
