/*
 * Feeds damaged, oddly keyed and oversized level files to the reader and expects faults in place
 * of exceptions. The damaged copies also go through the level check when a level comes back, while
 * the other tests stop at the reader. Inputs are built from the shipped level files, so those must
 * be in the shipped folder and hold the text that Replace looks for.
 */
using System.Text;
using SkyShift.Engine.Tests.Storage;
using SkyShift.Game.Scenes.LevelFiles;

namespace SkyShift.Game.Tests.Level;

/// <summary>
/// However a level file is damaged, reading and checking it gives faults as file:line: field: message, never an
/// exception; files past the caps (size, objects, road points, path points) are faults too, found without reading on.
/// </summary>
public sealed class LevelFileFuzzTests
{
    [Fact]
    public void Two_thousand_damaged_copies_of_the_shipped_levels_give_faults_and_never_an_exception()
    {
        // GetFiles promises no order, so the names are sorted; with the fixed seed below, case #i
        // then starts from the same shipped file on each run.
        var shipped = Directory.GetFiles(LevelLibrary.ShippedFolder, "*.json").Order(StringComparer.Ordinal).Select(File.ReadAllBytes).ToArray();
        var mutator = new FileMutator(seed: 25);
        var failures = new List<string>();
        int faulty = 0;
        for (int i = 0; i < 2000; i++)
        {
            var bytes = mutator.Mutate(shipped[i % shipped.Length]);
            // The highest line a fault may name, counted on the damaged bytes as the damage can
            // add or remove line breaks: 10 breaks make 11 lines.
            int lines = bytes.Count(b => b == (byte)'\n') + 1;
            // Caught per copy and collected with its number, so one bad case doesn't hide the ones
            // after it.
            try
            {
                var (level, faults) = LevelReader.Read("mutated.json", bytes);
                if (level is not null) faults.AddRange(LevelCheck.Check(level));
                if (faults.Count > 0) faulty++;
                // A fault must point into this very file and print on one line: a line from 1 to
                // the count above, a field, a message and no control characters.
                foreach (var f in faults)
                    if (f.File != "mutated.json" || f.Line < 1 || f.Line > lines || f.Field.Length == 0 || f.Message.Length == 0 || f.ToString().Any(char.IsControl))
                        failures.Add($"#{i}: a fault without its place: {f}");
            }
            catch (Exception e)
            {
                failures.Add($"#{i}: {e.GetType().Name}: {e.Message}");
            }
        }
        Assert.Empty(failures);
        // Guards the test itself: if fewer than 1500 of the 2000 copies gave faults, the damage
        // would be too mild to prove much.
        Assert.InRange(faulty, 1500, 2000);
    }

    /// <summary>
    /// The first key holds a JSON escape that reads as a real line break, and the fault must print
    /// it as a backslash and n again. The second key is empty and must print as a pair of quotes,
    /// so the field doesn't end in a bare dot.
    /// </summary>
    [Theory]
    [InlineData("\"two\\nlines\": 1", "world.two\\nlines: unknown key")]
    [InlineData("\"\": 1", "world.\"\": unknown key")]
    public void A_fault_names_its_field_on_one_line_whatever_the_key(string member, string fault)
    {
        var level = File.ReadAllText(Path.Combine(LevelLibrary.ShippedFolder, "level01.json"));
        var text = Replace(level, "\"world\": {", "\"world\": {" + member + ", ");

        var (_, faults) = LevelReader.Read("broken.json", Encoding.UTF8.GetBytes(text));

        // The member was inserted on the same line as the brace, so the line found in the
        // untouched level still holds. FindIndex counts from 0, hence the 1 added.
        int line = level.Split('\n').ToList().FindIndex(l => l.Contains("\"world\": {", StringComparison.Ordinal)) + 1;
        Assert.StartsWith($"broken.json:{line}: {fault}", Assert.Single(faults).ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Columns are the kind of file to build, then the field and message fragment expected. k59999
    /// is the last of 60,000 keys, so finding it shows that the reader reported unknown keys to the
    /// end.
    /// </summary>
    public static TheoryData<string, string, string> OverTheCaps => new()
    {
        { "size", "file", "is larger than 1 MB" },
        { "objects", "objects", "objects; a level holds at most 1000" },
        { "road points", "road.points", "points; at most 500 are read" },
        { "path points", "objects[0].path", "has 101 points; at most 100 are read" },
        { "many unknown keys", "world.k59999", "unknown key" },
        { "a key twice among many", "file", "the key \"k0\" is given twice" },
    };

    [Theory]
    [MemberData(nameof(OverTheCaps))]
    public void A_file_past_a_cap_is_a_fault_of_the_file(string kind, string field, string message)
    {
        var level = File.ReadAllText(Path.Combine(LevelLibrary.ShippedFolder, "level01.json"));
        // Joins without a trailing comma, so callers add one before the file's existing items.
        string Repeat(string item, int n) => string.Join(", ", Enumerable.Repeat(item, n));
        // Numbers keys from k0, so a second call with the default start repeats k0 and makes the
        // duplicate.
        string Keys(int n, int from = 0) => string.Join(", ", Enumerable.Range(from, n).Select(k => $"\"k{k}\": 1"));
        // Each arm goes just past its cap. Spaces equal to the size cap exceed it by the level's
        // own length and leave the JSON valid; 499 road points pass 500 once the file's own two or
        // more follow; 1001 objects and 101 path points pass 1000 and 100 by themselves.
        var text = kind switch
        {
            "size" => level + new string(' ', LevelReader.MaxFileBytes),
            "objects" => Replace(level, "\"objects\": [", "\"objects\": [" + Repeat("""{"kind": "speedUp", "at": [0, 20, 100]}""", 1001) + ","),
            "road points" => Replace(level, "\"points\": [", "\"points\": [" + Repeat("[0, 0, 0]", 499) + ","),
            "path points" => Replace(level, "\"objects\": [", "\"objects\": [" + $$"""{"kind": "target", "at": [0, 0, 50], "path": [{{Repeat("[1, 0, 50]", 101)}}]},"""),
            // Tens of thousands of keys, each checked once against those before it: as quick as reading them.
            "many unknown keys" => Replace(level, "\"world\": {", "\"world\": {" + Keys(60_000) + ","),
            _ => Replace(level, "\"world\": {", "\"world\": {" + Keys(50_000) + ", " + Keys(1) + ","),
        };
        var (read, faults) = LevelReader.Read("big.json", Encoding.UTF8.GetBytes(text));

        // Past a cap there is no level at all, not one cut down to the cap.
        Assert.Null(read);
        Assert.Contains(faults, f => f.Field == field && f.Message.Contains(message, StringComparison.Ordinal));
    }

    /// <summary>
    /// Changes the first occurrence alone, unlike string.Replace, and fails with the missing text
    /// when the shipped level no longer holds it.
    /// </summary>
    private static string Replace(string text, string what, string with)
    {
        int at = text.IndexOf(what, StringComparison.Ordinal);
        Assert.True(at >= 0, $"the shipped level has {what}");
        return text[..at] + with + text[(at + what.Length)..];
    }
}
