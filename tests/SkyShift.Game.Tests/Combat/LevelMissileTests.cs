/*
 * Plays missile fights in real levels, from the lock through the launch to the hit and what the
 * level makes of it. The tests switch to flight with G, hold the opponent where they want it by
 * disabling its script, and run frames until a launcher locks or a hit lands. Those loops are
 * bounded, so a lock or hit that never comes ends in a failed assertion rather than a hang. Damage
 * is read from the victim, the outcome from GameController and GameManager.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Combat;
using SkyShift.Game.Level;
using SkyShift.Game.Tests.Level;

namespace SkyShift.Game.Tests.Combat;

public class LevelMissileTests
{
    [Fact]
    public void In_a_level_the_flying_car_locks_the_last_target_and_its_final_shot_completes_the_level()
    {
        // With a single target to destroy, the first missile is also the final one, which is what
        // brings on the action camera.
        var run = LevelRun.At(4, beforeStart: r => r.Controller.carToBeDestroy = 1);
        run.Tap(Key.G);
        var launcher = run.Controller.airPlane.Get<LevelLauncher>()!;
        for (int i = 0; i < 60 && !launcher.actionCamEnable; i++) run.Host.RunFrame();
        Assert.True(launcher.actionCamEnable);
        var target = launcher.LockedTarget!;
        Assert.Equal("target", target.Tag);

        run.Tap(Key.L);
        // The last missile goes by its own name, "finalBullet", and slow motion with its camera
        // must be on as soon as the tap is done.
        Assert.NotNull(run.Scene.Find("finalBullet"));
        Assert.Equal(0.5f, run.TimeScale);
        Assert.Equal("slowMotionCamera", run.Scene.MainCamera!.Owner.Name);

        for (int i = 0; i < 600 && run.Scene.Find("finalBullet") is not null; i++) run.Host.RunFrame();
        Assert.True(target.IsDestroyed);
        Assert.True(target.IsDestroyed);
        Assert.Equal(0, GameController.no_of_cars);
        // Once the missile is gone the view must be handed back, or the player would be left on
        // the action camera.
        Assert.NotEqual("slowMotionCamera", run.Scene.MainCamera!.Owner.Name);
        run.Seconds(1.1f);
        Assert.True(run.Shown("levelCompleteDg"));
        // The level is frozen while its completion dialog is up.
        Assert.Equal(0f, run.TimeScale);
        Assert.Empty(run.Core.Errors);
    }
}

public class FreeFlightHuntTests
{
    [Fact]
    public void In_free_flight_five_missiles_bring_down_an_ai_flying_car_and_score_the_kill()
    {
        var run = LevelRun.At(1);
        run.Tap(Key.G);
        var raider = run.Object("raider0");
        raider.Get<SkyShift.Game.Vehicles.EnemyFlyingCarAIScript>()!.Enabled = false;   // held still for the hunt
        var flight = run.Controller.airPlane;
        // Puts the raider 150 straight ahead and slightly above, in view of the launcher.
        raider.Placement.Position = flight.Placement.Position + flight.Placement.Forward * 150f + new Vector3(0, 1.5f, 0);
        var launcher = flight.Get<LevelLauncher>()!;
        for (int i = 0; i < 60 && launcher.LockedTarget != raider; i++) run.Host.RunFrame();
        Assert.Same(raider, launcher.LockedTarget);

        for (int shot = 0; shot < 5; shot++)
        {
            launcher.Fire();
            run.Seconds(0.52f);
        }
        // Gives the last missile time to arrive before the result is read.
        run.Seconds(1f);

        Assert.True(raider.IsDestroyed);
        var manager = run.Scene.FindComponent<GameManager>()!;
        Assert.Equal((250, 1), (manager.Score, manager.Killed));
        Assert.Empty(run.Core.Errors);
    }

    /// <summary>
    /// A hit takes 20 and the car falls when its wear is no longer above zero: 45 goes 25, 5, -15
    /// and ends on the third hit, 30 goes 10, -10 and ends on the second.
    /// </summary>
    [Theory]
    [InlineData(45f, 3)]
    [InlineData(30f, 2)]
    [InlineData(130f, 7)]
    public void An_ai_flying_car_set_to_any_wear_falls_on_the_hit_that_wears_it_out_counted_and_scored(float wear, int hits)
    {
        var run = LevelRun.At(1);
        run.Tap(Key.G);
        var raider = run.Object("raider0");
        var ai = raider.Get<SkyShift.Game.Vehicles.EnemyFlyingCarAIScript>()!;
        ai.Enabled = false;
        ai.damage = wear;
        var flight = run.Controller.airPlane;
        var launcher = flight.Get<LevelLauncher>()!;
        launcher.infiniteAmmo = true;
        int left = GameController.no_of_cars;
        var manager = run.Scene.FindComponent<GameManager>()!;

        for (int shot = 1; shot <= hits; shot++)
        {
            // The flying car flies on, so the raider is put back ahead of it for every shot.
            raider.Placement.Position = flight.Placement.Position + flight.Placement.Forward * 60f + new Vector3(0, 1.5f, 0);
            for (int i = 0; i < 60 && launcher.LockedTarget != raider; i++) run.Host.RunFrame();
            Assert.Same(raider, launcher.LockedTarget);
            launcher.Fire();
            Assert.Equal(shot, launcher.Launched);
            // Waits for this missile to be gone before judging, so one hit is checked at a time.
            for (int i = 0; i < 120 && run.Scene.Find("missile") is not null; i++) run.Host.RunFrame();
            bool last = shot == hits;
            Assert.Equal(wear - 20f * shot, ai.damage);
            Assert.Equal(last, raider.IsDestroyed);
            // Kill and score must come with the last hit alone; a credit given per hit would show
            // up on an earlier pass.
            Assert.Equal(last ? left - 1 : left, GameController.no_of_cars);
            Assert.Equal(last ? 250 : 0, manager.Score);
            // Lets the fire interval run out, so the next Fire launches and Launched keeps step
            // with the shot number.
            run.Seconds(launcher.fireInterval);
        }
        Assert.Empty(run.Core.Errors);
    }
}

public class BattleLevelTests
{
    [Fact]
    public void A_drone_of_a_battle_level_fires_back_and_its_missile_wears_the_flying_car_down_by_20()
    {
        var run = LevelRun.At(CareerLevels.BattleIndex);
        run.Tap(Key.G);
        var flight = run.Controller.airPlane;
        var flying = flight.Get<SkyShift.Game.Vehicles.EngineScript>()!;
        var drone = run.Object("enemy0");
        drone.Get<SkyShift.Kits.Combat.AirPilot>()!.Enabled = false;     // held where the test puts it
        // 120 ahead of the flying car, facing it.
        var ahead = flight.Placement.Forward with { Y = 0f };
        // The forward direction is flattened and normalised again, so the drone stands a full 120
        // away on the level even if the flying car is pitched; the reversed heading turns it to
        // face the car.
        drone.Placement.SetPositionAndRotation(flight.Placement.Position + Vector3.Normalize(ahead) * 120f + new Vector3(0, 3f, 0), Angles.ToRotation(0f, Angles.HeadingOf(-ahead), 0f));
        var launcher = drone.Get<LevelLauncher>()!;

        // Stops at the first change of health, so the 80 below is the work of one hit.
        for (int i = 0; i < 150 && flying.health == 100f; i++) run.Host.RunFrame();

        Assert.True(launcher.Launched >= 1);
        Assert.Equal(80f, flying.health);
        // The flying car's wear is held in two components, and a hit must leave both at the same
        // value.
        Assert.Equal(80f, flight.Get<SkyShift.Kits.Combat.HitPoints>()!.hitPoints);
        Assert.False(GameController.isGameOver);
        Assert.Empty(run.Core.Errors);
    }

    [Fact]
    public void A_flying_car_set_to_health_30_falls_on_the_second_hit_with_the_battle_display_showing_its_loss()
    {
        var run = LevelRun.At(CareerLevels.BattleIndex);
        run.Tap(Key.G);
        var flight = run.Controller.airPlane;
        var flying = flight.Get<SkyShift.Game.Vehicles.EngineScript>()!;
        flying.health = 30f;
        var drone = run.Object("enemy0");
        drone.Get<SkyShift.Kits.Combat.AirPilot>()!.Enabled = false;
        var launcher = drone.Get<LevelLauncher>()!;
        launcher.fireInterval = 1f;
        var healths = new List<float>();
        // The flying car keeps moving, so the drone is put back ahead of it before each frame to
        // hold its lock and its line of fire.
        for (int i = 0; i < 600 && !GameController.isGameOver; i++)
        {
            // Held ahead of the flying car, facing it.
            var ahead = flight.Placement.Position + flight.Placement.Forward * 100f + new Vector3(0, 3f, 0);
            drone.Placement.SetPositionAndRotation(ahead, Angles.LookRotation(flight.Placement.Position - ahead, Vector3.UnitY));
            run.Host.RunFrame();
            // Notes health only when it changes, which turns hundreds of frames into a short list
            // of steps.
            if (healths.Count == 0 || healths[^1] != flying.health) healths.Add(flying.health);
        }

        // Two hits of 20 take 30 to 10 and then to -10; the value is not held at zero, and the
        // loop ends with the game over.
        Assert.Equal(new[] { 30f, 10f, -10f }, healths);
        Assert.True(GameController.isGameOver);
        Assert.True(flight.IsDestroyed);
        Assert.Equal(FailReason.WornOut, GameController.failReason);
        Assert.Equal(1, run.Scene.FindComponent<SkyShift.Kits.Combat.CombatDisplay>()!.Mode);
        Assert.Empty(run.Core.Errors);
    }
}
