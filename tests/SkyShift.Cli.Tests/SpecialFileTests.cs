/*
 * Puts fifos, device links, folders, oversized files, broken text and a cut replay in the way of
 * the scenario and levels check commands, then checks the exit code and message. Each theory case
 * picks its file by the kind string, builds it in a temporary folder and runs the real executable
 * on it. A second temporary folder stands for the world outside; the scenario test compares a
 * snapshot of it from before and after the run. The setup relies on mkfifo, /dev/zero and
 * /dev/full, so it needs a Unix-like system.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using SkyShift.Engine.Tests.Storage;

namespace SkyShift.Cli.Tests;

/// <summary>
/// The commands on files that are not what they should be: each ends with exit 0 or 2 and a message, never a stack
/// trace or a wait, and nothing outside the folder it was given is read past a cap, written or deleted.
/// </summary>
public sealed class SpecialFileTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so both folders start fresh and no case sees
    /// another's files.
    /// </summary>
    private readonly TempFolder _dir = new();
    private readonly TempFolder _outside = new();

    public SpecialFileTests() => File.WriteAllText(_outside.File("victim.json"), """{"steps": [{"frames": 1}]}""");

    public void Dispose()
    {
        _dir.Dispose();
        _outside.Dispose();
    }

    /// <summary>
    /// Opening a fifo for reading normally blocks until a writer comes, and none does here, so a
    /// command that simply opened it would hang.
    /// </summary>
    private static void Fifo(string path)
    {
        using var p = Process.Start("mkfifo", [path]);
        p.WaitForExit();
    }

    /// <summary>What stands at the scenario's path, the exit code and a part of the message.</summary>
    public static TheoryData<string, int, string> ScenarioFiles => new()
    {
        { "fifo", 2, "is not a regular file" },
        { "link to /dev/zero", 2, "is not a regular file" },
        { "folder", 2, "is not a regular file" },
        { "over the cap", 2, "is larger than 64 MB" },
        { "a byte that is not UTF-8", 2, "not valid UTF-8 (the byte 0xFF" },
        { "half a surrogate pair in a report path", 2, "lone surrogate" },
        { "a million frames in one input step", 2, "asks for 1,000,001 frames" },
        { "a drag past the bound", 2, "asks for 1,000,002 frames" },
        { "a replay cut short", 0, "the replay was cut short" },
        { "a link to a scenario outside", 0, "" },
    };

    [Theory]
    [MemberData(nameof(ScenarioFiles))]
    public void The_scenario_command_refuses_what_is_not_a_scenario_file_and_plays_a_cut_replay(string kind, int code, string message)
    {
        var path = _dir.File("s.json");
        switch (kind)
        {
            case "fifo": Fifo(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "over the cap":
                // Sets the length without writing content: 67,108,865 bytes, one past 64 MB.
                using (var f = File.Create(path)) f.SetLength((64 << 20) + 1);
                break;
            case "a byte that is not UTF-8": File.WriteAllBytes(path, [.. "{\"comment\": \"x"u8, 0xFF, .. "\"}"u8]); break;
            // The escape is plain ASCII in the file, so the bytes are valid UTF-8 and the fault
            // only shows once the JSON string is decoded.
            case "half a surrogate pair in a report path": File.WriteAllText(path, """{"scene": 0, "report": ["\ud800"]}"""); break;
            case "a million frames in one input step":
                File.WriteAllText(path, "{\"steps\": [{\"input\": {}, \"dt\": [" + string.Join(",", Enumerable.Repeat("0", 1_000_001)) + "]}]}");
                break;
            // The expected 1,000,002 is the 1,000,000 frames plus one for each of the two drag
            // points.
            case "a drag past the bound": File.WriteAllText(path, """{"steps": [{"drag": [[0, 0], [10, 10]], "frames": 1000000}]}"""); break;
            case "a replay cut short":
                // The text breaks off inside the second step's first number; the first step's two
                // dt values are whole, hence the two frames expected in the report.
                File.WriteAllText(path, "{\n  \"scene\": 0,\n  \"steps\": [\n    {\"input\": {\"keys\": []}, \"dt\": [0.02, 0.02]},\n    {\"input\": {\"keys\": [\"A\"]}, \"dt\": [0.0");
                break;
            // Only the link to the outside scenario falls through to here; it is played normally,
            // and its empty expected message matches any error output.
            default: File.CreateSymbolicLink(path, _outside.File("victim.json")); break;
        }
        var before = Snapshot(_outside.Path);

        // The data folder is placed inside the test's own folder, so the run does not use the
        // user's.
        var run = Skyshift.Run("scenario", path, "--data-dir", _dir.File("data"));

        Assert.True(run.ExitCode == code, run.Err);
        Assert.Contains(message, run.Err);
        // .NET begins each stack trace line with this text, so its absence shows the failure was
        // reported as a message.
        Assert.DoesNotContain("   at ", run.Err);
        if (kind == "a replay cut short") Assert.Contains("\"frames\": 2,", run.Out);
        Assert.Equal(before, Snapshot(_outside.Path));
    }

    /// <summary>What stands among the level files a check reads, and the fault it names.</summary>
    public static TheoryData<string, string> LevelFiles => new()
    {
        { "fifo", "bad.json:1: file: cannot be read:" },
        { "link to /dev/zero", "bad.json:1: file: cannot be read:" },
        { "a byte that is not UTF-8 in a text", "bad.json:4: file: not valid UTF-8" },
        { "half a surrogate pair", "bad.json:4: file: a text holds an escape of half a UTF-16 pair" },
        { "over the size cap", "bad.json:1: file: is larger than 1 MB" },
    };

    [Theory]
    [MemberData(nameof(LevelFiles))]
    public void The_level_check_names_each_file_that_cannot_be_a_level_and_goes_on(string kind, string fault)
    {
        var folder = _dir.File("levels");
        Directory.CreateDirectory(folder);
        var shipped = Path.Combine(Skyshift.OutputFolder, "content", "levels", "level01.json");
        File.Copy(shipped, Path.Combine(folder, "level01.json"));
        var path = Path.Combine(folder, "bad.json");
        var text = File.ReadAllText(shipped);
        switch (kind)
        {
            case "fifo": Fifo(path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            // 0xC0 0x80 is an overlong form that UTF-8 forbids; it lands just inside the opening
            // quote of the name.
            case "a byte that is not UTF-8 in a text": File.WriteAllBytes(path, Splice(text, "\"name\": \"", [0xC0, 0x80])); break;
            case "half a surrogate pair": File.WriteAllBytes(path, Splice(text, "\"name\": \"", "\\udc00"u8.ToArray())); break;
            default:
                using (var f = File.Create(path)) f.SetLength((1 << 20) + 1);
                break;
        }

        var run = Skyshift.Run("levels", "check", folder);

        Assert.True(run.ExitCode == 2, run.Err + run.Out);
        Assert.Contains(fault, run.Out);
        // The valid copy beside the bad file must draw no fault.
        Assert.DoesNotContain("level01.json", run.Out);
        Assert.DoesNotContain("   at ", run.Err + run.Out);
    }

    [Fact]
    public void An_out_file_that_takes_nothing_whole_is_refused_before_the_run()
    {
        var path = _dir.File("s.json");
        File.WriteAllText(path, """{"steps": [{"frames": 1}]}""");

        var run = Skyshift.Run("scenario", path, "--out", "/dev/full");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("'/dev/full' is not a regular file", run.Err);
        // Empty output shows that the refusal came before any report was printed.
        Assert.Equal("", run.Out);
    }

    private static byte[] Splice(string text, string after, byte[] inserted)
    {
        // The marker must occur in the text; the insertion point is the first match plus the
        // marker's length, so a nine-character marker found at 40 gives 49. Working in bytes lets
        // a test insert sequences no string could encode.
        int at = text.IndexOf(after, StringComparison.Ordinal) + after.Length;
        return [.. Encoding.UTF8.GetBytes(text[..at]), .. inserted, .. Encoding.UTF8.GetBytes(text[at..])];
    }

    /// <summary>
    /// One line per entry, with a SHA-256 of the content for files and "-" for the rest, so an
    /// added, deleted or altered file changes the string. Ordinal sorting keeps it independent of
    /// the order the file system lists entries in.
    /// </summary>
    private static string Snapshot(string folder) => string.Join("\n", Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories)
        .Order(StringComparer.Ordinal).Select(p => p + " " + (File.Exists(p) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(p))) : "-")));
}
