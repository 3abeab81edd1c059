using SkyShift.Engine;
using SkyShift.Game.Combat;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes.Combat;
using SkyShift.Game.Tests.Level;
using SkyShift.Kits.Combat;

namespace SkyShift.Game.Tests.Combat;

[Collection(Common.AllocationCounts.Name)]
public class CombatFrameTests
{
    [Fact]
    public void A_battle_level_in_flight_runs_its_launchers_display_and_pilots_without_allocating()
    {
        var run = LevelRun.At(CareerLevels.BattleIndex);
        run.Tap(Key.G);
        Assert.False(GameController.isCar);
        Assert.True(run.Scene.CountWithTag("Enemy") >= 2);
        run.Core.Log.KeepAll = false;              // the kept log is the test's, not the game's
        run.Host.RunFrames(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Host.RunFrames(300);
        long perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / 300;
        Assert.True(perFrame < 64, $"{perFrame} bytes per frame");
        Assert.Empty(run.Core.Errors);
    }

    // The solver (Jitter2) still now and then grows its own pools and lists past their last peak: where bullets strike
    // walls, and in about one test run in four of a missile fight (160 bytes once, at a different frame each time,
    // whatever the tiered compilation). A few hundred bytes in these 15 s, all inside
    // its step, against about 110 KB before copies were reused.
    private const long SolverPoolsGrowing = 512;

    [Theory]
    [InlineData(CareerLevels.BattleIndex, true, false, SolverPoolsGrowing)] // missiles both ways, explosions
    [InlineData(21, true, false, SolverPoolsGrowing)]                   // the last level: three enemies firing back
    [InlineData(21, true, true, SolverPoolsGrowing)]                    // ... with drones shot down and spawned again all along
    [InlineData(6, false, false, SolverPoolsGrowing)]                   // the car's gun into the buildings along the road
    public void A_fight_allocates_nothing_frame_to_frame_once_its_copies_are_waiting_for_reuse(int buildIndex, bool flying, bool spawnChurn, long allowedBytes)
    {
        var trigger = flying ? Key.L : Key.LeftControl;
        var drones = new List<SceneObject>();
        long allocated = 0;
        // A first run pays the process's one-time costs; the second is measured.
        for (int pass = 0; pass < 2; pass++)
        {
            var run = LevelRun.At(buildIndex);
            run.Core.Log.KeepAll = false;
            run.Core.Audio.RecordHistory = false;
            if (flying) run.Tap(Key.G);
            var player = run.Scene.FindComponent<GameController>()!.airPlane;
            var spawner = run.Scene.Find("Spawner")?.Get<Spawner>();
            if (spawnChurn)
            {
                spawner!.enemyCount = 6;
                spawner.timeSpawnMax = 10;
                GameController.no_of_cars = 1_000_000;  // the level never runs out of targets
            }
            int frame = 0, shotDown = 0;
            void Fight(int frames)
            {
                for (int i = 0; i < frames; i++, frame++)
                {
                    run.Host.Input[trigger] = frame % 31 == 0;
                    run.Host.Input[Key.W] = !flying;
                    if (spawnChurn && frame % 15 == 0 && ShootDownOne(run.Scene, drones, player)) shotDown++;
                    run.Host.RunFrame();
                }
            }
            Fight(2400);                           // 40 s: every kind of copy has been made and destroyed
            int fired = GameController.shotsFired;
            int downBefore = shotDown;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Fight(900);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(GameController.shotsFired - fired >= 10, $"fired {GameController.shotsFired - fired} shots");
            if (spawnChurn) Assert.True(shotDown - downBefore >= 50 && run.Scene.CountWithTag("Enemy") >= 5, $"{shotDown - downBefore} drones shot down");
            Assert.Empty(run.Core.Errors);
        }
        Assert.True(allocated <= allowedBytes, $"{allocated} bytes in 900 frames of fighting");
    }

    // The newest drone, through its hit points, as the player's missile would: its death, the kill credit, its removal.
    private static bool ShootDownOne(Scene scene, List<SceneObject> drones, SceneObject player)
    {
        drones.Clear();
        scene.FindAllWithTag("Enemy", drones);
        var victim = drones.Count > 0 ? drones[^1].Get<HitPoints>() : null;
        drones.Clear();
        victim?.TakeHit(float.MaxValue, player);
        return victim is not null;
    }
}
