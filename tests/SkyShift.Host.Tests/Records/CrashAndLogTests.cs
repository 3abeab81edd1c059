/*
 * Starts the game in a window with its data folder under the test's own directory, drives it with
 * injected keys or a frame limit, and checks what it leaves behind. Exit code 1 goes with a crash
 * report, 0 with a normal end. The tests wait for the exit before they read the files the run has
 * written. Old logs and replays are planted before the start, because the start is what sorts
 * them; the obstacle to saving is planted only after the first frame.
 */
using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Records;

/// <summary>
/// What a window run leaves in its state folder besides the replay: the log, and after a failure the crash report that
/// names the replay; and what the player sees when a save fails.
/// </summary>
public sealed class CrashAndLogTests() : WindowTest("skyshift-records-")
{
    private string Data => Path.Combine(Dir, "data");

    [WindowFact]
    public void A_failure_outside_the_scripts_leaves_a_crash_report_that_names_the_replay_which_reproduces_it()
    {
        Assert.True(Xdo.Executable is not null, "xdotool is not installed (Debian package xdotool)");
        var display = Display;
        // The frame limit is far beyond what the two key presses need, so the run ends by the
        // failure and not by running out of frames.
        using var run = GameRun.StartAt(display, home: Dir, "--scene", "hosttest", "--no-sound", "--data-dir", Data, "--frames", "100000");
        Assert.True(run.WaitForOutput("window: first frame presented"), run.Stderr);
        Xdo.KeyUntil(display, "g", run.Seen("hosttest: key G went down"));
        Xdo.KeyUntil(display, "k", run.Seen("a crash report is saved at"));   // loads the scene whose build throws
        Assert.Equal(1, run.WaitForExit());

        // Single fails on no file as well as on two, so one failure has to give exactly one
        // report, and its path can be compared with the one printed.
        var crash = Assert.Single(Directory.GetFiles(Data, "crash-*.txt"));
        Assert.Contains($"a crash report is saved at {crash}", run.Stderr);
        var report = File.ReadAllText(crash);
        var replay = Assert.Single(Directory.GetFiles(Path.Combine(Data, "replays")));
        Assert.Contains($"replay: {replay}", report);
        Assert.Matches(@"version: \d+\.\d+\.\d+", report);
        Assert.Contains("command line: skyshift --scene hosttest --no-sound --data-dir", report);
        Assert.Contains("  hosttest: key G went down", report);
        Assert.Contains("InvalidOperationException: the broken test scene cannot be built", report);
        Assert.Contains("   at ", report);

        // The replay is complete JSON and runs into the same failure headlessly.
        var replayed = ScenarioRun.Of(replay);
        // The headless run has to fail with the same exit code as the window run did, which shows
        // that the recorded key presses alone lead to the failure.
        Assert.Equal(1, replayed.Code);
        Assert.Contains("the broken test scene cannot be built", replayed.Err);
        Assert.Contains("hosttest: key G went down", File.ReadAllText(Path.Combine(Data, "skyshift.log")));
    }

    [WindowFact]
    public void A_first_scene_that_fails_to_build_while_the_window_opens_ends_the_run_with_its_crash_report()
    {
        // The first scene is built on another thread while the window opens: its failure must still come out whole.
        using var run = GameRun.StartAt(Display, home: Dir, "--scene", "hostcrash", "--no-sound", "--data-dir", Data, "--frames", "5");
        Assert.Equal(1, run.WaitForExit());

        var crash = Assert.Single(Directory.GetFiles(Data, "crash-*.txt"));
        Assert.Contains($"a crash report is saved at {crash}", run.Stderr);
        Assert.Contains("skyshift: the game stopped: InvalidOperationException: the broken test scene cannot be built", run.Stderr);
        var report = File.ReadAllText(crash);
        Assert.Contains("InvalidOperationException: the broken test scene cannot be built", report);
        Assert.Contains($"replay: {Assert.Single(Directory.GetFiles(Path.Combine(Data, "replays")))}", report);
        // The run has to stop before a picture is shown, so the line the other tests wait for must
        // be missing here.
        Assert.DoesNotContain("first frame presented", run.Stderr);
    }

    [WindowFact]
    public void Each_run_starts_a_new_log_moving_the_old_ones_up_and_keeps_the_newest_20_replays()
    {
        var replays = Directory.CreateDirectory(Path.Combine(Data, "replays")).FullName;
        // The two-digit index keeps the names equally long, so ordinal order is also age order:
        // 000009 sorts before 000010.
        for (int i = 0; i < 25; i++) File.WriteAllText(Path.Combine(replays, $"replay-20200101-0000{i:00}-000.json"), "{}");
        File.WriteAllText(Path.Combine(Data, "skyshift.log"), "the run before\n");
        // Log 4 is the last place in the row: the start has to drop this file, not move it on to
        // 5.
        File.WriteAllText(Path.Combine(Data, "skyshift.4.log"), "the oldest kept\n");

        using var run = GameRun.StartAt(Display, home: Dir, "--scene", "hosttest", "--no-sound", "--data-dir", Data, "--frames", "3");
        Assert.Equal(0, run.WaitForExit());

        var kept = Directory.GetFiles(replays).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        // The run adds its own replay to the 25 planted ones, which makes 26. Keeping 20 drops the
        // six oldest, 000000 to 000005, so 000006 comes first in the list.
        Assert.Equal(20, kept.Count);
        Assert.Equal("replay-20200101-000006-000.json", kept[0]);
        Assert.DoesNotContain(kept, k => k!.StartsWith("replay-2020", StringComparison.Ordinal) && string.CompareOrdinal(k, "replay-20200101-000006-000.json") < 0);
        Assert.Equal("the run before\n", File.ReadAllText(Path.Combine(Data, "skyshift.1.log")));
        Assert.False(File.Exists(Path.Combine(Data, "skyshift.5.log")));
        Assert.Contains("window: first frame presented", File.ReadAllText(Path.Combine(Data, "skyshift.log")));
    }

    [WindowFact]
    public void A_save_that_fails_shows_a_message_on_screen()
    {
        Assert.True(Xdo.Executable is not null, "xdotool is not installed (Debian package xdotool)");
        var display = Display;
        using var run = GameRun.StartAt(display, home: Dir, "--scene", "hosttest", "--no-sound", "--data-dir", Data);
        Assert.True(run.WaitForOutput("window: first frame presented"), run.Stderr);
        // A folder with something in it where the settings file goes, put there after the start read it: the rename of
        // every save fails, as on a read-only or full disk.
        Directory.CreateDirectory(Path.Combine(Data, "settings.json", "in the way"));
        Xdo.KeyUntil(display, "v", run.Seen("Progress could not be saved: "));
        Xdo.Key(display, "v");
        // The screenshot has to be taken while the notice is showing and before the click on Quit,
        // as the picture is the only proof that the player saw it.
        Xdo.KeyUntil(display, "F12", run.Seen("window: screenshot saved"));
        Xdo.ClickUntil(display, 1170, 660, run.Seen("hosttest: touch 0 Began at 1170,60"));   // "Quit", bottom right
        Assert.Equal(0, run.WaitForExit());

        Assert.Contains($"Progress could not be saved: ", run.Stderr);
        Assert.Contains($"({Data})", run.Stderr);
        var shot = Assert.Single(Directory.GetFiles(Path.Combine(Data, "screenshots"), "skyshift-*.png"));
        var png = PngImage.Load(shot);
        // Dark red only: a pixel of 100, 30, 30 counts, while a bright 200, 30, 30 or a grey 100,
        // 100, 100 does not.
        static bool Banner((byte R, byte G, byte B, byte A) p) => p.R is > 70 and < 130 && p.G < 70 && p.B < 70;
        Assert.True(png.Count(12, 12, png.Width - 24, 48, Banner) > 20_000, "no save-failure notice at the top of the window");
    }
}
