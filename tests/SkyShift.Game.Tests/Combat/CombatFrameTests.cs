using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes.Combat;
using SkyShift.Game.Tests.Level;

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
}
