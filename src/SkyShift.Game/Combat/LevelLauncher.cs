using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Common;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes;
using SkyShift.Game.Vehicles;
using SkyShift.Kits.Combat;

namespace SkyShift.Game.Combat;

/// <summary>
/// The missile launcher with the level's rules: no launcher fires in car mode; the L key fires the player's; an
/// enemy's (and every launcher in the menu scene) fires by itself at a target in its aim cone; the player's shot that
/// can end the level plays the slow-motion camera, unless the target is an AI flying car one hit will not destroy.
/// </summary>
public class LevelLauncher : MissileLauncher
{
    private const string ReadyLine = "Is action cam ready =? True";
    private const string NotReadyLine = "Is action cam ready =? False";

    public bool actionCamEnable;
    public bool monsterShoot;

    // The target the lock marker last stood on, so the lock tone sounds once per lock.
    private ObjectHandle _marked;

    protected override void FrameStarting()
    {
        Log(actionCamEnable ? ReadyLine : NotReadyLine);
        // Only the player's launcher answers the player's key.
        if (!isEnemy && Input.WentDown(Key.L)) Fire();
    }

    protected override void LockAssessed()
    {
        var target = LockedTarget;
        if (target is null)
        {
            actionCamEnable = false;
            _marked = default;
            return;
        }
        if (target.Get<EnemyFlyingCarAIScript>() is { } ai) monsterShoot = ai.damage > 20f;
        var to = target.Placement.Position - Placement.Position;
        float d = to.Length();
        float a = d > 0f ? Vector3.Dot(Placement.Forward, to / d) : 1f;
        if (d < DistanceLock && d > unlockDistance && a >= AimDirection)
        {
            actionCamEnable = true;
            if (!isEnemy && Scene.Index != SceneList.MenuIndex)
            {
                Feedback.Locked(this, target, fresh: !_marked.Is(target));
                _marked = target.Handle;
            }
            if (Scene.Index == SceneList.MenuIndex || isEnemy) Fire();
        }
        else
        {
            actionCamEnable = false;
            _marked = default;
            RestartLockTimer();
            DropLock();
        }
    }

    protected override bool MayFire() => !GameController.isCar;

    protected override void MissileCreated(SceneObject missileCopy)
    {
        if (!isEnemy) GameController.shotsFired++;
        if (GameController.no_of_cars > 1 || !actionCamEnable || isEnemy || monsterShoot) return;
        missileCopy.Name = "finalBullet";
        ActionCamShot.Play(Scene, LockedTargetPosition, Owner.Root.Placement.Rotation);
    }
}
