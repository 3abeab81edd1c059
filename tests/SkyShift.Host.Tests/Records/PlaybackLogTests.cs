/*
 * Plants a log of an earlier played run, plays a small handwritten replay twice in the window with
 * the same data folder, and checks that the earlier log is untouched while the playbacks fill and
 * rotate a log of their own.
 */
using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Records;

/// <summary>Watching replays keeps the played runs' logs: a playback writes a log kind of its own.</summary>
public sealed class PlaybackLogTests() : WindowTest("skyshift-playback-log-")
{
    [WindowFact]
    public void Playing_replays_never_rotates_the_log_of_the_run_that_crashed()
    {
        var display = Display;
        var data = Directory.CreateDirectory(Path.Combine(Dir, "data")).FullName;
        File.WriteAllText(Path.Combine(data, "skyshift.log"), "the run that crashed\n");
        var replay = Path.Combine(Dir, "replay.json");
        // Two frames and no input: the playback ends by itself.
        File.WriteAllText(replay, """{"scene": "hosttest", "steps": [{"frames": 2}]}""");

        for (int i = 0; i < 2; i++)
        {
            using var playback = GameRun.StartAt(display, Dir, "replay", replay, "--no-sound", "--data-dir", data, "--report", Path.Combine(Dir, "watched.json"));
            Assert.True(playback.WaitForExit() == 0, playback.Stderr);
        }

        Assert.Equal("the run that crashed\n", File.ReadAllText(Path.Combine(data, "skyshift.log")));
        Assert.False(File.Exists(Path.Combine(data, "skyshift.1.log")));
        Assert.True(File.Exists(Path.Combine(data, "skyshift-replay.log")));
        // Only the second playback can produce this file, by moving the first one's log up, hence
        // the loop of two.
        Assert.True(File.Exists(Path.Combine(data, "skyshift-replay.1.log")));
    }
}
