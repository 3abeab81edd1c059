/*
 * Runs skyshift scenario on small JSON files and checks the report, the files it writes and the
 * refusals. Most tests write their input with Write, start the program through Skyshift.Run and
 * compare exit code and text. A refusal has one shape throughout: exit code 2, nothing on standard
 * output and the reason on standard error. One test runs a stripped copy of the program through
 * Skyshift.RunFrom.
 */
using System.Text.Json;

namespace SkyShift.Cli.Tests;

public sealed class ScenarioCommandTests : IDisposable
{
    /// <summary>
    /// Tests assert numbers that follow from this text, so a change here changes them too.
    /// </summary>
    private const string Scenario = """
        {"seed": 2, "dt": 0.02, "settings": {"levelComplete": 5, "mode": "tilt"}, "steps": [{"frames": 30}, {"key": "Escape"}, {"seconds": 0.5}]}
        """;

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyshift-cli-" + Guid.NewGuid().ToString("N"));

    public ScenarioCommandTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Write(string name, string text)
    {
        var path = Path.Combine(_dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Prints_the_report_and_the_same_bytes_every_run()
    {
        var file = Write("s.json", Scenario);
        var first = Skyshift.Run("scenario", file);
        Assert.True(first.ExitCode == 0, first.Err);
        using var doc = JsonDocument.Parse(first.Out);
        // The scenario names no scene, so the run starts at build index 0.
        Assert.Equal(0, doc.RootElement.GetProperty("scene").GetProperty("index").GetInt32());
        // 30 frames from the first step plus 0.5 s / 0.02 s = 25 from the last; the key step adds
        // none.
        Assert.Equal(55, doc.RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(5, doc.RootElement.GetProperty("settings").GetProperty("levelComplete").GetInt32());
        // A second process must give identical text, so nothing that varies between runs, such as
        // a clock time, may enter the report.
        Assert.Equal(first.Out, Skyshift.Run("scenario", file).Out);
    }

    [Fact]
    public void Out_writes_the_report_to_a_file_and_data_dir_keeps_the_store_there()
    {
        var file = Write("s.json", Scenario);
        // The "reports" folder does not exist yet: the command has to create it.
        var report = Path.Combine(_dir, "reports", "r.json");
        var data = Path.Combine(_dir, "data");
        var r = Skyshift.Run("scenario", file, "--out", report, "--data-dir", data);
        Assert.True(r.ExitCode == 0, r.Err);
        Assert.Equal("", r.Out);
        // The reference run has neither option, so neither --out nor --data-dir may alter the
        // report's content.
        Assert.Equal(Skyshift.Run("scenario", file).Out, File.ReadAllText(report));
        Assert.Contains("\"levelComplete\"", File.ReadAllText(Path.Combine(data, "settings.json")));
    }

    /// <summary>
    /// The last two cases meet the limit of 1000000 frames from both sides: 1 s / 1e-7 s is
    /// 10000000 frames, and 1e300 seconds gives a count no integer type holds, so the limit must be
    /// applied before any conversion.
    /// </summary>
    [Theory]
    [InlineData("""{"steps": [{"clik": "pauseButton"}]}""", "unknown step \"clik\"")]
    [InlineData("""{"steps": [{"set": "NoSuchScript.value", "value": 1}]}""", "no script type named \"NoSuchScript\"")]
    [InlineData("""{"report": ["GameController.noSuchField"]}""", "GameController has no field or property \"noSuchField\"")]
    [InlineData("""{"scene": 999}""", "no scene has build index 999")]
    [InlineData("{", "not valid JSON")]
    [InlineData("""{"ads": {"banner": "fail"}}""", "ads.banner must be \"fill\" or \"no-fill\"")]
    [InlineData("""{"ads": {"latency": -1}}""", "ads.latency must be a number of seconds")]
    [InlineData("""{"steps": [{"set": "GameController.Owner", "value": null}]}""", "GameController.Owner is kept by the engine")]
    [InlineData("""{"dt": 1e-7, "steps": [{"seconds": 1}]}""", "more than 1000000 frames")]
    [InlineData("""{"steps": [{"seconds": 1e300}]}""", "more than 1000000 frames")]
    public void A_bad_scenario_exits_2_with_a_message_naming_the_fault(string json, string message)
    {
        var r = Skyshift.Run("scenario", Write("bad.json", json));
        Assert.Equal(2, r.ExitCode);
        Assert.Equal("", r.Out);
        Assert.Contains(message, r.Err);
    }

    [Theory]
    [InlineData("missing", "missing.json")]
    [InlineData("--bogus", "Unrecognized command or argument '--bogus'")]
    [InlineData("--out", "--out")]
    [InlineData("", "Required argument 'FILE.json' missing")]
    [InlineData("two", "Unrecognized command or argument")]
    public void A_bad_command_line_exits_2_with_a_line_naming_the_fault(string problem, string message)
    {
        var file = Write("s.json", Scenario);
        // The case's first value is only a label for an argument list; the empty label falls to
        // the default, which leaves the file out.
        string[] args = problem switch
        {
            "missing" => ["scenario", Path.Combine(_dir, "missing.json")],
            "--bogus" => ["scenario", file, "--bogus"],
            "--out" => ["scenario", file, "--out"],
            "two" => ["scenario", file, file],
            _ => ["scenario"],
        };
        var r = Skyshift.Run(args);
        Assert.Equal(2, r.ExitCode);
        Assert.Equal("", r.Out);
        Assert.StartsWith("skyshift scenario: ", r.Err);
        Assert.Contains(message, r.Err.Split('\n')[0]);
    }

    /// <summary>
    /// Names such as "a file" are labels turned into real paths below, since the temporary folder
    /// is known only at run time. Those starting with a slash are used as they are and rely on
    /// Linux, where /proc takes no new folders.
    /// </summary>
    [Theory]
    [InlineData("scenario", "--data-dir", "a file")]
    [InlineData("scenario", "--data-dir", "/dev/null")]
    [InlineData("scenario", "--data-dir", "under a file")]
    [InlineData("scenario", "--data-dir", "too long")]
    [InlineData("scenario", "--data-dir", "/proc/skyshift-none")]
    [InlineData("scenario", "--out", "a folder")]
    [InlineData("scenario", "--out", "under a file")]
    [InlineData("scenario", "--out", "/proc/skyshift-none/report.json")]
    [InlineData("window", "--report", "under a file")]
    [InlineData("window", "--report", "/proc/skyshift-none/report.json")]
    [InlineData("window", "--data-dir", "a file")]
    public void A_path_that_cannot_be_used_exits_2_naming_it_before_anything_runs(string command, string option, string path)
    {
        var file = Write("file", "x");
        path = path switch
        {
            "a file" => file,
            "under a file" => Path.Combine(file, "inside"),
            "a folder" => _dir,
            "too long" => Path.Combine(_dir, new string('x', 300)),
            _ => path,
        };
        // The window has no command name, so its option stands first.
        string[] args = command == "window" ? [option, path] : ["scenario", Write("s.json", Scenario), option, path];
        var r = Skyshift.Run(args);
        Assert.Equal(2, r.ExitCode);
        Assert.Equal("", r.Out);
        Assert.Contains(option, r.Err.Split('\n')[0]);
        // "   at " begins the lines of a .NET stack trace: the refusal must be a message, not an
        // unhandled exception.
        Assert.DoesNotContain("   at ", r.Err);
    }

    [Fact]
    public void Runs_without_the_window_library_present()
    {
        // A copy of the program without the window library: loading it at all would fail the run.
        var bare = Path.Combine(_dir, "bare");
        // GetFiles does not descend, so subfolders such as runtimes, with the native library, stay
        // behind along with the managed one skipped below.
        foreach (var f in Directory.GetFiles(Skyshift.OutputFolder))
        {
            var name = Path.GetFileName(f);
            if (name.StartsWith("Raylib", StringComparison.OrdinalIgnoreCase)) continue;
            Directory.CreateDirectory(bare);
            File.Copy(f, Path.Combine(bare, name));
        }
        // Both checks guard the set-up: with the library still present the run would prove
        // nothing.
        Assert.False(File.Exists(Path.Combine(bare, "Raylib-cs.dll")));
        Assert.False(Directory.Exists(Path.Combine(bare, "runtimes")));
        var file = Write("s.json", Scenario);
        var r = Skyshift.RunFrom(bare, "scenario", file);
        Assert.True(r.ExitCode == 0, r.Err);
        // The full program's report is the reference, so the missing library must not change the
        // result either.
        Assert.Equal(Skyshift.Run("scenario", file).Out, r.Out);
    }
}
