/*
 * Wins levels headlessly with a chosen time left and checks the medals, the completion dialog, the
 * result book and the marks on the career list. Win starts a level and Finish forces the victory
 * by clearing the car count, so no flying is needed. Levels are numbered from 1 here, while scenes
 * use the build index, which is one higher.
 */
using SkyShift.Engine;
using SkyShift.Game.FrontEnd;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes;

namespace SkyShift.Game.Tests.Level;

/// <summary>The completion dialog's result, the medals by time left, and the best result kept per level and shown on the level list.</summary>
public class LevelResultTests
{
    /// <summary>
    /// Rows sit on both sides of each threshold: 40 of 100 seconds earns three medals and 39 two,
    /// 20 earns two and 19 one. A win with 0 left still earns one.
    /// </summary>
    [Theory]
    [InlineData(40, 3)]
    [InlineData(39, 2)]
    [InlineData(20, 2)]
    [InlineData(19, 1)]
    [InlineData(0, 1)]
    public void A_win_with_a_share_of_a_100_second_timer_left_earns_its_medals(int timeLeft, int medals)
    {
        var run = Win(level: 3, timeLeft);

        Assert.Equal(medals, run.Controller.medals);
        Assert.Equal(medals, run.Controller.resultMedals.Count(m => m.Color == Rgba.Hex(0xfcc419)));
        Assert.Equal($"Time left   {timeLeft} s", Text(run, "resultTime"));
        Assert.Equal(medals, run.Core.Service<ResultBook>()!.BestMedals(3));
        Assert.Equal("New best result!", Text(run, "resultBest"));
    }

    [Fact]
    public void Only_a_better_run_replaces_the_best_and_the_level_list_shows_it_without_touching_the_saved_settings()
    {
        var run = Win(level: 2, timeLeft: 50);
        // Copied to a list, so the comparison after the replay is against the entries as they
        // stood here.
        var settingsBefore = run.Core.Settings.Entries().ToList();

        // A slower replay (a sliver of level 2's own timer left) keeps the best and says what it is.
        run.Load(2 + 1);
        // This load goes without the 100-second preset in Win, so 5 seconds are measured against
        // the level's own timer and earn one medal.
        Finish(run, timeLeft: 5);
        Assert.Equal(1, run.Controller.medals);
        Assert.Equal("Best   3 medals,  50 s left", Text(run, "resultBest"));
        var book = run.Core.Service<ResultBook>()!;
        Assert.Equal((3, 50), (book.BestMedals(2), book.BestTimeLeft(2)));
        Assert.Equal(settingsBefore, run.Core.Settings.Entries().ToList());

        run.Load(SceneList.MenuIndex);
        run.Scene.FindComponent<MainMenuScript>()!.careerButton();
        run.Host.RunFrames(2);
        var marks = run.Scene.FindComponent<LevelBestMarks>()!;
        // The list holds three medals per level in a row, so level 2 has indices 3 to 5 and its
        // time is at index 1.
        Assert.All(marks.medals.Skip(3).Take(3), m => Assert.True(m.IsShown && m.Color == Rgba.Hex(0xfcc419)));
        Assert.Equal("50 s left", marks.times[1].Text);
        Assert.All(marks.medals.Take(3).Concat(marks.medals.Skip(6)), m => Assert.False(m.IsShown));
    }

    /// <summary>
    /// The timer is set before the first frame, so the level's start code sees 100 as its full time
    /// and the time left reads as a percentage.
    /// </summary>
    private static LevelRun Win(int level, int timeLeft)
    {
        var run = LevelRun.At(level + 1, beforeStart: r => r.Controller.levelTime = 100);
        Finish(run, timeLeft);
        return run;
    }

    /// <summary>
    /// Plays half a second on a full timer, then sets the time left and the car count together, so
    /// little of that time can run off before the win is noticed. The count is static, shared by
    /// every run in the process. The last wait gives the dialog time to open.
    /// </summary>
    private static void Finish(LevelRun run, int timeLeft)
    {
        run.Controller.levelTime = 100;
        run.Seconds(0.5f);
        run.Controller.levelTime = timeLeft;
        GameController.no_of_cars = 0;
        run.Seconds(1.2f);
        Assert.True(run.Shown("levelCompleteDg"));
    }

    private static string Text(LevelRun run, string name) => run.Object(name).Get<LabelWidget>()!.Text;
}
