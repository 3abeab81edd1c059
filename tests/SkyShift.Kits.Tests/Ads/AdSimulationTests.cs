/*
 * Pins how the ad simulation's settings come about: defaults that depend on headless mode, a JSON
 * block laid over them, and a settings file in the data folder that applies before the block. The
 * first three tests go through Parse and touch no disk. The last two call AdSimulation.Resolve on
 * a temporary folder, which a finally block deletes even when an assertion fails. A file that
 * can't be used costs a logged warning and leaves the defaults, whereas a bad block throws
 * EngineOptionException.
 */
using System.Text.Json;
using SkyShift.Engine;
using SkyShift.Kits.Ads;

namespace SkyShift.Kits.Tests.Ads;

public class AdSimulationTests
{
    /// <summary>
    /// Lays the JSON over the defaults, so a key that the text leaves out keeps its default value.
    /// </summary>
    private static AdSimulation Parse(string json, bool headless = true) =>
        AdSimulation.Defaults(headless).With(JsonDocument.Parse(json).RootElement);

    [Fact]
    public void A_scenario_block_sets_every_behaviour()
    {
        // The null for autoClose is a value in its own right: if it were ignored, the headless
        // default of 0 would stay and the comparison would fail.
        var sim = Parse("""{"banner": "no-fill", "interstitial": "no-fill", "video": "not-ready", "videoResult": "skipped", "latency": 1.5, "autoClose": null}""");

        Assert.Equal(new AdSimulation
        {
            BannerFill = false, InterstitialFill = false, VideoReady = false, VideoResult = VideoShowResult.Skipped, Latency = 1.5f, AutoClose = null,
        }, sim);
    }

    [Theory]
    [InlineData(true, "{}", 0f)]
    [InlineData(false, "{}", AdSimulation.WindowAutoClose)]
    [InlineData(true, """{"autoClose": 2}""", 2f)]
    [InlineData(true, """{"autoClose": null}""", null)]
    public void Auto_close_defaults_to_the_next_frame_headless_and_to_a_few_seconds_in_a_window(bool headless, string json, float? autoClose) =>
        Assert.Equal(autoClose, Parse(json, headless).AutoClose);

    /// <summary>
    /// A key that differs only in case ("autoclose") is refused, as is a root that isn't an object.
    /// Null is allowed for autoClose but not for latency.
    /// </summary>
    [Theory]
    [InlineData("""{"banner": "maybe"}""")]
    [InlineData("""{"videoResult": "done"}""")]
    [InlineData("""{"latency": -1}""")]
    [InlineData("""{"latency": null}""")]
    [InlineData("""{"autoclose": 1}""")]
    [InlineData("""[1]""")]
    public void Unknown_keys_and_values_are_refused_with_the_key_named(string json)
    {
        var e = Assert.Throws<EngineOptionException>(() => Parse(json));
        Assert.Contains("ads", e.Message);
    }

    [Fact]
    public void The_data_folders_file_applies_first_and_the_scenario_block_wins()
    {
        var folder = Directory.CreateTempSubdirectory("skyshift-ads-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, AdSimulation.FileName), """{"banner": "no-fill", "latency": 3}""");
            var block = JsonDocument.Parse("""{"latency": 0.25}""").RootElement;
            var options = new EngineOptions { Headless = true, DataFolder = folder, Extras = new Dictionary<string, JsonElement> { ["ads"] = block } };
            var log = new DebugLog { KeepAll = true };

            // Only the file sets the banner, so no-fill must survive the block. Latency is in
            // both, 3 and then 0.25, and the block's value must win.
            var sim = AdSimulation.Resolve(options, log);
            Assert.False(sim.BannerFill);
            Assert.Equal(0.25f, sim.Latency);

            File.WriteAllText(Path.Combine(folder, AdSimulation.FileName), "{ broken");
            // These options carry no block, so with the file unreadable the result must equal the
            // bare headless defaults.
            var defaults = AdSimulation.Resolve(new EngineOptions { Headless = true, DataFolder = folder }, log);
            Assert.Equal(AdSimulation.Defaults(true), defaults);
            Assert.Contains(log.All, l => l.StartsWith("warning: ads.json ignored", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData("fifo", false)]
    [InlineData("link to /dev/zero", false)]
    [InlineData("link to a good file", false)]
    [InlineData("byte-order mark", true)]
    public async Task Only_a_regular_file_is_read_as_the_ad_settings(string kind, bool applied)
    {
        var folder = Directory.CreateTempSubdirectory("skyshift-ads-").FullName;
        try
        {
            var path = Path.Combine(folder, AdSimulation.FileName);
            const string noFill = """{"banner": "no-fill"}""";
            switch (kind)
            {
                // mkfifo is a separate process; the wait makes sure the pipe exists before Resolve
                // looks for it.
                case "fifo": using (var p = System.Diagnostics.Process.Start("mkfifo", [path])) p.WaitForExit(); break;
                case "link to /dev/zero": File.CreateSymbolicLink(path, "/dev/zero"); break;
                case "link to a good file":
                    // The target holds valid no-fill settings, so a refusal can only be due to the
                    // link and not to the content.
                    File.WriteAllText(Path.Combine(folder, "elsewhere.json"), noFill);
                    File.CreateSymbolicLink(path, Path.Combine(folder, "elsewhere.json"));
                    break;
                default: File.WriteAllText(path, noFill, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true)); break;
            }
            var log = new DebugLog { KeepAll = true };
            // A FIFO would block the start and /dev/zero would read without end: give it a deadline.
            var sim = await Task.Run(() => AdSimulation.Resolve(new EngineOptions { Headless = true, DataFolder = folder }, log)).WaitAsync(TimeSpan.FromSeconds(20));
            // Applied means no-fill took effect without a warning; refused means the banner still
            // fills and the warning is there.
            Assert.Equal(!applied, sim.BannerFill);
            Assert.Equal(applied, !log.All.Any(l => l.StartsWith("warning: ads.json ignored", StringComparison.Ordinal)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
