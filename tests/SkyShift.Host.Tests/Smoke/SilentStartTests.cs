/*
 * Runs the game for five frames with sound left enabled, then checks its console output and log,
 * letting the run summary's audio flag decide which outcome is demanded.
 */
using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Smoke;

/// <summary>Without a sound device the game says once, in its own words, that it runs silent; the libraries' lines go to the log.</summary>
public sealed class SilentStartTests() : WindowTest("skyshift-silent-")
{
    [WindowFact]
    public void The_console_holds_the_games_own_words_and_the_log_the_libraries_lines()
    {
        var data = Path.Combine(Dir, "data");
        var shot = Path.Combine(Dir, "menu.png");
        using var run = GameRun.StartAt(Display, home: Dir, "--data-dir", data, "--screenshot", shot, "--frames", "5");
        // This wait also drains both redirected streams, so the console text read below is
        // complete.
        Assert.Equal(0, run.WaitForExit());

        var console = run.Stdout + run.Stderr;
        // These prefixes are barred with or without a sound device, hence before the branch.
        Assert.DoesNotContain("ALSA lib", console);
        Assert.DoesNotContain("WARNING:", console);
        Assert.DoesNotContain("INFO:", console);
        var log = File.ReadAllText(Path.Combine(data, "skyshift.log"));
        const string silent = "SkyShift runs silent";
        if (RunSummary.Load(Path.ChangeExtension(shot, ".json")).Bool("audio"))
        {
            Assert.DoesNotContain(silent, console);
            return;
        }
        // Exactly one line must match, so a repeated message fails just as a missing one does.
        Assert.Single(console.Split('\n'), l => l.Contains(silent, StringComparison.Ordinal));
        Assert.Contains(silent, log);
        Assert.Contains("window library: WARNING: AUDIO", log);
    }
}
