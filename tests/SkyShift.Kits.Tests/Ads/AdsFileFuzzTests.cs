/*
 * Tests how AdSimulation.Resolve treats the settings file in its data folder, by planting a file
 * or other entry there and then looking at the returned settings, the log and the disk. One test
 * feeds it a thousand mutations of a good file and accepts either of two outcomes, taken untouched
 * or set aside. The other plants one hand-made intruder per case and accepts only the second
 * outcome. Each run has temporary folders of its own, so leftovers of one cannot count for
 * another.
 */
using System.Security.Cryptography;
using SkyShift.Engine;
using SkyShift.Engine.Tests.Storage;
using SkyShift.Kits.Ads;

namespace SkyShift.Kits.Tests.Ads;

/// <summary>
/// Whatever stands at ads.json, the start goes on: a good file applies, anything else is set aside whole with a
/// warning (never followed, never read past its cap) and the defaults are used; nothing outside the folder changes.
/// </summary>
public sealed class AdsFileFuzzTests
{
    /// <summary>
    /// Source text of the mutations. It mixes strings, a number and a null, so damage can land in
    /// values of several kinds.
    /// </summary>
    private const string Good = """
        {
          "banner": "no-fill",
          "interstitial": "fill",
          "video": "not-ready",
          "videoResult": "skipped",
          "latency": 0.25,
          "autoClose": null
        }
        """;

    [Fact]
    public void A_thousand_damaged_files_each_give_the_defaults_or_their_settings_and_a_bad_one_is_set_aside_byte_for_byte()
    {
        var mutator = new FileMutator(seed: 25);
        var good = System.Text.Encoding.UTF8.GetBytes(Good);
        // Failures are gathered with their round number instead of asserted at once, so one run
        // reports every bad round.
        var failures = new List<string>();
        int setAside = 0;
        for (int i = 0; i < 1000; i++)
        {
            using var dir = new TempFolder();
            var bytes = mutator.Mutate(good);
            var path = dir.File(AdSimulation.FileName);
            File.WriteAllBytes(path, bytes);
            var log = new DebugLog { KeepAll = true };
            AdSimulation sim;
            try
            {
                sim = AdSimulation.Resolve(new EngineOptions { Headless = true, DataFolder = dir.Path }, log);
            }
            catch (Exception e)
            {
                // Any exception is a failure, since Resolve must return settings whatever the
                // bytes are. The later checks need its result, so the round ends here.
                failures.Add($"#{i}: {e.GetType().Name}: {e.Message}");
                continue;
            }
            var aside = Directory.GetFiles(dir.Path, AdSimulation.FileName + ".corrupt-*");
            // No set-aside copy means the file was accepted. The settings themselves are not
            // compared here, as a mutation may have changed a value and still left a valid file.
            if (aside.Length == 0)
            {
                // Taken as it is: still there, unchanged, no warning.
                if (!File.Exists(path) || !File.ReadAllBytes(path).SequenceEqual(bytes) || log.All.Any(l => l.StartsWith("warning:", StringComparison.Ordinal)))
                    failures.Add($"#{i}: applied but the file or the log is not as it was");
                continue;
            }
            setAside++;
            if (aside.Length != 1 || File.Exists(path) || !File.ReadAllBytes(aside[0]).SequenceEqual(bytes))
                failures.Add($"#{i}: not set aside whole");
            // Defaults takes true to match Headless = true in the options above.
            if (sim != AdSimulation.Defaults(true)) failures.Add($"#{i}: set aside but its settings were used");
            if (!log.All.Any(l => l.StartsWith("warning: ads.json ignored", StringComparison.Ordinal))) failures.Add($"#{i}: set aside without a warning");
        }
        Assert.Empty(failures);
        // The mutations mostly break the file; a sample that broke none would test nothing.
        Assert.InRange(setAside, 500, 1000);
    }

    public static TheoryData<string> Intruders =>
    [
        "fifo", "link to /dev/zero", "link to a file outside", "dangling link", "folder", "over the cap",
        "invalid UTF-8 in a text", "lone surrogate escape", "surrogate pair reversed", "unknown key",
    ];

    [Theory]
    [MemberData(nameof(Intruders))]
    public async Task Anything_but_a_good_file_is_set_aside_with_a_warning_and_the_defaults_used(string kind)
    {
        using var dir = new TempFolder();
        using var outside = new TempFolder();
        var path = dir.File(AdSimulation.FileName);
        var victim = outside.File("victim.json");
        // The victim is well-formed, so the link case must be refused for being a link and not for
        // its content.
        File.WriteAllText(victim, """{"banner": "no-fill"}""");
        // Taken before the intruder is made, so a write through either link shows up as a
        // difference at the end.
        var before = Hash(outside.Path);
        switch (kind)
        {
            case "fifo": using (var p = System.Diagnostics.Process.Start("mkfifo", [path])) p.WaitForExit(); break;
            case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to a file outside": File.CreateSymbolicLink(path, victim); break;
            case "dangling link": File.CreateSymbolicLink(path, outside.File("nowhere")); break;
            // Creating the inner folder makes ads.json itself a folder, and one that is not empty.
            case "folder": Directory.CreateDirectory(Path.Combine(path, "inside")); break;
            // Valid JSON padded with spaces: 20 characters before them and 1 after give
            // MaxFileBytes + 21 bytes, so only the size is wrong.
            case "over the cap": File.WriteAllText(path, "{\"banner\": \"no-fill\"" + new string(' ', AdSimulation.MaxFileBytes) + "}"); break;
            // Built from bytes because 0xFF never occurs in UTF-8 and so cannot come from writing
            // a string.
            case "invalid UTF-8 in a text": File.WriteAllBytes(path, [.. "{\"banner\": \"fill"u8, 0xFF, .. "\"}"u8]); break;
            case "lone surrogate escape": File.WriteAllText(path, """{"banner": "fill\ud800"}"""); break;
            case "surrogate pair reversed": File.WriteAllText(path, """{"latency": 1, "banner": "\udc00\ud800"}"""); break;
            // Serves "unknown key", and would also take any kind added to Intruders without a case
            // of its own.
            default: File.WriteAllText(path, """{"banner": "no-fill", "colour": "red"}"""); break;
        }
        var log = new DebugLog { KeepAll = true };

        // A FIFO would block the start and /dev/zero read without end: wait for the answer, not for ever.
        var sim = await Task.Run(() => AdSimulation.Resolve(new EngineOptions { Headless = true, DataFolder = dir.Path }, log)).WaitAsync(TimeSpan.FromSeconds(60));

        Assert.Equal(AdSimulation.Defaults(true), sim);
        // Single also fails on a second such warning.
        Assert.Contains("moved to ads.json.corrupt-", Assert.Single(log.All, l => l.StartsWith("warning: ads.json ignored", StringComparison.Ordinal)));
        // File.Exists is false for a link whose target is missing, so a dangling link left in
        // place needs the IsLink check.
        Assert.False(File.Exists(path) || Directory.Exists(path) || SafeFile.IsLink(path));
        Assert.Equal(before, Hash(outside.Path));
        // The next start finds nothing there and says nothing.
        var again = new DebugLog { KeepAll = true };
        AdSimulation.Resolve(new EngineOptions { Headless = true, DataFolder = dir.Path }, again);
        Assert.DoesNotContain(again.All, l => l.StartsWith("warning:", StringComparison.Ordinal));
    }

    /// <summary>
    /// One line per entry, its path with a content hash or "-" where File.Exists is false, so
    /// added, removed, renamed and rewritten entries all change the text. Sorting keeps it
    /// independent of the order of enumeration.
    /// </summary>
    private static string Hash(string folder) => string.Join("\n", Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
        .Select(p => p + " " + (File.Exists(p) ? Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(p))) : "-")));
}
