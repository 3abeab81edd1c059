using System.Diagnostics;
using System.Security.Cryptography;
using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Records;

/// <summary>
/// A window run with something other than the game's own files planted in its folders: it starts, runs and ends as
/// always, and nothing outside the folder is written or deleted; a run killed outright leaves a replay that plays.
/// </summary>
public sealed class PlantedFileTests() : WindowTest("skyshift-planted-")
{
    private string Data => Path.Combine(Dir, "data");
    private string Outside => Path.Combine(Dir, "outside");

    public static TheoryData<string> Plants =>
    [
        "replays is a link to a folder of 25 replays", "the start profile is a link to a file outside",
        "the start profile is a dangling link", "the start profile is a FIFO", "the log is a link to a file outside",
        "screenshots is a link to a folder outside",
    ];

    [WindowTheory]
    [MemberData(nameof(Plants))]
    public void A_run_goes_through_whatever_is_planted_and_touches_nothing_outside(string plant)
    {
        Directory.CreateDirectory(Data);
        Directory.CreateDirectory(Outside);
        File.WriteAllText(Path.Combine(Outside, "victim"), "keep me");
        for (int i = 0; i < 25; i++) File.WriteAllText(Path.Combine(Outside, $"replay-2020010{i % 10}-00000{i}.json"), "{}");
        var profile = Path.Combine(Data, "window-start.jitprofile");
        switch (plant)
        {
            case "replays is a link to a folder of 25 replays": Directory.CreateSymbolicLink(Path.Combine(Data, "replays"), Outside); break;
            case "the start profile is a link to a file outside": File.CreateSymbolicLink(profile, Path.Combine(Outside, "victim")); break;
            case "the start profile is a dangling link": File.CreateSymbolicLink(profile, Path.Combine(Outside, "made")); break;
            case "the start profile is a FIFO": using (var p = Process.Start("mkfifo", [profile])!) p.WaitForExit(); break;
            case "the log is a link to a file outside": File.CreateSymbolicLink(Path.Combine(Data, "skyshift.log"), Path.Combine(Outside, "victim")); break;
            default: Directory.CreateSymbolicLink(Path.Combine(Data, "screenshots"), Outside); break;
        }
        var before = Snapshot(Outside);

        // 150 frames: past the frame at which the start profile is kept; F12 tries a screenshot (home has no pictures folder).
        using var run = GameRun.StartAt(Display, home: Dir, "--scene", "hosttest", "--no-sound", "--data-dir", Data, "--frames", "150");
        Assert.True(run.WaitForOutput("window: first frame presented"), run.Stderr);
        if (Xdo.Executable is not null) Xdo.Key(Display, "F12");
        Assert.True(run.WaitForExit() == 0, run.Stderr);

        Assert.Equal(before, Snapshot(Outside));
        Assert.DoesNotContain("   at ", run.Stderr);
        if (plant.StartsWith("the start profile", StringComparison.Ordinal))
        {
            // Replaced by the run's own profile, a regular file.
            Assert.Null(new FileInfo(profile).LinkTarget);
            Assert.True(new FileInfo(profile).Length > 0);
        }
        if (plant.StartsWith("replays", StringComparison.Ordinal)) Assert.Contains("this run records no replay", run.Stderr);
    }

    [WindowFact]
    public void A_run_killed_outright_leaves_a_replay_that_plays_up_to_its_last_second_and_says_it_was_cut()
    {
        using var run = GameRun.StartAt(Display, home: Dir, "--scene", "2", "--no-sound", "--data-dir", Data, "--fps-cap", "60");
        Assert.True(run.WaitForOutput("window: first frame presented"), run.Stderr);
        var replay = Assert.Single(Directory.GetFiles(Path.Combine(Data, "replays")));
        // Wait until the first second of frames is on disk, then kill with no chance to close the file.
        while (!File.ReadAllText(replay).Contains("]},\n", StringComparison.Ordinal)) Thread.Sleep(50);
        Process.GetProcessById(run.Pid).Kill();
        run.WaitForExit();

        var (code, output, errors) = ScenarioRun.Of(replay);

        Assert.True(code == 0, errors);
        Assert.Contains("the replay was cut short", errors);
        using var report = System.Text.Json.JsonDocument.Parse(output);
        int frames = report.RootElement.GetProperty("frames").GetInt32();
        Assert.True(frames >= 1);
        Assert.Contains($"playing the {frames} frames it holds", errors);
    }

    private static string Snapshot(string folder) => string.Join("\n", Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal).Select(p => p + " " + (File.Exists(p) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(p))) : "-")));
}
