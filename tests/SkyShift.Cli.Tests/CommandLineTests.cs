/*
 * Checks the command line from outside: each test starts the program through Skyshift.Run and
 * looks at its exit code, standard output and standard error. Cases are written as one string and
 * split at spaces, so an argument that needs a run-time path is filled in after the split. Files a
 * case needs go into a temporary folder that lives as long as the test's instance.
 */
using System.Text.RegularExpressions;

namespace SkyShift.Cli.Tests;

/// <summary>What every command shares: help, the version, option spellings and the refusal of a bad command line.</summary>
public sealed partial class CommandLineTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("skyshift-cli-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// "scenario nosuch.json --help" names a file that does not exist: help has to win before the
    /// file is looked for.
    /// </summary>
    [Theory]
    [InlineData("--help", "Usage:\n  skyshift [command] [options]")]
    [InlineData("-h", "scenario <FILE.json>")]
    [InlineData("scenario --help", "skyshift scenario <FILE.json> [options]")]
    [InlineData("analytics --help", "skyshift analytics [options]")]
    [InlineData("scenario nosuch.json --help", "--out <REPORT.json>")]
    [InlineData("replay --help", "skyshift replay <FILE.json> [options]")]
    public void Every_command_shows_its_help_and_exits_0(string args, string expected)
    {
        var r = Skyshift.Run(args.Split(' '));
        Assert.True(r.ExitCode == 0, r.Err);
        // The expected text may span lines with \n, so Windows line ends are folded before the
        // comparison.
        Assert.Contains(expected, r.Out.Replace("\r\n", "\n"));
        Assert.Contains("--data-dir <DIR>", r.Out);
    }

    [Fact]
    public void Version_prints_the_release_and_the_commit()
    {
        var r = Skyshift.Run("--version");
        Assert.True(r.ExitCode == 0, r.Err);
        Assert.Matches(VersionLine(), r.Out);
    }

    [Theory]
    [InlineData("scenario")]
    [InlineData("analytics")]
    [InlineData("window")]
    public void Data_dir_reads_the_same_with_a_space_or_an_equals_sign(string command)
    {
        // The space in the folder name shows that the value stays one argument in both spellings.
        var data = Path.Combine(_dir, "da ta");
        var scenario = Path.Combine(_dir, "s.json");
        File.WriteAllText(scenario, """{"settings": {"levelComplete": 4}, "steps": [{"frames": 1}]}""");
        // The window is the command without a name, so its options come first; --list-scenes lets
        // it run without a display.
        string[] head = command switch { "scenario" => ["scenario", scenario], "analytics" => ["analytics"], _ => ["--list-scenes"] };
        var spaced = Skyshift.Run([.. head, "--data-dir", data]);
        // Uses the folder the spaced run has already used, so the output must not depend on
        // whether the folder is new.
        var joined = Skyshift.Run([.. head, $"--data-dir={data}"]);
        Assert.True(spaced.ExitCode == 0, spaced.Err);
        Assert.True(joined.ExitCode == 0, joined.Err);
        Assert.Equal(spaced.Out, joined.Out);
        // Equal output alone would also pass if both spellings were ignored; the settings file
        // shows that the folder was used.
        if (command == "scenario") Assert.True(File.Exists(Path.Combine(data, "settings.json")));
    }

    /// <summary>
    /// The bounds expected for --size equal WindowOptions.MinWidth, MinHeight and MaxSide.
    /// "--frames 0" is refused although WindowOptions.Frames holds 0 for a run without a limit:
    /// that value comes from leaving the option out.
    /// </summary>
    [Theory]
    [InlineData("--size 100x100", "skyshift: --size wants WIDTHxHEIGHT with a width from 320 to 16384 and a height from 180 to 16384, got '100x100'")]
    [InlineData("--size=10x", "got '10x'")]
    [InlineData("--fps-cap -3", "skyshift: --fps-cap wants a whole number from 0 to 1000, got '-3'")]
    [InlineData("--render-scale 40", "skyshift: --render-scale wants a whole number from 50 to 100, got '40'")]
    [InlineData("--frames 0", "--frames wants a whole number from 1 to")]
    [InlineData("--frames", "--frames")]
    [InlineData("--frobnicate", "Unrecognized command or argument '--frobnicate'")]
    [InlineData("--data-dir FILE", "skyshift: --data-dir '")]
    [InlineData("analytics --data-dir FILE", "skyshift analytics: --data-dir '")]
    [InlineData("scenario s.json --data-dir=FILE", "skyshift scenario: --data-dir '")]
    [InlineData("analytics extra", "skyshift analytics: Unrecognized command or argument 'extra'")]
    [InlineData("scenario s.json --render-scale 80", "skyshift scenario: Unrecognized command or argument '--render-scale'")]
    [InlineData("scenario s.json --version", "skyshift scenario: Unrecognized command or argument '--version'")]
    [InlineData("replay s.json --scene 3", "skyshift replay: Unrecognized command or argument '--scene'")]
    public void A_bad_command_line_exits_2_with_one_line_naming_the_fault_then_the_usage(string args, string fault)
    {
        var file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "");
        // An empty but existing scenario, so the fault found is the option and not a missing file.
        File.WriteAllText(Path.Combine(_dir, "s.json"), "{}");
        // Placeholders are replaced after the split, so a temporary path with spaces stays whole:
        // "--data-dir=FILE" becomes one argument ending in "a-file".
        var r = Skyshift.Run([.. args.Split(' ').Select(a => a.Replace("FILE", file).Replace("s.json", Path.Combine(_dir, "s.json")))]);
        Assert.Equal(2, r.ExitCode);
        Assert.Equal("", r.Out);
        var lines = r.Err.Replace("\r\n", "\n").TrimEnd('\n').Split('\n');
        Assert.Contains(fault, lines[0]);
        // The path is known only at run time, so the case gives the message up to the opening
        // quote and its end is checked here.
        if (args.Contains("FILE")) Assert.EndsWith("is a file, not a folder", lines[0]);
        Assert.StartsWith("usage: skyshift", lines[1]);
    }

    [Theory]
    [InlineData("missing.json", "skyshift replay: ")]
    [InlineData("bad.json", "unknown step \"clik\"")]
    public void A_replay_that_cannot_run_exits_2_before_any_window_opens(string file, string fault)
    {
        File.WriteAllText(Path.Combine(_dir, "bad.json"), """{"steps": [{"clik": "x"}]}""");
        var r = Skyshift.Run("replay", Path.Combine(_dir, file));
        // Exit code 2 also tells this apart from a failed window, which ends with
        // WindowStartWatch.CannotOpenWindow (3).
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("skyshift replay: ", r.Err);
        Assert.Contains(fault, r.Err);
    }

    /// <summary>
    /// The prerelease part and the commit are both optional: "skyshift 1.4.0" passes, and so does
    /// "skyshift 1.4.0-rc.1+0a1b2c3". The line must end in a bare \n, as the output is not
    /// normalised here.
    /// </summary>
    [GeneratedRegex(@"^skyshift \d+\.\d+\.\d+(-[0-9A-Za-z.]+)?(\+[0-9a-f]{7,40})?\n$")]
    private static partial Regex VersionLine();
}
