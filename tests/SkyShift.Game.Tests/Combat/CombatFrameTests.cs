using SkyShift.Engine;
using SkyShift.Game.Combat;
using SkyShift.Game.Common;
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

    // Weapons' and drones' copies and the solver's room for them are made at load: a fight allocates nothing from its
    // first shot in most runs, and now and then a few hundred bytes where the solver first grows a set of its own (it
    // meets pairs in an order seeded anew in each process). The number shown is one the level's texts already hold.
    private const long FromFirstShot = 1024;

    // And what the last 15 s may allocate, once every copy has been made and destroyed and waits for reuse.
    private const long OnceReusing = 512;

    [Theory]
    [InlineData(CareerLevels.BattleIndex, true, false)] // missiles both ways, explosions, a spawner
    [InlineData(21, true, false)]                       // the last level: three enemies firing back
    [InlineData(21, true, true)]                      // ... with drones shot down and spawned again all along
    [InlineData(6, false, false)]                       // the car's gun into the buildings along the road
    public void A_fight_allocates_nothing_frame_to_frame_from_its_first_shot(int buildIndex, bool flying, bool spawnChurn)
    {
        var trigger = flying ? Key.L : Key.LeftControl;
        var drones = new List<SceneObject>();
        long allocated = 0, late = 0;
        // A first run pays the process's one-time costs; the second is measured.
        for (int pass = 0; pass < 2; pass++)
        {
            using var quiet = pass == 1 ? new Common.NoCollections() : null;
            // The fight outlasts the shorter timers: the level's own end (and its dialog) is not what is measured.
            var run = LevelRun.At(buildIndex, beforeStart: r => r.Controller.levelTime = 600);
            run.Core.Log.KeepAll = false;
            run.Core.Audio.RecordHistory = false;
            if (flying) run.Tap(Key.G);
            var player = run.Scene.FindComponent<GameController>()!.airPlane;
            var spawner = run.Scene.Find("Spawner")?.Get<Spawner>();
            if (spawnChurn)
            {
                spawner!.enemyCount = 6;
                spawner.timeSpawnMax = 10;
                GameController.no_of_cars = NumberTexts.Largest;  // the level never runs out of targets
                CombatStock.MakeAhead(run.Scene, run.Scene.FindComponent<GameController>()!);   // for the grown battle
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
            // From the first shot, a second after the level started: the fight's copies, and the solver's room for
            // them, were made at load. The car is on its way when the gun first fires.
            run.Host.Input[Key.W] = !flying;
            run.Host.RunFrames(60);
            int fired = GameController.shotsFired;
            int downBefore = shotDown;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Fight(2400);                           // 40 s: every kind of copy has been made and destroyed
            long lateBefore = GC.GetAllocatedBytesForCurrentThread();
            Fight(900);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            late = GC.GetAllocatedBytesForCurrentThread() - lateBefore;
            Assert.True(GameController.shotsFired - fired >= 10, $"fired {GameController.shotsFired - fired} shots");
            if (spawnChurn) Assert.True(shotDown - downBefore >= 50 && run.Scene.CountWithTag("Enemy") >= 5, $"{shotDown - downBefore} drones shot down");
            Assert.Empty(run.Core.Errors);
        }
        Assert.True(allocated <= FromFirstShot, $"level {buildIndex}: {allocated} bytes in 55 s of fighting from the first shot");
        Assert.True(late <= OnceReusing, $"level {buildIndex}: {late} bytes in the last 900 frames of fighting");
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
