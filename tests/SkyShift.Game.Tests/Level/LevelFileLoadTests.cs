/*
 * Writes a copy of a shipped level with a broken timer to the temp folder and puts it in place of
 * build index 4. One test loads it in the running game, the other through ScenarioRunner, and both
 * look for the same "file:line: field: message" text. The test framework makes a new instance for
 * each test, so each has its own copy, which Dispose deletes.
 */
using SkyShift.Engine;
using SkyShift.Game.Scenes;
using SkyShift.Game.Scenes.LevelFiles;

namespace SkyShift.Game.Tests.Level;

/// <summary>A level file that does not load: the game falls back to the menu and shows why; a scenario run stops naming the file and field.</summary>
public sealed class LevelFileLoadTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"skyshift-level-{Guid.NewGuid():N}.json");

    public LevelFileLoadTests()
    {
        // Level 3's own file with its timer turned into a text.
        var text = File.ReadAllText(LevelLibrary.Shipped.PathFor(4));
        // Only the value changes, so "timer": 100 becomes "timer": "soon" on the same line and the
        // rest of the file stays valid.
        File.WriteAllText(_path, System.Text.RegularExpressions.Regex.Replace(text, @"""timer"": \d+", "\"timer\": \"soon\""));
    }

    public void Dispose() => File.Delete(_path);

    /// <summary>
    /// FindIndex counts from zero and faults count lines from one, hence the added 1.
    /// </summary>
    private int TimerLine => File.ReadAllLines(_path).ToList().FindIndex(l => l.Contains("\"timer\"", StringComparison.Ordinal)) + 1;

    [Fact]
    public void The_game_falls_back_to_the_menu_and_shows_and_logs_the_fault()
    {
        var content = GameSetup.Content(LevelLibrary.Shipped.With(4, _path));
        var host = new HeadlessHost(content, new EngineOptions { Seed = 1, Headless = true, Settings = SettingsStore.InMemory() });
        // Set before the start so that the log lines checked below are kept.
        host.Core.Log.KeepAll = true;
        host.Start(SceneList.MenuIndex);
        host.RunFrame();
        host.Core.Scenes.Load(4);
        host.RunFrames(2);

        string fault = $"{Path.GetFileName(_path)}:{TimerLine}: timer: must be a number";
        Assert.Equal(SceneList.MenuIndex, host.Core.Scenes.CurrentIndex);
        Assert.True(host.Core.Scene.FindIncludingInactive("levelFaultDg")!.IsActive);
        Assert.Contains(fault, host.Core.Scene.FindIncludingInactive("levelFaultText")!.Get<LabelWidget>()!.Text);
        Assert.Contains(host.Core.Log.All, l => l.Contains(fault, StringComparison.Ordinal));
        // The bad file is reported by dialog and log and does not count as an engine error.
        Assert.Empty(host.Core.Errors);
    }

    [Fact]
    public void A_scenario_run_stops_with_the_file_and_field()
    {
        var content = GameSetup.Content(LevelLibrary.Shipped.With(4, _path));
        var e = Assert.Throws<ScenarioException>(() => ScenarioRunner.Run(content, """{"scene": 4, "steps": [{"frames": 2}]}"""));
        Assert.Contains($"{Path.GetFileName(_path)}:{TimerLine}: timer: must be a number", e.Message);
    }
}
