using SkyShift.Game.Scenes;
using SkyShift.Game.Scenes.Combat;

namespace SkyShift.Game.Tests.Level;

[Collection(Common.AllocationCounts.Name)]
public class SteadyFrameAllocationTests
{
    private const int MeasuredFrames = 900;   // 15 s: timer ticks, the menu's shot changes, the AI's turns

    // Where vehicles meet the ground or each other for the first time the solver (Jitter2) grows its own pair
    // bookkeeping: about 1 KB in these 15 s, all inside its step. Our code allocates nothing in any of these scenes.
    private const long SolverFirstContacts = 2048;

    [Theory]
    [InlineData(SceneList.MenuIndex, 0)]
    [InlineData(2, 0)]                                         // the first career level
    [InlineData(6, 0)]                                         // a later one, on roads with rings
    [InlineData(CareerLevels.BattleIndex, 0)]         // the first battle level
    [InlineData(21, SolverFirstContacts)]                      // the last, three enemies
    [InlineData(SceneList.FreeFlightIndex, SolverFirstContacts)]
    public void A_scene_left_alone_allocates_nothing_frame_to_frame(int buildIndex, long allowedBytes)
    {
        // A first run pays the process's one-time costs (compiling, resolving operations by name); the second is measured.
        LevelRun.At(buildIndex).Seconds(20f);
        var run = LevelRun.At(buildIndex);
        run.Core.Log.KeepAll = false;              // as in the window: kept lines and played sounds are the test's
        run.Core.Audio.RecordHistory = false;
        run.Seconds(1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Host.RunFrames(MeasuredFrames);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated <= allowedBytes, $"{allocated} bytes in {MeasuredFrames} frames");
        Assert.Empty(run.Core.Errors);
    }
}
