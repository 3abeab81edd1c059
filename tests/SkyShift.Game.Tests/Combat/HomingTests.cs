/*
 * Flies a bare missile steered by Homing at tagged boxes, with no launcher or level around it, to
 * pin down how it picks a target, how fast it turns and what it does on a hit or when the target
 * goes. AddMissile builds the missile inside the scene callback; each test then steps a
 * HeadlessHost and compares poses. GameController.no_of_cars is static, so the test that checks it
 * sets it first.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Combat;
using SkyShift.Game.Level;

namespace SkyShift.Game.Tests.Combat;

public class HomingTests
{
    /// <summary>
    /// The missile gets its children and Homing its fields before scene.Add, so it enters the scene
    /// complete. The Body returned is the missileMod mesh object, not the PhysicsBody.
    /// </summary>
    private static (Homing Homing, SceneObject Missile, SceneObject Body) AddMissile(Scene scene, Vector3 at)
    {
        var m = new SceneObject("homing") { Layer = Layers.Projectile };
        m.Placement.Position = at;
        var body = m.Add(new PhysicsBody { Mass = 5f, Gravity = false, LinearDamping = 0f, AngularDamping = 1f });
        m.Add(new CollisionBox { Size = new Vector3(0.5f, 0.5f, 2f) });
        var mod = new SceneObject("missileMod");
        mod.Add(new MeshShape());
        mod.SetParent(m, keepWorldPose: false);
        var smoke = new SceneObject("smoke");
        var trail = smoke.Add(new ParticleEmitter { Rate = 30f });
        smoke.SetParent(m, keepWorldPose: false);
        var homing = m.Add(new Homing { missileVelocity = 40f, turn = 5f, homingMissile = body, missileMod = mod, SmokePrefab = trail, missileClip = new SoundClip("missile") });
        scene.Add(m);
        return (homing, m, mod);
    }

    [Fact]
    public void It_picks_the_nearest_target_turns_at_most_turn_degrees_a_step_and_only_marks_the_hit()
    {
        Homing homing = null!;
        SceneObject missile = null!, mod = null!, near = null!;
        var host = HeadlessHost.ForScene(s =>
        {
            GameController.no_of_cars = 3;
            CombatScene.Box(s, "far", "target", new Vector3(0, 0, 200));
            // About 63 units away, against 200 for the far box. It lies some 72 degrees off +z, so
            // the missile is still turning at its full rate when the turn is measured.
            near = CombatScene.Box(s, "near", "target", new Vector3(60, 0, 20));
            CombatScene.Box(s, "nearer but untagged", SceneObject.Untagged, new Vector3(0, 0, -10));
            (homing, missile, mod) = AddMissile(s, Vector3.Zero);
        });
        host.RunFrame();
        Assert.Same(near.Placement, homing.Target);

        var before = missile.Placement.Rotation;
        host.RunFrames(2);                        // two frames hold one or two physics steps
        float turned = Angles.Between(before, missile.Placement.Rotation);
        // At 5 degrees a step, one step gives 5 and two give 10, with 0.1 to spare at each end.
        Assert.InRange(turned, 4.9f, 10.1f);

        host.RunSeconds(4f);
        Assert.True(mod.IsDestroyed);
        Assert.Equal(0f, missile.GetInChildren<ParticleEmitter>(includeInactive: true)!.Rate);
        Assert.False(near.IsDestroyed);
        Assert.Equal(3, GameController.no_of_cars);
    }

    [Fact]
    public void Its_target_destroyed_it_stops_steering_and_keeps_its_velocity()
    {
        Homing homing = null!;
        SceneObject missile = null!, target = null!;
        var host = HeadlessHost.ForScene(s =>
        {
            target = CombatScene.Box(s, "target", "target", new Vector3(100, 0, 100));
            (homing, missile, _) = AddMissile(s, Vector3.Zero);
        });
        // The target is 45 degrees to the side and six frames turn the missile by 30 at most, so
        // it is still steering when the target goes.
        host.RunFrames(6);
        host.Scene.Destroy(target);
        host.RunFrame();
        var rotation = missile.Placement.Rotation;
        var velocity = missile.Get<PhysicsBody>()!.Velocity;
        host.RunFrames(10);
        Assert.True(Angles.Between(rotation, missile.Placement.Rotation) < 0.01f);
        Assert.True(Vector3.Distance(velocity, missile.Get<PhysicsBody>()!.Velocity) < 0.01f);
        Assert.Equal(40f, velocity.Length(), 2);
    }
}
