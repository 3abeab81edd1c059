/*
 * Checks which career levels the saved progress opens, first by the locks' own flags and then by
 * what the pointer reaches on the level list.
 */
using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Game.Tests.FrontEnd;

public class LevelLockTests
{
    /// <summary>
    /// The open count is the progress less one, held between 1 and 20: 13 opens 12, 22 stops at 20,
    /// and -5 or no saved value leaves level 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 2)]
    [InlineData(6, 5)]
    [InlineData(13, 12)]
    [InlineData(21, 20)]
    [InlineData(22, 20)]
    [InlineData(-5, 1)]
    public void Levels_up_to_the_furthest_reached_are_open_and_the_rest_keep_their_lock(int? progress, int open)
    {
        var run = MenuRun.Start(s => { if (progress is { } p) s.SetInt(SavedKeys.levelComplete, p); });
        var locks = run.Menu.LevelLocks();
        // Level 1 has no lock, so the list starts at level 2 and level k sits at k - 2.
        for (int k = 2; k <= 20; k++)
            Assert.True(locks[k - 2].ActiveSelf == (k > open), $"level {k} with progress {progress}");
    }

    [Fact]
    public void A_lock_overlay_keeps_the_pointer_from_its_level_button_and_a_lifted_one_does_not()
    {
        var run = MenuRun.Start(s => s.SetInt(SavedKeys.levelComplete, 3));
        run.Press("playButton");
        run.Press("careerButton");
        var open = run.Object("level2").Get<ButtonWidget>()!;
        var locked = run.Object("level3").Get<ButtonWidget>()!;
        Assert.Same(open, run.HitAt(open));
        Assert.NotSame(locked, run.HitAt(locked));
        Assert.Equal("lockButton3", run.HitAt(locked)!.Owner.Name);
    }
}
