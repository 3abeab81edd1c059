/*
 * Builds the scenes that the combat tests run: Create starts a headless host on a one-scene
 * catalog, and its callback fills that scene through Launcher and Box. The callback has run by the
 * time Create returns, so a test can use whatever it captured straight away. Missiles name their
 * explosion "boom", the resource registered here, and Count and Listener let a test read the
 * outcome.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Kits.Combat;

namespace SkyShift.Kits.Tests.Combat;

/// <summary>Builders for kit scenes: launchers, missiles, boxes with hit points, listeners.</summary>
internal static class KitScene
{
    public static HeadlessHost Create(Action<Scene> build)
    {
        var catalog = new SceneCatalog().Add(0, "kit test", build);
        var host = new HeadlessHost(new GameContent(catalog, (core, _) => core.Resources.Register("boom", () =>
        {
            var e = new SceneObject("boom");
            e.Add(new ExplosionEffect { lifetime = 1f, sound = new SoundClip("explosion") });
            return e;
        })));
        host.Start(0);
        return host;
    }

    /// <summary>
    /// The template itself stays out of the scene, so a search by name finds launched copies only.
    /// With the defaults a missile covers 60 * 4 = 240 units before it expires.
    /// </summary>
    public static SceneObject MissileTemplate(float speed = 60f, float lifetime = 4f, bool homing = true)
    {
        var m = new SceneObject("missile") { Layer = Layers.Projectile };
        m.Add(new PhysicsBody { Mass = 5f, Gravity = false, LinearDamping = 0f, AngularDamping = 1f });
        m.Add(new CollisionBox { Size = new Vector3(0.5f, 0.5f, 2f) });
        m.Add(new Projectile { speed = speed, lifetime = lifetime, homing = homing, damage = 30f, explosion = "boom", turnRate = 180f });
        return m;
    }

    public static MissileLauncher Launcher(Scene scene, string name, Vector3 at, params string[] tags)
    {
        var o = new SceneObject(name) { Layer = Layers.Vehicle };
        o.Placement.Position = at;
        o.Add(new PhysicsBody { Mass = 500f, Gravity = false, LinearDamping = 1f });
        o.Add(new CollisionBox { Size = new Vector3(2f, 1f, 4f) });
        var point = new SceneObject("launchPoint");
        point.Placement.LocalPosition = new Vector3(0, 0, 4f);
        // Keeping the local pose puts the point 4 units ahead of the launcher, 2 beyond the front
        // face of its 4-long box, wherever the launcher stands.
        point.SetParent(o, keepWorldPose: false);
        var l = o.Add(new MissileLauncher
        {
            missile = MissileTemplate(), launchPoint = point, targetTags = tags, DistanceLock = 100f, unlockDistance = 5f,
            AimDirection = 0.9f, lockTime = 0.5f, fireInterval = 0.2f, ammo = 2, ammoMax = 2, reloadTime = 1f,
        });
        scene.Add(o);
        return l;
    }

    /// <summary>
    /// Hit points of zero, the default, leave the box without a HitPoints component.
    /// </summary>
    public static SceneObject Box(Scene scene, string name, string tag, Vector3 at, float hitPoints = 0f)
    {
        var o = scene.Create(name, at);
        o.Tag = tag;
        o.Add(new CollisionBox { Size = new Vector3(3f) });
        if (hitPoints > 0f) o.Add(new HitPoints { hitPoints = hitPoints });
        return o;
    }

    public static int Count(Scene scene, string name) => scene.Objects.Count(o => o.Name == name && !o.IsDestroyed);
}

/// <summary>Records the deaths and losses it hears of.</summary>
internal sealed class Listener : SceneScript, IDeathListener, IPlayerLossListener
{
    /// <summary>
    /// A null entry is a death reported without a killer, so the list's length is the number of
    /// deaths heard.
    /// </summary>
    public readonly List<SceneObject?> Killers = [];
    public int Losses;

    public void OnDead(SceneObject? killer) => Killers.Add(killer);

    public void GameOver() => Losses++;
}
