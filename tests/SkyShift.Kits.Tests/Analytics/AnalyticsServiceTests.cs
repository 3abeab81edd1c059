/*
 * Exercises AnalyticsService on a real temporary folder: which events it accepts, the JSON lines
 * it writes, how its log rotates and how it copes with a damaged or unwritable file. xUnit builds
 * a new instance of the class for each test case, so no two cases share a folder, and Dispose
 * removes it afterwards. Initialize has to come before CustomEvent, or the event is refused.
 * Outcomes are checked through the returned AnalyticsResult, the events recorded on the host's
 * core and the files, which several tests read back through AnalyticsFunnel.
 */
using SkyShift.Engine;
using SkyShift.Kits.Analytics;

namespace SkyShift.Kits.Tests.Analytics;

public sealed class AnalyticsServiceTests : IDisposable
{
    /// <summary>
    /// Passed in as the service's clock, so that a test can spell out the expected timestamp in
    /// full.
    /// </summary>
    private static readonly DateTime Noon = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);
    private readonly string _folder = Directory.CreateTempSubdirectory("skyshift-analytics-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Takes keys and values in turn. A duplicate key throws in Add, and an odd number of arguments
    /// runs past the end of the array.
    /// </summary>
    private static Dictionary<string, string> Params(params string[] kv)
    {
        var d = new Dictionary<string, string>();
        for (int i = 0; i < kv.Length; i += 2) d.Add(kv[i], kv[i + 1]);
        return d;
    }

    /// <summary>
    /// A missing file reads as no lines, so a test can assert that nothing was written whether or
    /// not the log was created. The rotated file is not included.
    /// </summary>
    private string[] Lines() => File.Exists(Path.Combine(_folder, AnalyticsService.FileName)) ? File.ReadAllLines(Path.Combine(_folder, AnalyticsService.FileName)) : [];

    /// <summary>
    /// The strings are labels that the test body switches on; they are not themselves sent to the
    /// service.
    /// </summary>
    public static TheoryData<string, AnalyticsResult> Refusals => new()
    {
        { "not initialised", AnalyticsResult.NotInitialized },
        { "disabled", AnalyticsResult.Disabled },
        { "empty name", AnalyticsResult.InvalidName },
        { "long name", AnalyticsResult.NameTooLong },
        { "many parameters", AnalyticsResult.TooManyParameters },
        { "long key", AnalyticsResult.KeyTooLong },
        { "long value", AnalyticsResult.ValueTooLong },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Refused_events_give_the_reason_and_leave_no_trace(string why, AnalyticsResult expected)
    {
        var host = HeadlessHost.ForScene(_ => { });
        var service = new AnalyticsService(host.Core, _folder, () => Noon);
        // One fault is planted per case and the rest is kept good, so the expected reason doesn't
        // hang on the order in which the service makes its checks.
        if (why != "not initialised") service.Initialize();
        service.Enabled = why != "disabled";
        // The "empty name" is a single space, so a blank name must be refused like an empty one.
        // The long name is just one character over the limit.
        string name = why switch { "empty name" => " ", "long name" => new string('n', AnalyticsService.MaxNameLength + 1), _ => "GamePlay" };
        var parameters = why switch
        {
            "many parameters" => Enumerable.Range(0, AnalyticsService.MaxParameters + 1).ToDictionary(i => $"k{i}", i => "v"),
            "long key" => Params(new string('k', AnalyticsService.MaxKeyLength + 1), "v"),
            "long value" => Params("k", new string('v', AnalyticsService.MaxValueLength + 1)),
            _ => Params("k", "v"),
        };

        Assert.Equal(expected, service.CustomEvent(name, parameters));
        Assert.Empty(host.Core.Events);
        Assert.Empty(Lines());
    }

    [Fact]
    public void Accepted_events_are_json_lines_with_time_and_session_but_reports_get_neither()
    {
        var host = HeadlessHost.ForScene(_ => { });
        var service = new AnalyticsService(host.Core, _folder, () => Noon);
        service.Initialize();
        // A value of exactly the maximum length must pass, as must the name of maximum length
        // below. The second key has accented letters and quotes to put the JSON escaping to work.
        var limits = Params("LevelNo", new string('x', AnalyticsService.MaxValueLength), "Ünï \"quoted\"", "b");

        Assert.Equal(AnalyticsResult.Accepted, service.CustomEvent("GamePlay", Params("LevelNo", "Level 3", "LevelStatus", "Start")));
        Assert.Equal(AnalyticsResult.Accepted, service.CustomEvent(new string('n', AnalyticsService.MaxNameLength), limits));

        var lines = Lines();
        Assert.Equal(2, lines.Length);
        // Comparing the whole line as text also pins the order of the fields and parameters and
        // the milliseconds in the time.
        Assert.Equal("{\"time\":\"2026-12-24T12:00:00.000Z\",\"session\":\"" + service.SessionId
            + "\",\"name\":\"GamePlay\",\"params\":{\"LevelNo\":\"Level 3\",\"LevelStatus\":\"Start\"}}", lines[0]);
        var recorded = host.Core.Events[0];
        Assert.Equal(new[] { KeyValuePair.Create("LevelNo", "Level 3"), KeyValuePair.Create("LevelStatus", "Start") }, recorded.Parameters);
        // The session id belongs in the file only; no event recorded on the core may carry it as a
        // parameter.
        Assert.DoesNotContain(host.Core.Events, e => e.Parameters.Any(p => p.Value == service.SessionId));
        // Read through a parser because JSON allows the accented letters to be written as they are
        // or as escapes.
        using var doc = System.Text.Json.JsonDocument.Parse(lines[1]);
        Assert.Equal("b", doc.RootElement.GetProperty("params").GetProperty("Ünï \"quoted\"").GetString());
    }

    [Fact]
    public void The_file_is_rotated_at_its_size_limit_and_the_funnel_reads_both_parts()
    {
        // The limit is small enough for eight events to overflow the first file. The service also
        // has to work with a null core, as here.
        var service = new AnalyticsService(null, _folder, () => Noon) { RotateAtBytes = 1000 };
        service.Initialize();
        for (int i = 0; i < 8; i++) service.CustomEvent("GamePlay", Params("LevelNo", "Level 2", "LevelStatus", "Start"));

        var current = new FileInfo(Path.Combine(_folder, AnalyticsService.FileName));
        var rotated = new FileInfo(Path.Combine(_folder, AnalyticsService.RotatedFileName));
        Assert.True(rotated.Exists);
        // Neither file may exceed the limit, so rotation has to happen before the line that would
        // cross it is written, not after.
        Assert.True(current.Length <= 1000 && rotated.Length <= 1000);
        Assert.Equal(8, File.ReadAllLines(current.FullName).Length + File.ReadAllLines(rotated.FullName).Length);
        // Single also proves that there is just one level row; its eight starts show that no event
        // was lost between the two files.
        Assert.Equal(8, Assert.Single(AnalyticsFunnel.FromFolder(_folder, AnalyticsFunnelTests.Schema).Rows).Starts);
    }

    [Fact]
    public void Without_a_data_folder_events_are_still_accepted_and_recorded()
    {
        var host = HeadlessHost.ForScene(_ => { });
        var service = new AnalyticsService(host.Core, null);
        service.Initialize();

        Assert.Equal(AnalyticsResult.Accepted, service.CustomEvent("E", Params("a", "b")));
        Assert.Single(host.Core.Events);
    }

    /// <summary>
    /// The log is found empty, ending in a complete line, cut off in the middle of an event, or
    /// holding a whole event that lacks only its newline.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"time\":\"2026-12-24T11:00:00.000Z\",\"session\":\"s\",\"name\":\"GamePlay\",\"params\":{\"LevelNo\":\"Level 1\",\"LevelStatus\":\"Start\"}}\n")]
    [InlineData("{\"time\":\"2026-12-24T11:00:00.000Z\",\"session\":\"s\",\"name\":\"GamePl")]
    [InlineData("{\"time\":\"2026-12-24T11:00:00.000Z\",\"session\":\"s\",\"name\":\"GamePlay\",\"params\":{\"LevelNo\":\"Level 1\",\"LevelStatus\":\"Start\"}}")]
    public void Each_event_starts_on_a_line_of_its_own_after_a_torn_tail(string before)
    {
        File.WriteAllText(Path.Combine(_folder, AnalyticsService.FileName), before);
        var service = new AnalyticsService(null, _folder, () => Noon);
        service.Initialize();
        service.CustomEvent("GamePlay", Params("LevelNo", "Level 1", "LevelStatus", "Start"));
        service.CustomEvent("GamePlay", Params("LevelNo", "Level 1", "LevelStatus", "Completed"));

        var row = Assert.Single(AnalyticsFunnel.FromFolder(_folder, AnalyticsFunnelTests.Schema).Rows);
        // A whole earlier event adds its own start to the new one, making 2, even where its
        // newline was missing. An empty or cut-off log leaves 1.
        Assert.Equal(before.EndsWith('}') || before.EndsWith('\n') ? 2 : 1, row.Starts);
        Assert.Equal(1, row.Completions);
        // Only the cut-off event is left as an unreadable line. It must cost one skipped line and
        // not swallow the event written after it.
        Assert.Equal(before.Length > 0 && !before.EndsWith('}') && !before.EndsWith('\n') ? 1 : 0, AnalyticsFunnel.FromFolder(_folder, AnalyticsFunnelTests.Schema).SkippedLines);
    }

    [Fact]
    public void A_run_of_failed_writes_logs_one_warning_and_writing_resumes_on_a_fresh_line()
    {
        var host = HeadlessHost.ForScene(_ => { });
        var logged = new List<string>();
        host.Core.Log.Sink = logged.Add;
        var service = new AnalyticsService(host.Core, _folder, () => Noon);
        service.Initialize();
        var path = Path.Combine(_folder, AnalyticsService.FileName);
        // A folder in place of the log fails every append, as a full disk does.
        Directory.CreateDirectory(path);
        // Fifty failed appends must give one warning, not fifty, while the core still records all
        // the events.
        for (int i = 0; i < 50; i++) service.CustomEvent("GamePlay", Params("LevelNo", "Level 2", "LevelStatus", "Start"));
        Assert.Single(logged, l => l.Contains("could not be written"));
        Assert.Equal(50, host.Core.Events.Count);

        Directory.Delete(path);
        // The log comes back with a torn tail while the service is running, so a check of the tail
        // at Initialize alone would not do: the next event would be glued to the fragment and
        // lost.
        File.WriteAllText(path, "{\"time\":\"2026-12-24T11:00:00.000Z\",\"na");
        service.CustomEvent("GamePlay", Params("LevelNo", "Level 2", "LevelStatus", "Completed"));
        Assert.Equal(1, Assert.Single(AnalyticsFunnel.FromFolder(_folder, AnalyticsFunnelTests.Schema).Rows).Completions);
    }

    /// <summary>
    /// Both names are tried because the service writes to one and moves the log to the other when
    /// it rotates.
    /// </summary>
    [Theory]
    [InlineData(AnalyticsService.FileName)]
    [InlineData(AnalyticsService.RotatedFileName)]
    public void A_link_planted_in_place_of_a_log_is_never_written_through(string name)
    {
        // The target lies outside the folder that Dispose removes, so the test has to clean it up
        // itself.
        var outside = Directory.CreateTempSubdirectory("skyshift-outside-").FullName;
        try
        {
            var victim = Path.Combine(outside, "victim");
            File.WriteAllText(victim, "keep me");
            File.CreateSymbolicLink(Path.Combine(_folder, name), victim);
            // A line here is over 100 bytes long, so six of them pass the 300-byte limit and bring
            // rotation, and with it the rotated name, into play.
            var service = new AnalyticsService(null, _folder, () => Noon) { RotateAtBytes = 300 };
            service.Initialize();
            for (int i = 0; i < 6; i++) service.CustomEvent("GamePlay", Params("LevelNo", "Level 2", "LevelStatus", "Start"));
            Assert.Equal("keep me", File.ReadAllText(victim));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }
}
