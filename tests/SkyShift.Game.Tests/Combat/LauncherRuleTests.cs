/*
 * Checks when a LevelLauncher may fire and when its missile becomes a final shot, with slow motion
 * and the ActionCam, instead of a plain one. Each test sets up an open sky through CombatScene,
 * waits for a lock, fires by Fire, by the L key or by the launcher's own doing, and then reads the
 * scene and the static GameController state. A plain missile is found by the name "missile" and a
 * final shot by "finalBullet", so the counts by name tell them apart.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Combat;
using SkyShift.Game.Level;
using SkyShift.Game.Vehicles;
using SkyShift.Kits.Combat;

namespace SkyShift.Game.Tests.Combat;

public class LauncherRuleTests
{
    /// <summary>
    /// From and Ahead are 60 units apart along +z, the way an Aircraft faces, which is well inside
    /// its lock distance of 200.
    /// </summary>
    private static readonly Vector3 From = new(0, 10, 0);
    private static readonly Vector3 Ahead = new(0, 10, 60);

    [Fact]
    public void With_three_targets_left_a_hit_leaves_two_and_plays_no_final_shot()
    {
        LevelLauncher launcher = null!;
        SceneObject target = null!;
        var c = CombatScene.Create(s =>
        {
            launcher = CombatScene.Aircraft(s, "player", From, enemy: false, player: true, "target");
            target = CombatScene.Box(s, "target0", "target", Ahead);
        }, targetsLeft: 3);
        c.Seconds(0.5f);
        Assert.Same(target, launcher.LockedTarget);
        // The action camera is ready even with three targets left, so this flag alone does not
        // make a final shot; the count of targets left matters too.
        Assert.True(launcher.actionCamEnable);
        // Half a second with a lock has passed and nothing was fired: outside the menu scene the
        // player's launcher waits for a key or a call.
        Assert.Equal(0, launcher.Launched);

        c.Tap(Key.L);
        Assert.Equal(1, c.Count("missile"));
        Assert.Equal(0, c.Count("finalBullet"));
        Assert.Equal(1f, c.TimeScale);
        c.UntilMissilesGone();

        Assert.Equal(2, GameController.no_of_cars);
        Assert.True(target.IsDestroyed);
        Assert.False(c.SlowMotionShown);
        Assert.Equal(1, c.Count("FireExplosion"));
        Assert.Empty(c.Core.Errors);
    }

    /// <summary>
    /// Both cases start the same final shot. In one the missile hits; in the other its target is
    /// removed in flight, and time scale and camera must still be restored when the missile ends.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_last_target_in_the_cone_gets_the_final_shot_until_the_missile_ends(bool hits)
    {
        LevelLauncher launcher = null!;
        SceneObject target = null!;
        var c = CombatScene.Create(s =>
        {
            launcher = CombatScene.Aircraft(s, "player", From, enemy: false, player: true, "target");
            // The target's bearing is about 7.6 degrees, so a yaw of 10 leaves it some 2.4 degrees
            // off the nose. The yaw also shows that the camera takes the launcher's rotation and
            // not just the identity.
            launcher.Owner.Placement.Rotation = Angles.ToRotation(0f, 10f, 0f);
            target = CombatScene.Box(s, "target0", "target", new Vector3(8, 10, 60));
        }, targetsLeft: 1);
        c.Seconds(0.5f);

        launcher.Fire();
        Assert.Equal(1, c.Count("finalBullet"));
        Assert.Equal(0.5f, c.TimeScale);
        Assert.True(c.SlowMotionShown);
        Assert.Null(c.ActionCam.Parent);
        // The offset of 5 right and 5 up is along world axes; it does not turn with the launcher's
        // yaw.
        Assert.Equal(target.Placement.Position + new Vector3(5, 5, 0), c.ActionCam.Placement.Position);
        Assert.True(Angles.Between(launcher.Owner.Placement.Rotation, c.ActionCam.Placement.Rotation) < 0.01f);
        Assert.Same(c.ActionCam.Child(0).Get<CameraView>(), c.Scene.MainCamera);

        if (!hits) c.Scene.Destroy(target);      // the missile flies on until its lifetime is over
        c.Host.RunFrames(10);
        Assert.Equal(0.5f, c.TimeScale);
        // Slow motion makes game time run at half speed, so a missile that has to outlive its
        // lifetime gets twice the wait. The loop ends early once the missile is gone.
        c.UntilMissilesGone(hits ? 6f : 12f);

        Assert.Equal(0, c.Count("finalBullet"));
        Assert.Equal(1f, c.TimeScale);
        Assert.False(c.SlowMotionShown);
        Assert.Equal(hits ? 0 : 1, GameController.no_of_cars);
    }

    [Fact]
    public void An_ai_car_with_wear_45_takes_three_hits_and_only_the_shot_that_can_destroy_it_is_a_final_shot()
    {
        LevelLauncher launcher = null!;
        EnemyFlyingCarAIScript ai = null!;
        var c = CombatScene.Create(s =>
        {
            launcher = CombatScene.Aircraft(s, "player", From, enemy: false, player: true, "Monster");
            ai = CombatScene.Monster(s, Ahead, 45f);
        }, targetsLeft: 1);
        c.Seconds(0.5f);

        var wear = new List<float>();
        var finals = new List<bool>();
        var left = new List<int>();
        for (int shot = 0; shot < 3; shot++)
        {
            launcher.Fire();
            finals.Add(c.Count("finalBullet") == 1);
            c.UntilMissilesGone();
            wear.Add(ai.damage);
            left.Add(GameController.no_of_cars);
            // Longer than the 0.3 s fire interval that Aircraft sets, so the next Fire is not held
            // back.
            c.Seconds(0.4f);
        }

        // Each hit takes 20 off: 45 to 25, to 5, to -15. Only one target is left from the start,
        // yet the first two shots stay plain because 45 and 25 survive a hit; at 5 the third can
        // destroy the car and is a final shot. The count drops only with that last hit.
        Assert.Equal(new[] { 25f, 5f, -15f }, wear);
        Assert.Equal(new[] { 1, 1, 0 }, left);
        Assert.Equal(new[] { false, false, true }, finals);
        Assert.True(ai.Owner.IsDestroyed);
        Assert.Equal(1f, c.TimeScale);
    }

    [Fact]
    public void The_players_flying_car_with_health_30_fails_the_level_on_the_second_hit_and_is_destroyed()
    {
        LevelLauncher enemy = null!;
        EngineScript flying = null!;
        var c = CombatScene.Create(s =>
        {
            enemy = CombatScene.Aircraft(s, "enemy", From, enemy: true, player: false, "Player");
            // Two seconds between shots separate the hits: the first has landed by 1.8 s and the
            // second by 3.8 s, before a third could be fired. Health goes from 30 to 10 to -10.
            enemy.fireInterval = 2f;
            var player = new SceneObject("flyingCar") { Tag = "Player", Layer = Layers.Vehicle };
            player.Placement.Position = Ahead;
            player.Add(new PhysicsBody { Mass = 800f, Gravity = false, LinearDamping = 1f });
            player.Add(new CollisionBox { Size = new Vector3(2f, 1.5f, 4f) });
            flying = player.Add(new EngineScript { health = 30f });
            flying.Enabled = false;                 // held still where the missiles arrive
            s.Add(player);
        });

        c.Seconds(1.8f);
        Assert.Equal(10f, flying.health);
        Assert.False(GameController.isGameOver);
        Assert.False(flying.Owner.IsDestroyed);

        c.Seconds(2f);
        Assert.Equal(-10f, flying.health);
        Assert.True(GameController.isGameOver);
        Assert.True(flying.Owner.IsDestroyed);
        Assert.Empty(c.Core.Errors);
    }

    /// <summary>
    /// Each launcher has a matching box ahead of it: the player's at 60 units, the enemy's 30 units
    /// in front once it is turned to face -z. With targets in reach, car mode is what holds their
    /// fire.
    /// </summary>
    [Fact]
    public void In_car_mode_no_launcher_fires_and_after_the_switch_to_flight_they_fire_again()
    {
        LevelLauncher player = null!, enemy = null!;
        var c = CombatScene.Create(s =>
        {
            player = CombatScene.Aircraft(s, "player", From, enemy: false, player: true, "target");
            CombatScene.Box(s, "target0", "target", Ahead);
            enemy = CombatScene.Aircraft(s, "enemy", new Vector3(0, 10, 120), enemy: true, player: false, "Player");
            enemy.Owner.Placement.Rotation = Angles.ToRotation(0f, 180f, 0f);
            CombatScene.Box(s, "car", "Player", new Vector3(0, 10, 90));
        }, isCar: true);
        c.Seconds(1f);
        c.Tap(Key.L);
        // The key and a direct Fire are both tried, so the refusal is not just a matter of input.
        player.Fire();
        Assert.Equal(0, player.Launched + enemy.Launched);

        GameController.isCar = false;
        c.Host.RunFrame();
        c.Tap(Key.L);
        Assert.Equal(1, player.Launched);
        // The enemy needs no key: it launches by itself as soon as flight mode is on.
        Assert.Equal(1, enemy.Launched);
    }

    /// <summary>
    /// No key is tapped and Fire is not called, so a launch can only be the launcher's own. It
    /// takes build index 0 and flight mode together; either one missing gives none.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(0, true, false)]
    [InlineData(5, false, false)]
    public void Only_in_the_menu_scene_does_the_players_launcher_fire_by_itself(int buildIndex, bool isCar, bool fires)
    {
        LevelLauncher launcher = null!;
        var c = CombatScene.Create(s =>
        {
            launcher = CombatScene.Aircraft(s, "player", From, enemy: false, player: true, "target");
            CombatScene.Box(s, "target0", "target", Ahead);
        }, buildIndex: buildIndex, isCar: isCar);
        c.Seconds(1f);
        Assert.Equal(fires, launcher.Launched > 0);
    }

    /// <summary>
    /// There is no box for either launcher to lock. The player's still fires on the key, without a
    /// target, and the enemy has no reason to fire by itself, so a launch from it would have to
    /// come from the key.
    /// </summary>
    [Fact]
    public void The_L_key_fires_the_players_launcher_but_no_enemys()
    {
        LevelLauncher player = null!, enemy = null!;
        var c = CombatScene.Create(s =>
        {
            player = CombatScene.Aircraft(s, "player", From, enemy: false, player: true, "target");
            enemy = CombatScene.Aircraft(s, "enemy", new Vector3(50, 10, 0), enemy: true, player: false, "Player");
        });
        c.Tap(Key.L);
        Assert.Equal(1, player.Launched);
        Assert.Equal(0, enemy.Launched);
        // With nothing locked the action camera is not ready, and the launcher logs that.
        Assert.Contains("Is action cam ready =? False", c.Core.Log.All);
    }

    [Fact]
    public void A_hit_on_anything_untagged_changes_no_level_state_and_resets_the_camera_a_second_later()
    {
        LevelLauncher launcher = null!;
        var c = CombatScene.Create(s =>
        {
            launcher = CombatScene.Aircraft(s, "player", From, enemy: false, player: true, "target");
            // The wall has no tag the launcher looks for, so the missile flies straight ahead into
            // it without a lock.
            CombatScene.Box(s, "wall", SceneObject.Untagged, Ahead, 10f);
        }, targetsLeft: 2);
        launcher.Fire();
        c.UntilMissilesGone();
        var shot = c.ActionCam.Get<ActionCamShot>()!;
        // The hit only schedules the reset, so it is still pending here; that is what the second
        // half of the test relies on.
        Assert.True(shot.IsScheduled(nameof(ActionCamShot.reset)));
        Assert.Equal(2, GameController.no_of_cars);
        Assert.False(GameController.isGameOver);

        // Slow motion started meanwhile is cut short by the pending reset.
        ActionCamShot.Play(c.Scene, Ahead, Quaternion.Identity);
        c.Seconds(2.2f);                         // a second of game time at half speed
        Assert.Equal(1f, c.TimeScale);
        Assert.False(c.SlowMotionShown);
    }
}
