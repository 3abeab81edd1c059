using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Combat;
using SkyShift.Game.Common;
using SkyShift.Game.Scenes.Vehicles;
using SkyShift.Kits.Combat;

namespace SkyShift.Game.Scenes.Combat;

/// <summary>Fits the vehicles with their weapons: the car's gun, the flying car's launcher, hit points on hunted cars.</summary>
public static class CombatFit
{
    /// <summary>Hit points of the player's flying car and of the AI flying cars until they follow their wear values.</summary>
    public const float FlightHitPoints = 100f;

    /// <summary>The car gun: <see cref="myCar"/>, its audio source and the "muzzle" just ahead of the front bumper.</summary>
    public static myCar ArmCar(SceneObject car, VehicleStyle style)
    {
        car.Add(new SoundSource());
        var muzzle = new SceneObject("muzzle");
        muzzle.Placement.LocalPosition = new Vector3(0f, 0.2f, style.BodySize.Z / 2f + 1.4f);
        muzzle.SetParent(car, keepWorldPose: false);
        return car.Add(new myCar { bullet = CombatPrefabs.Bullet(), fireSound = CombatPrefabs.Gunshot });
    }

    /// <summary>The flying car's launcher (the player's, locking targets, enemies and AI cars), player marker and hit points.</summary>
    public static LevelLauncher ArmFlight(SceneObject flight, VehicleStyle style)
    {
        var launchPoint = new SceneObject("launchPoint");
        launchPoint.Placement.LocalPosition = new Vector3(0f, -0.1f, style.BodySize.Z / 2f + 2f);
        launchPoint.SetParent(flight, keepWorldPose: false);
        flight.Add(new PlayerAircraft());
        flight.Add(new HitPoints { hitPoints = FlightHitPoints });
        flight.Add(new WearHitPoints());
        return flight.Add(new LevelLauncher
        {
            missile = CombatPrefabs.Missile(enemy: false), launchPoint = launchPoint, targetTags = [Tags.Target, Tags.Enemy, Tags.Monster],
            DistanceLock = 220f, unlockDistance = 6f, AimDirection = 0.85f, lockTime = 0.3f, fireInterval = 0.5f,
            ammo = 8, ammoMax = 8, reloadTime = 3f, launchSound = CombatPrefabs.MissileSound,
        });
    }

    /// <summary>An AI flying car the player's missiles can hunt: hit points and kill credit.</summary>
    public static void Huntable(SceneObject aiCar)
    {
        aiCar.Add(new HitPoints { hitPoints = FlightHitPoints });
        aiCar.Add(new WearHitPoints());
        aiCar.Add(new EnemyDead());
    }
}
