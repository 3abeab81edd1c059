using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Combat;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes.Combat;
using SkyShift.Game.Vehicles;
using SkyShift.Kits.Combat;

namespace SkyShift.Game.Tests.Combat;

/// <summary>
/// An open sky for missile tests: the "ActionCam", the explosion resource, a score keeper and a display, and
/// whatever the test adds. The level state starts in flight mode; the scene's build index is the test's choice.
/// </summary>
internal sealed class CombatScene
{
    public HeadlessHost Host = null!;
    public Scene Scene => Host.Scene;
    public EngineCore Core => Host.Core;

    public static CombatScene Create(Action<Scene> build, int buildIndex = 5, int targetsLeft = 5, bool isCar = false)
    {
        var c = new CombatScene();
        var catalog = new SceneCatalog().Add(buildIndex, "combat test", scene =>
        {
            scene.Add(CombatPrefabs.ActionCam());
            scene.Create("GameManager").Add(new GameManager());
            scene.Create("display").Add(new CombatDisplay());
            scene.Physics.SetLayersCollide(Layers.Projectile, Layers.Projectile, false);
            build(scene);
        });
        c.Host = new HeadlessHost(new GameContent(catalog, (core, _) => CombatResources.Register(core.Resources)));
        GameController.isCar = isCar;
        GameController.isGameOver = false;
        GameController.isLevelComplete = false;
        GameController.no_of_cars = targetsLeft;
        c.Host.Start(buildIndex);
        c.Host.RunFrame();
        return c;
    }

    /// <summary>A launcher on its own aircraft at <paramref name="at"/>, facing +z, locking <paramref name="tags"/>.</summary>
    public static LevelLauncher Aircraft(Scene scene, string name, Vector3 at, bool enemy, bool player, params string[] tags)
    {
        var o = new SceneObject(name) { Tag = enemy ? "Enemy" : "Untagged", Layer = Layers.Vehicle };
        o.Placement.Position = at;
        if (player) o.Add(new PlayerAircraft());
        var launcher = o.Add(new LevelLauncher
        {
            missile = CombatPrefabs.Missile(enemy), targetTags = tags, isEnemy = enemy, lockTime = 0.1f, fireInterval = 0.3f,
            DistanceLock = 200f, unlockDistance = 5f, AimDirection = 0.9f, ammo = 20, ammoMax = 20,
        });
        var point = new SceneObject("launchPoint");
        point.Placement.LocalPosition = new Vector3(0, 0, 3f);
        point.SetParent(o, keepWorldPose: false);
        launcher.launchPoint = point;
        scene.Add(o);
        return launcher;
    }

    /// <summary>A static box tagged <paramref name="tag"/>.</summary>
    public static SceneObject Box(Scene scene, string name, string tag, Vector3 at, float size = 3f)
    {
        var o = scene.Create(name, at);
        o.Tag = tag;
        o.Add(new CollisionBox { Size = new Vector3(size) });
        return o;
    }

    /// <summary>An AI flying car with the given wear, held still (its script disabled) so hits land where it is.</summary>
    public static EnemyFlyingCarAIScript Monster(Scene scene, Vector3 at, float damage)
    {
        var o = new SceneObject("monster") { Tag = "Monster", Layer = Layers.Vehicle };
        o.Placement.Position = at;
        o.Add(new PhysicsBody { Mass = 700f, Gravity = false, LinearDamping = 1f, AngularDamping = 1f });
        o.Add(new CollisionBox { Size = new Vector3(3f, 1.5f, 4f) });
        var ai = o.Add(new EnemyFlyingCarAIScript { damage = damage });
        ai.EnemyCar = o;
        ai.Enabled = false;
        scene.Add(o);
        return ai;
    }

    public SceneObject? Missile() => Scene.Find("missile") ?? Scene.Find("finalBullet");

    public int Count(string name)
    {
        var list = new List<SceneObject>();
        Scene.FindAll(name, list);
        return list.Count;
    }

    public SceneObject ActionCam => Scene.Find(ActionCamShot.ObjectName)!;

    public bool SlowMotionShown => ActionCam.Child(0).ActiveSelf;

    public float TimeScale => Core.Clock.TimeScale;

    public void Seconds(float s) => Host.RunSeconds(s);

    /// <summary>Runs until nothing named like a missile is left, at most <paramref name="max"/> seconds.</summary>
    public void UntilMissilesGone(float max = 6f)
    {
        for (int i = 0; i < Host.FramesFor(max) && Missile() is not null; i++) Host.RunFrame();
    }

    public void Tap(Key key) => Host.Tap(key);
}
