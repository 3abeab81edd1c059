namespace SkyShift.Cli.Tests;

/// <summary>skyshift levels: the check over the shipped files and over a copy with a fault seeded in, and the draft.</summary>
public sealed class LevelsCommandTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "skyshift-levels-" + Guid.NewGuid().ToString("N"));

    public LevelsCommandTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static string Shipped => Path.Combine(Skyshift.OutputFolder, "content", "levels");

    [Fact]
    public void The_shipped_files_pass_the_check()
    {
        var result = Skyshift.Run("levels", "check");
        Assert.True(result.ExitCode == 0, result.Out + result.Err);
        // The count is fixed here and in the messages below, so adding or removing a level file
        // means changing them all.
        Assert.Equal(21, Directory.GetFiles(Shipped, "*.json").Length);
        Assert.Contains("21 level files, no faults", result.Out);
    }

    [Fact]
    public void A_fault_seeded_into_a_copy_is_named_by_file_line_and_field()
    {
        foreach (var f in Directory.GetFiles(Shipped, "*.json")) File.Copy(f, Path.Combine(_dir, Path.GetFileName(f)));
        // A key nobody knows in one file, a target sunk deep below the ground in another.
        var (unknownLine, unknownObject) = Seed("level03.json", l => l.Replace("\"kind\": \"target\", ", "\"kind\": \"target\", \"wobble\": 1, ", StringComparison.Ordinal));
        // Replaces the middle number of the position: "at": [12.5, 0.8, 30] becomes "at": [12.5,
        // -40, 30].
        var (sunkLine, sunkObject) = Seed("level05.json", l => System.Text.RegularExpressions.Regex.Replace(l, @"""at"": \[([-0-9.]+), [-0-9.]+, ", "\"at\": [$1, -40, "));

        var result = Skyshift.Run("levels", "check", _dir);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains($"level03.json:{unknownLine}: objects[{unknownObject}].wobble: unknown key", result.Out);
        Assert.Contains($"level05.json:{sunkLine}: objects[{sunkObject}].at: target0 stands", result.Out);
        Assert.Contains("below the ground", result.Out);
        Assert.Contains("21 level files, 2 faults", result.Out);
    }

    /// <summary>Rewrites the first target's line of a copied file; returns its line number and its index among the objects.</summary>
    private (int Line, int Object) Seed(string file, Func<string, string> change)
    {
        var path = Path.Combine(_dir, file);
        var lines = File.ReadAllLines(path).ToList();
        int at = lines.FindIndex(l => l.Contains("\"kind\": \"target\"", StringComparison.Ordinal));
        var changed = change(lines[at]);
        // A pattern that no longer fits the file's spacing would seed nothing; this stops the test
        // here instead of at a puzzling missing fault.
        Assert.NotEqual(lines[at], changed);
        lines[at] = changed;
        File.WriteAllLines(path, lines);
        int start = lines.FindIndex(l => l.Contains("\"objects\"", StringComparison.Ordinal));
        return (at + 1, lines.Skip(start + 1).Take(at - start - 1).Count(l => l.TrimStart().StartsWith('{')));
    }

    [Fact]
    public void A_draft_is_a_file_the_check_reads()
    {
        var draft = Skyshift.Run("levels", "draft", "7");
        Assert.Equal(0, draft.ExitCode);
        File.WriteAllText(Path.Combine(_dir, "level07.json"), draft.Out);
        var check = Skyshift.Run("levels", "check", _dir);
        Assert.True(check.ExitCode == 0, check.Out);

        // A level past the twentieth is one more file; build index 99 is the last a level takes.
        Assert.Contains("\"buildIndex\": 22,", Skyshift.Run("levels", "draft", "21").Out);
        Assert.Equal(2, Skyshift.Run("levels", "draft", "99").ExitCode);
        Assert.Equal(2, Skyshift.Run("levels", "frobnicate").ExitCode);
    }
}
