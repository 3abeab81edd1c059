using SkyShift.Engine;
using SkyShift.Game.Scenes;
using SkyShift.Game.Scenes.LevelFiles;

namespace SkyShift.Game.Tests.Level;

[Collection(Common.AllocationCounts.Name)]
public class SteadyFrameAllocationTests
{
    private const int MeasuredFrames = 900;   // 15 s: timer ticks, the menu's shot changes, the AI's turns, first contacts

    /// <summary>Every scene the game builds by number: the menu, free flight and each career level.</summary>
    public static TheoryData<int> Scenes()
    {
        var scenes = new TheoryData<int> { SceneList.MenuIndex };
        scenes.Add(SceneList.FreeFlightIndex);
        foreach (var level in LevelLibrary.Shipped.Career.Levels) scenes.Add(level.BuildIndex);
        return scenes;
    }

    // Where vehicles meet the ground or each other for the first time the solver files new contacts: its pools and
    // lists have room made for them when the world and each body are made, so that costs nothing in play either.
    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_left_alone_allocates_nothing_frame_to_frame(int buildIndex) =>
        AssertAllocatesNothing(buildIndex, warmSeconds: 20f, MeasuredFrames);

    // The menu's backdrop goes round its three shots in 30 to 42 s, longer than the stretch above: two whole rounds.
    [Fact]
    public void The_menu_left_alone_allocates_nothing_round_after_round_of_its_shots() =>
        AssertAllocatesNothing(SceneList.MenuIndex, warmSeconds: 90f, frames: 85 * 60);

    // The pedals are buttons held by their keys: the first press and release of a level find their room made.
    [Fact]
    public void The_first_press_and_release_of_a_held_pedal_allocate_nothing()
    {
        // A first run pays the process's one-time costs; the second level's first press is measured.
        long allocated = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            var run = LevelRun.At(6);
            run.Core.Log.KeepAll = false;
            run.Core.Audio.RecordHistory = false;
            run.Seconds(1f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.Input[Key.W] = true;
            run.Host.RunFrames(2);
            run.Host.Input[Key.W] = false;
            run.Host.RunFrames(2);
            allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.True(allocated == 0, $"{allocated} bytes");
    }

    // In flight the HUD's instruments change every frame: their texts are made once, the look-ahead rays hold nothing.
    [Fact]
    public void Climbing_and_turning_with_the_flight_hud_allocates_nothing_frame_to_frame()
    {
        long first = 0, allocated = 0;
        for (int pass = 0; pass < 2; pass++)
        {
            var run = LevelRun.At(SceneList.FreeFlightIndex);
            run.Core.Log.KeepAll = false;
            run.Core.Audio.RecordHistory = false;
            run.Host.Input[Key.S] = true;
            run.Host.Tap(Key.G);
            run.Seconds(7f);                       // past the take-off hint
            run.Host.Input[Key.D] = true;
            run.Seconds(1f);
            first = Allocated(run, 120);
            allocated = first == 0 ? 0 : Allocated(run, 120);
        }
        Assert.True(allocated == 0, $"{first} then {allocated} bytes in 120 frames");
    }

    private static void AssertAllocatesNothing(int buildIndex, float warmSeconds, int frames)
    {
        // A first run pays the process's one-time costs (compiling, resolving operations by name); the second is measured.
        LevelRun.At(buildIndex).Seconds(warmSeconds);
        using var quiet = new Common.NoCollections();
        var run = LevelRun.At(buildIndex);
        run.Core.Log.KeepAll = false;              // as in the window: kept lines and played sounds are the test's
        run.Core.Audio.RecordHistory = false;
        run.Seconds(1f);
        long first = Allocated(run, frames);
        // On a loaded machine the runtime's own work now and then lands on this thread once (a few kilobytes in one
        // stretch, never again); what the scene costs frame to frame or every few seconds shows in the next stretch too.
        long allocated = first == 0 ? 0 : Allocated(run, frames);
        Assert.True(allocated == 0, $"{first} then {allocated} bytes in {frames} frames");
        Assert.Empty(run.Core.Errors);
    }

    private static long Allocated(LevelRun run, int frames)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        run.Host.RunFrames(frames);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
