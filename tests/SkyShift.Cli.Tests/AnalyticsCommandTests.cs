/*
 * Plays a level through skyshift scenario, then reads the result back through skyshift analytics.
 * The two run as separate processes and share only the data folder, so the events must be on disk
 * by the time the first one ends. xUnit makes a new instance for each test, so the constructor and
 * Dispose give each its own folder.
 */
namespace SkyShift.Cli.Tests;

public sealed class AnalyticsCommandTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyshift-analytics-" + Guid.NewGuid().ToString("N"));

    public AnalyticsCommandTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Played_levels_show_up_in_the_funnel_table()
    {
        // Level 3 started, paused and resumed, failed, restarted; then completed.
        var scenario = Path.Combine(_dir, "play.json");
        File.WriteAllText(scenario, """
            {"scene": 4, "steps": [
               {"frames": 2}, {"click": "pauseButton"}, {"click": "resumeButton"},
               {"set": "GameController.isGameOver", "value": true}, {"frames": 1}, {"click": "restartButton"}, {"frames": 3},
               {"set": "GameController.no_of_cars", "value": 0}, {"seconds": 1.5}]}
            """);
        var data = Path.Combine(_dir, "data");
        var played = Skyshift.Run("scenario", scenario, "--data-dir", data);
        Assert.True(played.ExitCode == 0, played.Err);

        var funnel = Skyshift.Run("analytics", "--data-dir", data);

        Assert.True(funnel.ExitCode == 0, funnel.Err);
        var lines = funnel.Out.Split('\n');
        Assert.Equal("level    starts  failures  completions   rate  Paused  Restart  Resume", lines[0]);
        // Two starts (the first and the restart) against one completion give 1/2 = 50.0%.
        Assert.Equal("Level 3       2         1            1  50.0%       1        1       1", lines[1]);
        // 2 starts + 1 failure + 1 completion + one each of Paused, Restart and Resume = 7.
        Assert.StartsWith("7 events from ", lines[2]);
    }

    [Fact]
    public void An_empty_folder_says_so_and_a_wrong_argument_is_refused()
    {
        var empty = Skyshift.Run("analytics", "--data-dir", _dir);
        Assert.Equal(0, empty.ExitCode);
        Assert.StartsWith("no analytics events in ", empty.Out);

        // "--data" is the beginning of "--data-dir" and must not be taken as a short form of it.
        var wrong = Skyshift.Run("analytics", "--data");
        Assert.Equal(2, wrong.ExitCode);
        Assert.Contains("usage: skyshift analytics [--data-dir DIR]", wrong.Err);
    }
}
