/*
 * Runs the game and the scenario runner against a level library whose scene 4 points at a damaged
 * temporary file. Write makes the damaged copy and returns the "file:line: " prefix its fault must
 * start with; each test adds the field and message from Faults. The same three faults go through
 * both routes: the game must survive and return to the menu, the scenario run must throw.
 */
using System.Text;
using System.Text.RegularExpressions;
using SkyShift.Engine;
using SkyShift.Game.Scenes;
using SkyShift.Game.Scenes.LevelFiles;

namespace SkyShift.Game.Tests.Level;

/// <summary>A level file that does not load: the game falls back to the menu and shows why; a scenario run stops naming the file and field.</summary>
public sealed class LevelFileLoadTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so each has its own file and Dispose removes it
    /// afterwards.
    /// </summary>
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"skyshift-level-{Guid.NewGuid():N}.json");

    public void Dispose() => File.Delete(_path);

    /// <summary>Level 3's own file with one fault put in its timer line or its name; the fault the reader must give.</summary>
    public static TheoryData<string, string, string> Faults => new()
    {
        { "timer as a text", "timer", "must be a number" },
        { "a byte that is not UTF-8 in the name", "file", "not valid UTF-8 (the byte 0xFF" },
        { "half a surrogate pair in the name", "file", "a text holds an escape of half a UTF-16 pair" },
    };

    /// <summary>
    /// Writes the damaged copy of scene 4's file to _path and gives back where the fault lies, as
    /// name, line and a trailing space.
    /// </summary>
    private string Write(string kind)
    {
        var text = File.ReadAllText(LevelLibrary.Shipped.PathFor(4));
        // The byte 0xFF never occurs in encoded UTF-8, so it has to be spliced in as a raw byte.
        // The half surrogate is six plain ASCII characters, so that file is valid UTF-8 and fails
        // only when the escape is decoded.
        var bytes = kind switch
        {
            "timer as a text" => Encoding.UTF8.GetBytes(Regex.Replace(text, @"""timer"": \d+", "\"timer\": \"soon\"")),
            "a byte that is not UTF-8 in the name" => Splice(text, "\"name\": \"Level", [0xFF]),
            _ => Splice(text, "\"name\": \"Level", "\\ud800"u8.ToArray()),
        };
        File.WriteAllBytes(_path, bytes);
        // The line is looked up in the file as written. ReadAllLines turns the bad byte into a
        // replacement character without throwing, so the name line can still be found.
        var marker = kind == "timer as a text" ? "\"timer\"" : "\"name\"";
        return $"{Path.GetFileName(_path)}:{File.ReadAllLines(_path).ToList().FindIndex(l => l.Contains(marker, StringComparison.Ordinal)) + 1}: ";
    }

    /// <summary>
    /// Inserts raw bytes right after the given text, which must occur in the file; here that lands
    /// inside the name's string value. Encoding the two halves apart keeps the inserted bytes from
    /// being re-encoded.
    /// </summary>
    private static byte[] Splice(string text, string after, byte[] inserted)
    {
        int at = text.IndexOf(after, StringComparison.Ordinal) + after.Length;
        return [.. Encoding.UTF8.GetBytes(text[..at]), .. inserted, .. Encoding.UTF8.GetBytes(text[at..])];
    }

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_game_falls_back_to_the_menu_and_shows_and_logs_the_fault(string kind, string field, string message)
    {
        var where = Write(kind);
        var content = GameSetup.Content(LevelLibrary.Shipped.With(4, _path));
        var host = new HeadlessHost(content, new EngineOptions { Seed = 1, Headless = true, Settings = SettingsStore.InMemory() });
        host.Core.Log.KeepAll = true;
        // The menu runs first and the damaged level is loaded from it, as in play; two more frames
        // let the load fail and the menu come back.
        host.Start(SceneList.MenuIndex);
        host.RunFrame();
        host.Core.Scenes.Load(4);
        host.RunFrames(2);

        string fault = $"{where}{field}: {message}";
        Assert.Equal(SceneList.MenuIndex, host.Core.Scenes.CurrentIndex);
        // The lookup also finds hidden objects, so it is IsActive that proves the dialog is
        // showing.
        Assert.True(host.Core.Scene.FindIncludingInactive("levelFaultDg")!.IsActive);
        Assert.Contains(fault, host.Core.Scene.FindIncludingInactive("levelFaultText")!.Get<LabelWidget>()!.Text);
        Assert.Contains(host.Core.Log.All, l => l.Contains(fault, StringComparison.Ordinal));
        // A bad level file is logged but must not count as an engine error.
        Assert.Empty(host.Core.Errors);
    }

    /// <summary>
    /// A scenario has no menu to fall back to: the load fault ends the run as an exception carrying
    /// the same text.
    /// </summary>
    [Theory]
    [MemberData(nameof(Faults))]
    public void A_scenario_run_stops_with_the_file_and_field(string kind, string field, string message)
    {
        var where = Write(kind);
        var content = GameSetup.Content(LevelLibrary.Shipped.With(4, _path));
        var e = Assert.Throws<ScenarioException>(() => ScenarioRunner.Run(content, """{"scene": 4, "steps": [{"frames": 2}]}"""));
        Assert.Contains($"{where}{field}: {message}", e.Message);
    }
}
