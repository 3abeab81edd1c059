using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Audio;
using SkyShift.Game.Combat;
using SkyShift.Game.Common;
using SkyShift.Kits.Combat;

namespace SkyShift.Game.Scenes.Combat;

/// <summary>Templates of the weapons: the car's bullet, the player's and the enemies' missiles, the explosion, the slow-motion camera.</summary>
public static class CombatPrefabs
{
    public const string Explosion = "FireExplosion";
    public static readonly SoundClip Gunshot = GameSounds.Gunshot;
    public static readonly SoundClip MissileSound = GameSounds.Missile;
    public static readonly SoundClip ExplosionSound = GameSounds.Explosion;

    /// <summary>The car gun's bullet: a glowing slug with a solid collider; its script also checks the path of each frame's flight.</summary>
    public static SceneObject Bullet()
    {
        var b = new SceneObject("bullet") { Tag = Tags.Bullet, Layer = Layers.Projectile, RecycleCopies = true };
        b.Add(new PhysicsBody { Mass = 0.1f, Gravity = false, LinearDamping = 0f, AngularDamping = 1f });
        b.Add(new CollisionBox { Size = new Vector3(0.4f, 0.4f, 2f) });
        b.Add(new MeshShape { Primitive = Primitive.Box, Size = new Vector3(0.18f, 0.18f, 1.2f), Color = Rgba.Hex(0xffe066), Emissive = 1f });
        b.Add(new bullet { speed = 120f });
        return b;
    }

    /// <summary>A missile; the enemies' are red, slower and turn less.</summary>
    public static SceneObject Missile(bool enemy)
    {
        var m = new SceneObject("missile") { Tag = Tags.Bullet, Layer = Layers.Projectile, RecycleCopies = true };
        m.Add(new PhysicsBody { Mass = 5f, Gravity = false, LinearDamping = 0f, AngularDamping = 1f, StayAwake = true });
        m.Add(new CollisionBox { Size = new Vector3(0.6f, 0.6f, 2.4f) });
        var alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var paint = enemy ? Rgba.Hex(0xc92a2a) : Rgba.Hex(0xe9ecef);
        m.Add(new MeshShape { Primitive = Primitive.Cylinder, Size = new Vector3(0.3f, 1.6f, 0.3f), Color = paint, OffsetRotation = alongZ });
        Part(m, "nose", Primitive.Cone, new Vector3(0.3f, 0.5f, 0.3f), enemy ? Rgba.Hex(0x212529) : Rgba.Hex(0xfa5252), new Vector3(0, 0, 1.05f), alongZ, 0f);
        Part(m, "fins", Primitive.Box, new Vector3(0.8f, 0.06f, 0.3f), paint, new Vector3(0, 0, -0.65f), null, 0f);
        var smoke = Part(m, "smoke", Primitive.Sphere, new Vector3(0.25f, 0.25f, 0.25f), Rgba.Hex(0xffa94d), new Vector3(0, 0, -0.9f), null, 1f);
        smoke.Add(new ParticleEmitter { Rate = 40f, Color = new Rgba(235, 235, 235, 200), EndColor = new Rgba(150, 150, 150, 0), Lifetime = 0.9f, Size = 0.35f, EndSize = 1.4f, Speed = 2f, Spread = 10f });
        m.Add(new LevelProjectile
        {
            speed = enemy ? 55f : 80f, turnRate = enemy ? 60f : 240f, lifetime = enemy ? 6f : 5f, damage = 20f, explosion = Explosion,
        });
        return m;
    }

    public const string HomingMissileName = "HomingMissile";

    /// <summary>
    /// The "HomingMissile" resource: a missile that steers to the nearest target chosen when it is created. No weapon
    /// of the shipped scenes fires it; it is here for scenes and checks that place one.
    /// </summary>
    public static SceneObject HomingMissile()
    {
        var m = new SceneObject(HomingMissileName) { Tag = Tags.Bullet, Layer = Layers.Projectile, RecycleCopies = true };
        var body = m.Add(new PhysicsBody { Mass = 5f, Gravity = false, LinearDamping = 0f, AngularDamping = 1f, StayAwake = true });
        m.Add(new CollisionBox { Size = new Vector3(0.6f, 0.6f, 2.4f) });
        var alongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        var model = Part(m, "missileMod", Primitive.Cylinder, new Vector3(0.3f, 1.6f, 0.3f), Rgba.Hex(0xe9ecef), Vector3.Zero, alongZ, 0f);
        Part(model, "nose", Primitive.Cone, new Vector3(0.3f, 0.5f, 0.3f), Rgba.Hex(0xfa5252), new Vector3(0, 0, 1.05f), alongZ, 0f);
        var smoke = Part(m, "smoke", Primitive.Sphere, new Vector3(0.25f, 0.25f, 0.25f), Rgba.Hex(0xffa94d), new Vector3(0, 0, -0.9f), null, 1f);
        var trail = smoke.Add(new ParticleEmitter { Rate = 40f, Color = new Rgba(235, 235, 235, 200), EndColor = new Rgba(150, 150, 150, 0), Lifetime = 0.9f, Size = 0.35f, EndSize = 1.4f, Speed = 2f, Spread = 10f });
        m.Add(new Homing { missileVelocity = 100f, turn = 20f, homingMissile = body, missileMod = model, SmokePrefab = trail, missileClip = MissileSound });
        return m;
    }

    /// <summary>The "FireExplosion" resource: a burst of fire and smoke with its sound, gone after a few seconds.</summary>
    public static SceneObject FireExplosion()
    {
        var e = new SceneObject(Explosion) { RecycleCopies = true };
        e.Add(new ParticleEmitter
        {
            Rate = 0f, Burst = 60, Color = new Rgba(255, 200, 80, 255), EndColor = new Rgba(90, 60, 50, 0), Lifetime = 1.3f,
            Size = 1.2f, EndSize = 3.5f, Speed = 7f, Direction = Vector3.UnitY, Spread = 80f,
        });
        e.Add(new ExplosionEffect { sound = ExplosionSound, lifetime = 3f });
        return e;
    }

    /// <summary>"ActionCam": its first child is the slow-motion camera, inactive until a final shot, drawn over the main camera.</summary>
    public static SceneObject ActionCam()
    {
        var cam = new SceneObject(ActionCamShot.ObjectName);
        cam.Add(new ActionCamShot());
        var view = new SceneObject("slowMotionCamera");
        // Ahead of the target along the shooter's heading, looking back at the incoming missile.
        view.Placement.LocalPosition = new Vector3(-4f, -2f, 16f);
        view.Placement.LocalRotation = Angles.ToRotation(12f, 180f, 0f);
        view.Add(new CameraView { Priority = 10, FieldOfView = 55f });
        view.SetActive(false);
        view.SetParent(cam, keepWorldPose: false);
        return cam;
    }

    internal static SceneObject Part(SceneObject parent, string name, Primitive primitive, Vector3 size, Rgba color, Vector3 at, Quaternion? rotation, float emissive)
    {
        var o = new SceneObject(name);
        o.Add(new MeshShape { Primitive = primitive, Size = size, Color = color, Emissive = emissive, OffsetRotation = rotation ?? Quaternion.Identity });
        o.Placement.LocalPosition = at;
        o.SetParent(parent, keepWorldPose: false);
        return o;
    }
}
