/*
 * Checks how the store behaves when its folder holds something unexpected, cannot be used, or is
 * held by another process. Place puts an intruder where the settings file belongs; other tests
 * plant links or pass bad paths, and the store must still take values. The two-process test runs
 * the separate writer program through StartWriter and looks at the file through ReadBack, without
 * opening a store.
 */
using System.Diagnostics;
using System.Reflection;

namespace SkyShift.Engine.Tests.Storage;

public class StoreSafetyTests
{
    private const string Outside = "outside.txt";

    /// <summary>Puts something other than a regular file where the settings file goes.</summary>
    public static TheoryData<string> Intruders => ["fifo", "link to /dev/zero", "link to a file outside", "dangling link", "folder"];

    private static void Place(string kind, TempFolder dir)
    {
        var path = dir.File(SettingsStore.FileName);
        switch (kind)
        {
            case "fifo": Run("mkfifo", path); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to a file outside":
                // Valid settings on purpose: a store that followed the link would list
                // levelComplete, and the check for no entries would fail.
                File.WriteAllText(dir.File(Outside), "{\"ints\": {\"levelComplete\": 9}, \"texts\": {}}");
                File.CreateSymbolicLink(path, dir.File(Outside));
                break;
            case "dangling link": File.CreateSymbolicLink(path, dir.File("nowhere")); break;
            // Covers "folder", the one kind without a case of its own.
            default: Directory.CreateDirectory(path); break;
        }
    }

    [Theory]
    [MemberData(nameof(Intruders))]
    public async Task Only_a_regular_file_is_read_as_settings_and_the_intruder_is_set_aside(string kind)
    {
        using var dir = new TempFolder();
        Place(kind, dir);
        var warnings = new List<string>();
        // A FIFO would block the open and /dev/zero would read without end: give the start a deadline.
        using var s = await Task.Run(() => SettingsStore.Open(dir.Path, warnings.Add)).WaitAsync(TimeSpan.FromSeconds(20));

        Assert.Empty(s.Entries());
        Assert.Contains("moved to", Assert.Single(warnings));
        // Saving must work again once the intruder is out of the way, and must not write through
        // to the link's target.
        s.SetInt("levelComplete", 2);
        var path = dir.File(SettingsStore.FileName);
        Assert.NotNull(SafeFile.ReadAll(path));
        Assert.Equal(2, SettingsStore.Open(dir.Path, _ => { }).GetInt("levelComplete"));
        if (kind == "link to a file outside") Assert.Contains("\"levelComplete\": 9", File.ReadAllText(dir.File(Outside)));
    }

    [Theory]
    [InlineData(SettingsStore.FileName + ".tmp")]
    [InlineData(SettingsStore.FileName)]
    public void A_link_planted_at_a_file_the_store_writes_never_carries_the_write_outside(string name)
    {
        using var dir = new TempFolder();
        using var outside = new TempFolder();
        var target = outside.File("victim");
        File.WriteAllText(target, "keep me");
        // Opened before the link is planted, so it is the save, not the start, that meets the
        // link.
        using var s = SettingsStore.Open(dir.Path, _ => { });
        File.CreateSymbolicLink(dir.File(name), target);

        s.SetInt("levelComplete", 4);

        Assert.Equal("keep me", File.ReadAllText(target));
        Assert.Equal(4, SettingsStore.Open(dir.Path, _ => { }).GetInt("levelComplete"));
        // A null LinkTarget shows that the save left a file of its own here, not a link.
        Assert.Null(new FileInfo(dir.File(SettingsStore.FileName)).LinkTarget);
    }

    [Theory]
    [InlineData("a file")]
    [InlineData("/dev/null")]
    [InlineData("under a file")]
    [InlineData("too long")]
    [InlineData("/proc/skyshift-cannot-be-made")]
    public void A_data_folder_that_cannot_be_used_gives_settings_in_memory_and_a_warning(string folder)
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("file"), "");
        // Attribute arguments must be constants, so labels stand for paths inside the temporary
        // folder; the two absolute paths pass through unchanged. A name of 300 characters is over
        // the 255-byte limit of common Linux file systems.
        folder = folder switch
        {
            "a file" => dir.File("file"),
            "under a file" => Path.Combine(dir.File("file"), "inside"),
            "too long" => dir.File(new string('x', 300)),
            _ => folder,
        };
        var warnings = new List<string>();
        using var s = SettingsStore.Open(folder, warnings.Add);
        s.SetInt("levelComplete", 3);
        Assert.Equal(3, s.GetInt("levelComplete"));
        // The value lives only in memory: Unsaved is set and there is no file path.
        Assert.NotNull(s.Unsaved);
        Assert.Contains("cannot be used", Assert.Single(warnings));
        Assert.Null(s.FilePath);
    }

    private static string WriterPath => typeof(StoreSafetyTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
        .Single(a => a.Key == "StoreWriter").Value!;

    [Fact]
    public void A_second_process_on_the_folder_reads_it_but_cannot_put_back_a_stale_copy()
    {
        using var dir = new TempFolder();
        // Disposed at once, so the writer started next can take the folder.
        using (var first = SettingsStore.Open(dir.Path, _ => { })) first.SetInt("levelComplete", 2);

        // The other process holds the folder: this one reads what it finds and saves nothing.
        using (var writer = StartWriter(dir.Path, count: null, out var stderr))
        {
            // A first line of output shows that the writer is up and has the folder; without this
            // wait, the store below could get there first.
            Assert.NotNull(writer.StandardOutput.ReadLine());
            var warnings = new List<string>();
            using var late = SettingsStore.Open(dir.Path, warnings.Add);
            Assert.Equal(2, late.GetInt("levelComplete"));
            Assert.Contains("another SkyShift", Assert.Single(warnings));
            late.SetInt("levelComplete", 1);
            writer.Kill();
            writer.WaitForExit();
        }
        // The late store tried to save 1, so a 2 here shows that its write never reached the file.
        Assert.Equal(2, ReadBack(dir.Path).GetInt("levelComplete"));

        // This one holds it: the other process's write, made from its stale copy, does not land.
        using var holder = SettingsStore.Open(dir.Path, _ => { });
        holder.SetInt("levelComplete", 4);
        var before = File.ReadAllText(Path.Combine(dir.Path, SettingsStore.FileName));
        using (var writer = StartWriter(dir.Path, count: 1, out var stderr))
        {
            writer.WaitForExit();
            Assert.Contains("another SkyShift", stderr());
        }
        Assert.Equal(before, File.ReadAllText(Path.Combine(dir.Path, SettingsStore.FileName)));
        Assert.Equal(4, ReadBack(dir.Path).GetInt("levelComplete"));
    }

    /// <summary>
    /// Parses the file directly, since opening a store could take the folder or move the file
    /// aside.
    /// </summary>
    private static SettingsFileView ReadBack(string folder) => new(File.ReadAllText(Path.Combine(folder, SettingsStore.FileName)));

    private sealed class SettingsFileView(string json)
    {
        private readonly System.Text.Json.JsonElement _root = System.Text.Json.JsonDocument.Parse(json).RootElement;

        /// <summary>
        /// Throws if the section or key is missing, so a lost value fails the test.
        /// </summary>
        public int GetInt(string key) => _root.GetProperty("ints").GetProperty(key).GetInt32();
    }

    /// <summary>
    /// Starts the writer on the folder; the caller disposes the process. Standard error is read
    /// from the start, so a full pipe cannot stall the writer, and calling stderr waits until that
    /// stream ends.
    /// </summary>
    private static Process StartWriter(string folder, int? count, out Func<string> stderr)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        info.ArgumentList.Add(WriterPath);
        info.ArgumentList.Add(folder);
        if (count is { } c) info.ArgumentList.Add(c.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var p = Process.Start(info)!;
        var err = p.StandardError.ReadToEndAsync();
        stderr = () => err.Result;
        return p;
    }

    private static void Run(string program, string argument)
    {
        using var p = Process.Start(program, [argument]);
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
