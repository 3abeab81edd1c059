/*
 * Runs the game in a window on the virtual display, then compares or inspects the files it leaves
 * in its data folder. The replay tests go through PlayAndReplay, which plays a scene with injected
 * input, runs the recorded replay headlessly through Skyshift and demands the same report from
 * both. The other tests provoke a crash, plant old files or block a save, and read the results
 * after the process has ended. They all work below one temporary directory, which Dispose deletes.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.Json.Nodes;
using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Records;

/// <summary>
/// What a window run leaves in its state folder: the replay that reproduces it, the log, and after a failure the crash
/// report that names the replay.
/// </summary>
public sealed class ReplayAndCrashTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each one starts with an empty directory. The
    /// checks that expect a single replay or crash report depend on that.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("skyshift-records-").FullName;

    private string Data => Path.Combine(_dir, "data");

    /// <summary>
    /// Without a virtual display the test stops here with a clear message instead of starting a
    /// game that has no screen.
    /// </summary>
    private static string Display() =>
        VirtualDisplay.Instance?.Display ?? throw new InvalidOperationException("the virtual X server (Xvfb) did not start");

    [WindowFact]
    public void The_replay_of_a_played_run_gives_the_report_of_the_run_itself()
    {
        // The input has to be finished within the 600 frames, since the run ends at that count
        // whether or not the keys have been sent.
        var (own, replay) = PlayAndReplay("hosttest", 600, display =>
        {
            // Keys, a held key with another, a scene reload, a click on a button, a drag over the world and the wheel.
            Xdo.Key(display, "g");
            Xdo.KeysHeld(display, ["w", "Control_L"], 0.5);
            Xdo.Key(display, "l");
            Xdo.Click(display, 310, 660);               // "Boom"
            Xdo.Drag(display, 640, 400, 740, 350);
            Xdo.Wheel(display, up: true);
        });
        // Two runs without any input would agree as well, so the recording is first checked for
        // the key, the held shortcut and the touch.
        var text = File.ReadAllText(replay);
        Assert.Contains("\"G\"", text);
        Assert.Contains("\"LeftControl\"", text);
        Assert.Contains("\"touches\": [[0, \"began\"", text);

        // Played back in the window, the replay runs the same game.
        var watched = Path.Combine(_dir, "watched.json");
        // The playback gets a data folder of its own, so its files do not mix with those of the
        // played run.
        using var playback = GameRun.StartAt(Display(), home: _dir, "replay", replay, "--no-sound", "--data-dir", Path.Combine(_dir, "playback"), "--report", watched);
        Assert.True(playback.WaitForExit(TimeSpan.FromSeconds(90)) == 0, playback.Stderr);
        // The report file holds the run under "run", next to whatever else it contains; only that
        // part is compared.
        Assert.Equal(own.ToJsonString(), JsonNode.Parse(File.ReadAllText(watched))!["run"]!.ToJsonString());
    }

    [WindowFact]
    public void The_replay_of_a_played_level_gives_the_report_of_the_run_itself() =>
        PlayAndReplay("2", 400, display =>
        {
            // Drive off, steer, turn into the flying car, shoot and click: physics, the vehicle switch, the launcher's
            // lock-on and the widgets all run, and quick taps fall between frames on a busy machine.
            Xdo.KeysHeld(display, ["w"], 1.0);
            Xdo.KeysHeld(display, ["w", "Left"], 0.5);
            Xdo.Key(display, "g");
            Xdo.KeysHeld(display, ["w", "Control_L"], 0.5);
            Xdo.Click(display, 640, 300);
        });

    /// <summary>Plays a scene in the window for some frames with the input given, then checks its replay's headless report is the run's own.</summary>
    private (JsonNode Own, string Replay) PlayAndReplay(string scene, int frames, Action<string> play)
    {
        Assert.True(Xdo.Executable is not null, "xdotool is not installed (Debian package xdotool)");
        var display = Display();
        var report = Path.Combine(_dir, "report.json");
        // The fixed frame count makes the two runs comparable: the window run ends at the same
        // frame as its replay, however fast the machine is. The invariant culture keeps the number
        // in plain digits.
        using var run = GameRun.StartAt(display, home: _dir, "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--no-sound", "--data-dir", Data, "--report", report);
        // Keys sent before the window has shown a frame could be lost, so the input waits for this
        // line.
        Assert.True(run.WaitForOutput("window: first frame presented", TimeSpan.FromSeconds(30)), run.Stderr);
        play(display);
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(90)));

        // The file is read only after the exit, when the recording is complete.
        var replay = Assert.Single(Directory.GetFiles(Path.Combine(Data, "replays")));
        var replayed = Skyshift(replay);
        Assert.True(replayed.Code == 0, replayed.Err);
        var own = JsonNode.Parse(File.ReadAllText(report))!["run"]!;
        // A run that ended early could still match its replay, so the full length is checked
        // separately.
        Assert.Equal(frames, own["frames"]!.GetValue<int>());
        // Both sides are parsed and written out again, so spacing does not matter but the order of
        // properties and each value do: {"a": 1} equals {"a":1}, but not {"a":2}.
        Assert.Equal(own.ToJsonString(), JsonNode.Parse(replayed.Out)!.ToJsonString());
        return (own, replay);
    }

    [WindowFact]
    public void A_failure_outside_the_scripts_leaves_a_crash_report_that_names_the_replay_which_reproduces_it()
    {
        Assert.True(Xdo.Executable is not null, "xdotool is not installed (Debian package xdotool)");
        var display = Display();
        using var run = GameRun.StartAt(display, home: _dir, "--scene", "hosttest", "--no-sound", "--data-dir", Data, "--frames", "100000");
        Assert.True(run.WaitForOutput("window: first frame presented", TimeSpan.FromSeconds(30)), run.Stderr);
        Xdo.Key(display, "g");
        Xdo.Key(display, "k");                      // loads the scene whose build throws
        // The exit code is 1 only if the failure ended the run; reaching the frame limit would
        // give 0.
        Assert.Equal(1, run.WaitForExit(TimeSpan.FromSeconds(20)));

        var crash = Assert.Single(Directory.GetFiles(Data, "crash-*.txt"));
        Assert.Contains($"a crash report is saved at {crash}", run.Stderr);
        var report = File.ReadAllText(crash);
        var replay = Assert.Single(Directory.GetFiles(Path.Combine(Data, "replays")));
        // The report must give the full path of the replay, so that it can be played straight from
        // the report.
        Assert.Contains($"replay: {replay}", report);
        Assert.Matches(@"version: \d+\.\d+\.\d+", report);
        Assert.Contains("command line: skyshift --scene hosttest --no-sound --data-dir", report);
        Assert.Contains("  hosttest: key G went down", report);
        Assert.Contains("InvalidOperationException: the broken test scene cannot be built", report);
        Assert.Contains("   at ", report);

        // The replay is complete JSON and runs into the same failure headlessly.
        var replayed = Skyshift(replay);
        // The replay holds nothing but the recorded input, so the same failure here shows that it
        // is enough to reproduce the crash.
        Assert.Equal(1, replayed.Code);
        Assert.Contains("the broken test scene cannot be built", replayed.Err);
        Assert.Contains("hosttest: key G went down", File.ReadAllText(Path.Combine(Data, "skyshift.log")));
    }

    [WindowFact]
    public void A_first_scene_that_fails_to_build_while_the_window_opens_ends_the_run_with_its_crash_report()
    {
        // The first scene is built on another thread while the window opens: its failure must still come out whole.
        using var run = GameRun.StartAt(Display(), home: _dir, "--scene", "hostcrash", "--no-sound", "--data-dir", Data, "--frames", "5");
        Assert.Equal(1, run.WaitForExit(TimeSpan.FromSeconds(30)));

        var crash = Assert.Single(Directory.GetFiles(Data, "crash-*.txt"));
        Assert.Contains($"a crash report is saved at {crash}", run.Stderr);
        Assert.Contains("skyshift: the game stopped: InvalidOperationException: the broken test scene cannot be built", run.Stderr);
        var report = File.ReadAllText(crash);
        Assert.Contains("InvalidOperationException: the broken test scene cannot be built", report);
        // A replay must exist and be named even though the run failed before its first frame.
        Assert.Contains($"replay: {Assert.Single(Directory.GetFiles(Path.Combine(Data, "replays")))}", report);
        Assert.DoesNotContain("first frame presented", run.Stderr);
    }

    [WindowFact]
    public void Each_run_starts_a_new_log_moving_the_old_ones_up_and_keeps_the_newest_20_replays()
    {
        var replays = Directory.CreateDirectory(Path.Combine(Data, "replays")).FullName;
        // Names run from 000000 to 000024, padded so that sorting them as text also sorts them by
        // age.
        for (int i = 0; i < 25; i++) File.WriteAllText(Path.Combine(replays, $"replay-20200101-0000{i:00}-000.json"), "{}");
        File.WriteAllText(Path.Combine(Data, "skyshift.log"), "the run before\n");
        File.WriteAllText(Path.Combine(Data, "skyshift.4.log"), "the oldest kept\n");

        using var run = GameRun.StartAt(Display(), home: _dir, "--scene", "hosttest", "--no-sound", "--data-dir", Data, "--frames", "3");
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(30)));

        var kept = Directory.GetFiles(replays).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToList();
        // With the run's own replay there are 26 files; 20 stay, its own and the 19 newest planted
        // ones, 000006 to 000024.
        Assert.Equal(20, kept.Count);
        Assert.Equal("replay-20200101-000006-000.json", kept[0]);
        Assert.DoesNotContain(kept, k => k!.StartsWith("replay-2020", StringComparison.Ordinal) && string.CompareOrdinal(k, "replay-20200101-000006-000.json") < 0);
        Assert.Equal("the run before\n", File.ReadAllText(Path.Combine(Data, "skyshift.1.log")));
        // The log planted as number 4 must fall out of the row, so no number 5 may appear.
        Assert.False(File.Exists(Path.Combine(Data, "skyshift.5.log")));
        Assert.Contains("window: first frame presented", File.ReadAllText(Path.Combine(Data, "skyshift.log")));
    }

    [WindowFact]
    public void A_save_that_fails_shows_a_message_on_screen()
    {
        Assert.True(Xdo.Executable is not null, "xdotool is not installed (Debian package xdotool)");
        var display = Display();
        using var run = GameRun.StartAt(display, home: _dir, "--scene", "hosttest", "--no-sound", "--data-dir", Data);
        Assert.True(run.WaitForOutput("window: first frame presented", TimeSpan.FromSeconds(30)), run.Stderr);
        // A folder with something in it where the settings file goes, put there after the start read it: the rename of
        // every save fails, as on a read-only or full disk.
        Directory.CreateDirectory(Path.Combine(Data, "settings.json", "in the way"));
        Xdo.Key(display, "v");
        Xdo.Key(display, "v");
        // The picture is taken after the failed saves and before Quit, while the notice is on
        // screen.
        Xdo.Key(display, "F12");
        Xdo.Click(display, 1170, 660);              // "Quit", bottom right
        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(20)));

        Assert.Contains($"Progress could not be saved: ", run.Stderr);
        Assert.Contains($"({Data})", run.Stderr);
        var shot = Assert.Single(Directory.GetFiles(Path.Combine(Data, "screenshots"), "skyshift-*.png"));
        var png = PngImage.Load(shot);
        // Matches the dark red of the notice: red between 71 and 129 with green and blue below 70.
        static bool Banner((byte R, byte G, byte B, byte A) p) => p.R is > 70 and < 130 && p.G < 70 && p.B < 70;
        Assert.True(png.Count(12, 12, png.Width - 24, 48, Banner) > 20_000, "no save-failure notice at the top of the window");
    }

    /// <summary>
    /// Runs the game's scenario command without a window and returns its exit code and both
    /// outputs; a nonzero code is left for the caller to judge.
    /// </summary>
    private static (int Code, string Out, string Err) Skyshift(params string[] args)
    {
        // The dotnet command line sets this variable to its own executable, so the child uses the
        // same host as the tests. If it is unset or empty, dotnet is looked up on the path.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(GameRun.Dll);
        start.ArgumentList.Add("scenario");
        // The argument list passes each entry as one argument, so a path with spaces needs no
        // quoting.
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Both streams are read while the child runs. If it filled a pipe that nobody was reading,
        // it would block and the wait below would run into its two minutes.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(120_000), "the scenario run did not finish");
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

    public void Dispose()
    {
        // A file still in use must not turn a passed test into a failed one, so an IOException
        // leaves the directory behind; other exceptions still come through.
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }
}
