/*
 * Covers SettingsStore from typed reads in memory to its handling of damaged or blocked files. The
 * disk tests usually write through one store and open a second on the same folder, because only a
 * fresh store proves what reached the file. Problems are reported through the callback given to
 * Open rather than thrown, so tests that care pass a list's Add and the others discard the text.
 * Files or folders in the store's way are expected to be renamed with their contents intact.
 */
namespace SkyShift.Engine.Tests.Storage;

public class SettingsStoreTests
{
    [Fact]
    public void Typed_reads_give_the_default_for_an_absent_key_or_one_of_the_other_type()
    {
        var s = SettingsStore.InMemory();
        Assert.Equal(0, s.GetInt("levelComplete"));
        Assert.Equal(2, s.GetInt("levelComplete", 2));
        Assert.Equal("", s.GetString("mode"));
        Assert.Equal("buttons", s.GetString("mode", "buttons"));
        s.SetString("mode", "tilt");
        s.SetInt("volume", 0);
        Assert.Equal("tilt", s.GetString("mode", "buttons"));
        // A stored 0 counts as a value: the default of 1 must not replace it.
        Assert.Equal(0, s.GetInt("volume", 1));
        // "mode" holds a text here, so reading it as a number gives the default, as if the key
        // were absent.
        Assert.Equal(7, s.GetInt("mode", 7));
        Assert.Equal("x", s.GetString("volume", "x"));
        // A key has one value of one type, so writing a number drops the text "tilt" and the text
        // read falls back to its default.
        s.SetInt("mode", 3);
        Assert.Equal("buttons", s.GetString("mode", "buttons"));
        Assert.True(s.HasKey("mode"));
        s.DeleteKey("mode");
        Assert.False(s.HasKey("mode"));
        Assert.Equal(-1, s.GetInt("mode", -1));
    }

    [Fact]
    public void Every_write_is_on_disk_at_once_and_a_new_store_reads_it_back()
    {
        using var dir = new TempFolder();
        var s = SettingsStore.Open(dir.Path, _ => { });
        s.SetInt("levelComplete", 22);
        s.SetInt("min", int.MinValue);
        s.SetString("mode", "tilt \"quoted\" ünï");
        s.SetString("gone", "x");
        s.DeleteKey("gone");
        // The first store is still open and undisposed, so these values can only have come from
        // the writes themselves.
        var again = SettingsStore.Open(dir.Path, _ => { });
        Assert.Equal(22, again.GetInt("levelComplete"));
        Assert.Equal(int.MinValue, again.GetInt("min"));
        Assert.Equal("tilt \"quoted\" ünï", again.GetString("mode"));
        Assert.False(again.HasKey("gone"));
        // Writes go through a ".tmp" file, which must be gone once the save is complete.
        Assert.False(File.Exists(dir.File(SettingsStore.FileName + ".tmp")));
    }

    /// <summary>
    /// Valid JSON is not enough: 1.5 is no integer, 99999999999 is beyond the int limit of
    /// 2147483647, and an extra or missing section also counts as corrupt.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("")]
    [InlineData("[1, 2]")]
    [InlineData("{\"ints\": {\"a\": 1.5}}")]
    [InlineData("{\"ints\": {\"a\": 99999999999}}")]
    [InlineData("{\"ints\": 5}")]
    [InlineData("{\"ints\": {}, \"texts\": {}, \"more\": {}}")]
    [InlineData("{\"ints\": {}}")]
    public void A_corrupt_file_is_moved_aside_with_a_warning_and_the_store_starts_empty(string content)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(SettingsStore.FileName), content);
        var warnings = new List<string>();
        var s = SettingsStore.Open(dir.Path, warnings.Add);
        Assert.False(s.HasKey("a"));
        Assert.Empty(s.Entries());
        var warning = Assert.Single(warnings);
        Assert.Contains("moved to", warning);
        var aside = Assert.Single(Directory.GetFiles(dir.Path, SettingsStore.FileName + ".corrupt-*"));
        // The damaged text is kept unchanged, so that it can still be examined or rescued by hand.
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(dir.File(SettingsStore.FileName)));

        // A store that began with a corrupt file must still save under the normal name afterwards.
        s.SetInt("fresh", 1);
        Assert.Equal(1, SettingsStore.Open(dir.Path, _ => { }).GetInt("fresh"));
    }

    [Fact]
    public void Corrupt_files_found_in_quick_succession_are_each_kept_under_their_own_name()
    {
        using var dir = new TempFolder();
        for (int i = 0; i < 5; i++)
        {
            // Each Open moves the broken file away, freeing the name for the next round. The
            // rounds follow so closely that names differing only by a coarse clock would clash.
            File.WriteAllText(dir.File(SettingsStore.FileName), $"broken {i}");
            SettingsStore.Open(dir.Path, _ => { });
        }
        // Sorted by content, since neither the listing order nor the names after the prefix are
        // fixed.
        var kept = Directory.GetFiles(dir.Path, SettingsStore.FileName + ".corrupt-*").Select(File.ReadAllText).Order();
        Assert.Equal(Enumerable.Range(0, 5).Select(i => $"broken {i}"), kept);
    }

    [Fact]
    public void A_store_whose_file_cannot_be_written_keeps_the_value_in_memory_and_warns()
    {
        using var dir = new TempFolder();
        var warnings = new List<string>();
        var s = SettingsStore.Open(dir.Path, warnings.Add);
        // A folder with something in it where the file goes makes the rename of every write fail.
        Directory.CreateDirectory(Path.Combine(dir.File(SettingsStore.FileName), "inside"));
        // The failed save must not throw or lose the value; it is still readable below.
        s.SetInt("volume", 1);
        Assert.Equal(1, s.GetInt("volume"));
        Assert.Contains(warnings, w => w.StartsWith("warning: Progress could not be saved: ", StringComparison.Ordinal) && w.Contains(dir.Path));
    }

    [Fact]
    public void A_folder_left_at_the_temporary_name_is_moved_aside_whole_and_the_save_goes_through()
    {
        using var dir = new TempFolder();
        var s = SettingsStore.Open(dir.Path, _ => { });
        // The folder has a file in it, so it can neither be overwritten nor removed as an empty
        // one.
        var planted = Path.Combine(dir.File(SettingsStore.FileName + ".tmp"), "kept.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(planted)!);
        File.WriteAllText(planted, "not the game's");

        s.SetInt("volume", 1);

        Assert.Equal(1, SettingsStore.Open(dir.Path, _ => { }).GetInt("volume"));
        var aside = Assert.Single(Directory.GetDirectories(dir.Path, SettingsStore.FileName + ".tmp.stale-*"));
        Assert.Equal("not the game's", File.ReadAllText(Path.Combine(aside, "kept.txt")));
    }
}
