using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Combat;
using SkyShift.Game.Common;
using SkyShift.Kits.Combat;

namespace SkyShift.Game.Scenes.Combat;

/// <summary>
/// Enemy aircraft: drones tagged "Enemy" that circle the battle centre and fire back. Modelled one unit wide so
/// the spawner's width scale (5 to 19) is their wingspan; <see cref="PlacedSpan"/> is the span of hand-placed ones.
/// </summary>
public static class EnemyPrefabs
{
    public const float PlacedSpan = 9f;
    private static readonly Rgba Hull = Rgba.Hex(0x343a40);
    private static readonly Rgba Wing = Rgba.Hex(0x862e9c);
    private static readonly Rgba Glow = Rgba.Hex(0xff6b6b);

    /// <summary>
    /// The enemy template (detached), with its own missile template. Its copies are recycled: what keeps one beyond its
    /// death (launchers' candidates and locks, missiles' shooters and targets) holds it by <see cref="ObjectHandle"/>.
    /// </summary>
    public static SceneObject Drone(string name = "enemyDrone")
    {
        var d = new SceneObject(name) { Tag = Tags.Enemy, Layer = Layers.Vehicle, RecycleCopies = true };
        d.Add(new PhysicsBody { Mass = 600f, Gravity = false, StayAwake = true, LinearDamping = 0.9f, AngularDamping = 0.95f });
        d.Add(new CollisionBox { Size = new Vector3(1f, 1.4f, 5f) });
        CombatPrefabs.Part(d, "wing", Primitive.Box, new Vector3(1f, 0.16f, 1.8f), Wing, new Vector3(0, 0, -0.2f), null, 0f);
        CombatPrefabs.Part(d, "fuselage", Primitive.Box, new Vector3(0.12f, 0.9f, 5f), Hull, Vector3.Zero, null, 0f);
        CombatPrefabs.Part(d, "canopy", Primitive.Box, new Vector3(0.08f, 0.4f, 1.2f), Glow, new Vector3(0, 0.55f, 1.1f), null, 0.8f);
        CombatPrefabs.Part(d, "tail", Primitive.Box, new Vector3(0.4f, 0.1f, 0.9f), Wing, new Vector3(0, 0.35f, -2.2f), null, 0f);
        CombatPrefabs.Part(d, "fin", Primitive.Box, new Vector3(0.03f, 1.2f, 0.9f), Hull, new Vector3(0, 0.9f, -2.2f), null, 0f);
        CombatPrefabs.Part(d, "tipLeft", Primitive.Box, new Vector3(0.06f, 0.2f, 1.2f), Glow, new Vector3(-0.5f, 0, -0.2f), null, 1f);
        CombatPrefabs.Part(d, "tipRight", Primitive.Box, new Vector3(0.06f, 0.2f, 1.2f), Glow, new Vector3(0.5f, 0, -0.2f), null, 1f);
        var exhaust = CombatPrefabs.Part(d, "exhaust", Primitive.Sphere, new Vector3(0.1f, 0.35f, 0.35f), Rgba.Hex(0xffa94d), new Vector3(0, 0, -2.6f), null, 1f);
        exhaust.Add(new ParticleEmitter { Rate = 25f, Color = new Rgba(255, 170, 80, 200), EndColor = new Rgba(120, 120, 120, 0), Lifetime = 0.5f, Size = 0.4f, EndSize = 0.9f, Speed = 4f, Spread = 8f });
        var launchPoint = new SceneObject("launchPoint");
        launchPoint.Placement.LocalPosition = new Vector3(0, -0.6f, 4.6f);
        launchPoint.SetParent(d, keepWorldPose: false);

        d.Add(new HitPoints { hitPoints = 20f });
        d.Add(new EnemyDead());
        d.Add(new AirPilot { speed = 26f, turnRate = 40f, orbitRadius = 110f, cruiseHeight = 35f });
        d.Add(new LevelLauncher
        {
            missile = CombatPrefabs.Missile(enemy: true), launchPoint = launchPoint, targetTags = [Tags.Player], isEnemy = true,
            DistanceLock = 170f, unlockDistance = 12f, AimDirection = 0.92f, lockTime = 0.8f, fireInterval = 3f,
            ammo = 3, ammoMax = 3, reloadTime = 8f, launchSound = CombatPrefabs.MissileSound,
        });
        return d;
    }

    /// <summary>A drone placed in the scene at <paramref name="at"/>, heading <paramref name="heading"/> degrees.</summary>
    public static SceneObject Placed(string name, Vector3 at, float heading)
    {
        var d = Drone(name);
        d.Placement.Position = at;
        d.Placement.Rotation = Angles.ToRotation(0f, heading, 0f);
        d.Placement.LocalScale = new Vector3(PlacedSpan, 1f, 1f);
        return d;
    }
}
