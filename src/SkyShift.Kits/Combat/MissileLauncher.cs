using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Kits.Combat;

/// <summary>
/// A missile launcher with lock-on. Every frame it looks for the nearest live object of <see cref="targetTags"/>
/// between <see cref="unlockDistance"/> and <see cref="DistanceLock"/> inside its aim cone (<see cref="AimDirection"/>,
/// the least dot product of its forward axis with the direction to the target) and locks it once it has stayed the
/// candidate for <see cref="lockTime"/> seconds. <see cref="Fire"/> creates a copy of <see cref="missile"/> at the
/// launch point (spread by up to <see cref="spread"/> degrees), aimed at the locked target, while ammunition lasts;
/// an empty launcher reloads in <see cref="reloadTime"/> seconds.
/// Game rules hook in at the start of the frame, after the lock-on, at the start of firing and after each launch.
/// </summary>
public partial class MissileLauncher : SceneScript
{
    /// <summary>The missile template; its root carries a <see cref="Projectile"/>.</summary>
    public SceneObject missile = null!;
    /// <summary>Where missiles appear, facing its forward axis; the launcher's own object when empty.</summary>
    public SceneObject? launchPoint;
    /// <summary>The tags of what the launcher locks on to; the game names them.</summary>
    [TagName] public string[] targetTags = [];
    public bool isEnemy;
    public float DistanceLock = 300f;
    public float unlockDistance = 5f;
    public float AimDirection = 0.85f;
    public float lockTime = 0.4f;
    /// <summary>Least time between two launches, seconds of game time.</summary>
    public float fireInterval = 0.4f;
    public int ammo = 8;
    public int ammoMax = 8;
    public float reloadTime = 3f;
    public bool infiniteAmmo;
    public float spread;
    public SoundClip? launchSound;

    private float _nextShot;
    private bool _reloading;

    /// <summary>Launches since the scene started (for displays and tests).</summary>
    public int Launched { get; private set; }

    public bool IsReloading => _reloading;

    protected sealed override void OnFrame()
    {
        FrameStarting();
        LockOn(Clock.FrameTime);
        LockAssessed();
    }

    /// <summary>One shot, if the rules, the fire interval and the ammunition allow.</summary>
    public void Fire()
    {
        if (!MayFire()) return;
        if (_reloading || Clock.GameTime < _nextShot || missile is null) return;
        if (!infiniteAmmo && ammo <= 0)
        {
            Reload();
            return;
        }
        var from = (launchPoint ?? Owner).Placement;
        var rotation = from.Rotation;
        if (spread > 0f)
        {
            float yaw = Random.Range(-spread, spread) * Angles.DegToRad;
            float pitch = Random.Range(-spread, spread) * Angles.DegToRad;
            rotation = Quaternion.Normalize(rotation * Quaternion.CreateFromYawPitchRoll(yaw, pitch, 0f));
        }
        var copy = Copy(missile, from.Position, rotation);
        copy.Get<Projectile>()?.Launch(Owner.Root, LockedTarget);
        Launched++;
        _nextShot = Clock.GameTime + fireInterval;
        if (launchSound is not null) Audio.PlayOneShot(launchSound, 1f, 1f, from.Position);
        if (!infiniteAmmo && --ammo <= 0) Reload();
        MissileCreated(copy);
    }

    private void Reload()
    {
        if (_reloading) return;
        _reloading = true;
        Schedule(nameof(Reloaded), reloadTime);
    }

    private void Reloaded()
    {
        _reloading = false;
        ammo = ammoMax;
    }

    /// <summary>Game rules at the start of every frame, before the lock-on.</summary>
    protected virtual void FrameStarting() { }

    /// <summary>Game rules every frame after the lock-on chose, kept or dropped the locked target.</summary>
    protected virtual void LockAssessed() { }

    /// <summary>Game rules at the start of firing; false stops the shot before anything happens.</summary>
    protected virtual bool MayFire() => true;

    /// <summary>Game rules right after a missile copy was created.</summary>
    protected virtual void MissileCreated(SceneObject missileCopy) { }
}
