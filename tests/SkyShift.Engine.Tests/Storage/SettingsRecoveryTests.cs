/*
 * Checks what a store recovers from a damaged settings file, and that it warns about the damage.
 * The hand-written cases compare the store's entries as one line of text from Describe. The
 * bit-flip test starts from a file written by a real store, and uses LineOf and InsideKeyOrText to
 * tell which key a flip may touch. That works only while the file is ASCII with one key on each
 * line.
 */
using System.Text;

namespace SkyShift.Engine.Tests.Storage;

public class SettingsRecoveryTests
{
    private static readonly Dictionary<string, object> Saved = new()
    {
        ["LoadLevel"] = 5, ["firstTimePlay"] = "no", ["levelComplete"] = 14, ["mode"] = "tilt",
        ["rewarded"] = 1, ["selectedCar"] = 3, ["volume"] = 1,
    };

    /// <summary>
    /// Lets a real store write the file, so the flips hit the layout it produces. Each set is on
    /// disk at once, so no close is needed before reading.
    /// </summary>
    private static byte[] SavedFile()
    {
        using var dir = new TempFolder();
        var s = SettingsStore.Open(dir.Path, _ => { });
        foreach (var (k, v) in Saved)
        {
            if (v is int i) s.SetInt(k, i);
            else s.SetString(k, (string)v);
        }
        return File.ReadAllBytes(dir.File(SettingsStore.FileName));
    }

    /// <summary>
    /// A misspelt section name costs no key. A key is dropped when its value is spoilt (1&lt;,
    /// 2.5), when its name is not valid Unicode, or when it appears twice, in one section or across
    /// both: with a as 1 and then 3, neither is taken and b=2 is left. Trailing text or a missing
    /// end drops nothing.
    /// </summary>
    [Theory]
    [InlineData("{\"inus\": {\"a\": 1, \"b\": -2}, \"texts\": {\"t\": \"x\"}}", "a=1 b=-2 t=x")]
    [InlineData("{\n  \"ints\": {\n    \"a\": 1<,\n    \"b\": 2\n  },\n  \"texts\": {}\n}\n", "b=2")]
    [InlineData("{\"ints\": {\"a\": 1, \"b\": 2, \"a\": 3}, \"texts\": {}}", "b=2")]
    [InlineData("{\"ints\": {\"a\": 1, \"b\": 2}, \"texts\": {\"a\": \"x\"}}", "b=2")]
    [InlineData("{\"ints\": {\"a\": 1}, \"texts\": {\"t\": \"x\"}} trailing", "a=1 t=x")]
    [InlineData("{\"ints\": {\"a\": 1}", "a=1")]
    [InlineData("{\"ints\": {\"a\": 1, \"b\": 2.5}, \"texts\": {\"t\": \"x\\\"y\"}}", "a=1 t=x\"y")]
    [InlineData("{\"ints\": {\"a\": 1}, \"texts\": {\"\\uD800\": \"x\"}}", "a=1")]
    public void A_damaged_file_is_moved_aside_and_the_keys_that_stand_whole_are_kept_and_saved(string content, string kept)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(SettingsStore.FileName), content);
        var warnings = new List<string>();
        var s = SettingsStore.Open(dir.Path, warnings.Add);

        Assert.Equal(kept, Describe(s));
        Assert.Contains("moved to", Assert.Single(warnings));
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(dir.Path, SettingsStore.FileName + ".corrupt-*"))));
        // What was kept is on disk already, as a file that reads back without a warning.
        warnings.Clear();
        // The first store is still open: a second one in the same process must read the folder
        // without a warning.
        Assert.Equal(kept, Describe(SettingsStore.Open(dir.Path, warnings.Add)));
        Assert.Empty(warnings);
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_reads_as_settings()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(SettingsStore.FileName), "{\"ints\": {\"a\": 1}, \"texts\": {}}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var warnings = new List<string>();
        Assert.Equal("a=1", Describe(SettingsStore.Open(dir.Path, warnings.Add)));
        Assert.Empty(warnings);
    }

    [Fact]
    public void Invalid_utf8_in_a_key_name_sets_the_file_aside_and_drops_only_that_key()
    {
        using var dir = new TempFolder();
        var bytes = Encoding.UTF8.GetBytes("{\"ints\": {\"a\": 1, \"b?\": 2}, \"texts\": {}}");
        // 0xC3 opens a two-byte UTF-8 sequence, and the quote after it cannot continue one, so
        // only the name is invalid.
        bytes[Array.IndexOf(bytes, (byte)'?')] = 0xC3;
        File.WriteAllBytes(dir.File(SettingsStore.FileName), bytes);
        var warnings = new List<string>();
        var s = SettingsStore.Open(dir.Path, warnings.Add);
        Assert.Equal("a=1", Describe(s));
        Assert.Contains("UTF-8", Assert.Single(warnings));
    }

    /// <summary>
    /// One flipped bit anywhere outside key names and text values: either the file still reads as settings, with the
    /// same keys and at most the flipped key's value changed, or it is moved aside with a warning and every key on
    /// another line is kept with its value. No flip loses a key silently.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    public void No_single_flipped_bit_loses_a_key_silently(int bit)
    {
        var original = SavedFile();
        var text = Encoding.UTF8.GetString(original);
        using var dir = new TempFolder();
        for (int at = 0; at < original.Length; at++)
        {
            if (InsideKeyOrText(text, at)) continue;
            var damaged = (byte[])original.Clone();
            // Bit 0 turns the digit 5 (0x35) into 4 (0x34), which still reads as settings; bit 7
            // turns an ASCII byte into invalid UTF-8.
            damaged[at] ^= (byte)(1 << bit);
            var line = LineOf(text, at);
            // The folder is reused for each flip, so copies set aside earlier must go before they
            // are counted below.
            foreach (var f in Directory.GetFiles(dir.Path)) File.Delete(f);
            File.WriteAllBytes(dir.File(SettingsStore.FileName), damaged);
            var warnings = new List<string>();
            var entries = SettingsStore.Open(dir.Path, warnings.Add).Entries().ToDictionary();
            string where = $"byte {at} ('{text[at]}' on line \"{line.Trim()}\") bit {bit}";

            if (warnings.Count == 0)
            {
                // Compared in sequence, so the entries must come back sorted too. Equal names also
                // mean the lookup in the next check cannot throw.
                Assert.True(Saved.Keys.Order().SequenceEqual(entries.Keys), $"{where}: keys changed without a warning");
                Assert.True(Saved.Count(kv => !Equals(kv.Value, entries[kv.Key])) <= 1, $"{where}: more than one value changed");
                continue;
            }
            Assert.True(Directory.GetFiles(dir.Path, SettingsStore.FileName + ".corrupt-*").Length == 1, $"{where}: no copy set aside");
            foreach (var (key, value) in Saved)
            {
                // A flipped line break counts to the line it ends, so the key on the line after it
                // must still survive.
                if (line.Contains($"\"{key}\"")) continue;
                Assert.True(entries.TryGetValue(key, out var got) && Equals(value, got), $"{where}: lost {key}");
            }
        }
    }

    /// <summary>
    /// With a four-space indent, "mode": "tilt", has quotes at columns 4, 9, 12 and 17, so 5 to 8
    /// and 13 to 16 are inside. The quotes themselves are outside, and an integer line has no third
    /// quote, so only its name is skipped.
    /// </summary>
    private static bool InsideKeyOrText(string text, int at)
    {
        // Inside the quotes of a key or a text value: a flip there is a different valid name or text.
        var line = LineOf(text, at);
        int lineStart = text.LastIndexOf('\n', Math.Max(0, at - 1)) + 1;
        if (text[at] == '\n') return false;
        int first = line.IndexOf('"'), second = first < 0 ? -1 : line.IndexOf('"', first + 1);
        int col = at - lineStart;
        if (first >= 0 && col > first && col < second) return true;
        int third = second < 0 ? -1 : line.IndexOf('"', second + 1), fourth = third < 0 ? -1 : line.LastIndexOf('"');
        return third >= 0 && fourth > third && col > third && col < fourth;
    }

    /// <summary>
    /// Gives the line without its line break. The search starts one character back, so a line break
    /// belongs to the line it ends.
    /// </summary>
    private static string LineOf(string text, int at)
    {
        int start = text.LastIndexOf('\n', Math.Max(0, at - 1)) + 1;
        if (text[at] == '\n') start = text.LastIndexOf('\n', Math.Max(0, at - 1)) + 1;
        int end = text.IndexOf('\n', at);
        return text[start..(end < 0 ? text.Length : end)];
    }

    private static string Describe(SettingsStore s) => string.Join(" ", s.Entries().Select(e => $"{e.Key}={e.Value}"));
}
