using System.Globalization;
using System.Text.Json;
using SkyShift.Host.Tests.Support;

namespace SkyShift.Host.Tests.Sound;

/// <summary>
/// The game heard as a player hears it: each run plays into a sink of the tests' own sound server, which is recorded
/// and measured. The run report says when each sound started on the output's clock (seconds of sound played), so a
/// sound is looked for where the capture has it, whatever pace a loaded machine gave the frames.
/// </summary>
public sealed class SoundCaptureTests : WindowTest, IClassFixture<SoundCaptureTests.Server>
{
    /// <summary>Nothing may come nearer full scale than this (-1 dBFS).</summary>
    private const float PeakLimit = 0.891f;

    private readonly Server _server;

    public SoundCaptureTests(Server server) : base("skyshift-sound-") => _server = server;

    public sealed class Server : IDisposable
    {
        private readonly Lazy<SoundServer> _server = new(() =>
            SoundServer.Start(out var error) ?? throw new InvalidOperationException($"no sound server could be started: {error}"));

        public SoundServer Get() => _server.Value;

        public void Dispose()
        {
            if (_server.IsValueCreated) _server.Value.Dispose();
        }
    }

    // Level 1: still for 150 frames, a shot into the open, a target put before the car and shot (a hit), then the
    // flying car put just short of the ring, flying into it.
    private const string Events = """
        {"frames": 150}, {"key": "LeftControl"}, {"frames": 60},
        {"set": "target0.position", "value": [0, 0, 40]}, {"frames": 2}, {"key": "LeftControl"}, {"frames": 70},
        {"key": "G"}, {"frames": 120},
        {"set": "flyingCar0.position", "value": [0, 30, 120]}, {"set": "ring0.position", "value": [0, 30, 128]}, {"frames": 90}
        """;

    private const string Still = """{"frames": 150}""";

    [SoundFact]
    public void The_menu_has_music_from_its_first_two_seconds_and_nothing_clips()
    {
        var (capture, marks, _) = Play(["--frames", "120", "--fps-cap", "60"], Settings(100, 100, 100));
        var music = Assert.Single(marks, m => m.Clip == "music");
        Assert.True(music.Frame <= 120, $"the menu's music started at frame {music.Frame}");
        int onset = capture.Onset();
        Assert.True(onset >= 0, "the menu's capture is silent");
        Assert.True(capture.Rms(onset, onset + capture.At(0.5)) > 0.02, $"the menu's music is too quiet: RMS {capture.Rms(onset, onset + capture.At(0.5)):0.0000}");
        Assert.True(capture.Peak() < PeakLimit, $"the menu peaks at {capture.Peak():0.000}");
    }

    [SoundFact]
    public void A_level_has_music_and_the_cars_engine_and_a_shot_a_hit_and_a_ring_each_stand_out_where_they_were_played()
    {
        var (capture, marks, _) = Replay(Events, Settings(100, 100, 100));
        Assert.Contains(marks, m => m.Loop && m.Clip == "levelMusic");
        Assert.Contains(marks, m => m.Loop && m.Clip == "carEngine");
        Assert.True(capture.Peak() < PeakLimit, $"the level peaks at {capture.Peak():0.000}");
        int onset = capture.Onset();
        Assert.True(onset >= 0, "the level's capture is silent");
        double start = marks.Where(m => m.Loop).Min(m => m.At);
        foreach (var clip in new[] { "gunshot", "hit", "ring" })
        {
            var played = marks.Where(m => m.Clip == clip).ToList();
            Assert.True(played.Count > 0, $"no {clip} was played: {string.Join(", ", marks.Select(m => $"{m.Clip}@{m.Frame}"))}");
            foreach (var m in played)
            {
                int at = onset + capture.At(m.At - start);
                // Its loudest 30 ms against the level of the third of a second before it.
                double before = capture.Rms(at - capture.At(0.4), at - capture.At(0.08));
                double after = capture.LoudestBurst(at - capture.At(0.05), at + capture.At(0.25));
                Assert.True(after > 1.6 * before,
                    $"the {clip} of frame {m.Frame} does not stand out {m.At - start:0.00} s into the capture: loudest 30 ms {after:0.000} against RMS {before:0.000} before");
            }
        }
    }

    [SoundFact]
    public void Sound_off_is_silent()
    {
        var (capture, marks, _) = Replay(Events, Settings(100, 100, 100, volume: 0));
        Assert.NotEmpty(marks);
        Assert.Equal(0f, capture.Peak());
    }

    [SoundTheory]
    [InlineData(100, 100, 100, 50, 100, 100, 0.5)]   // the master level scales everything
    [InlineData(100, 100, 0, 100, 50, 0, 0.5)]       // the effects level scales the car's engine (music off: the engine alone)
    [InlineData(100, 0, 100, 100, 0, 25, 0.25)]      // the music level scales the music (effects off: the music alone)
    public void A_volume_slider_scales_what_it_governs(int master, int effects, int music, int master2, int effects2, int music2, double expected)
    {
        double full = StillLevel(Settings(master, effects, music));
        double scaled = StillLevel(Settings(master2, effects2, music2));
        Assert.True(full > 0.005, $"nothing to scale: RMS {full:0.0000} at {master}/{effects}/{music}");
        Assert.InRange(scaled / full, expected * 0.9, expected * 1.1);
    }

    /// <summary>The RMS of a level standing still, from 0.3 s after its first sound to 1.2 s.</summary>
    private double StillLevel(string settings)
    {
        var (capture, _, _) = Replay(Still, settings);
        int onset = capture.Onset();
        Assert.True(onset >= 0, $"silent with {settings}");
        Assert.True(capture.Count > onset + capture.At(1.2), $"the capture ends {capture.Seconds - (double)onset / capture.Rate:0.00} s after its first sound");
        return capture.Rms(onset + capture.At(0.3), onset + capture.At(1.2));
    }

    private static string Settings(int master, int effects, int music, int volume = 1) =>
        $$"""{"volume": {{volume}}, "masterVolume": {{master}}, "effectsVolume": {{effects}}, "musicVolume": {{music}}}""";

    private (WaveSamples Capture, IReadOnlyList<Mark> Marks, RunSummary Summary) Replay(string steps, string settings)
    {
        var scenario = Path.Combine(Dir, $"level-{Guid.NewGuid():N}.json");
        File.WriteAllText(scenario, "{\"scene\": 2, \"seed\": 1, \"settings\": " + settings + ", \"steps\": [" + steps + "]}");
        return Run(["replay", scenario], null);
    }

    private (WaveSamples Capture, IReadOnlyList<Mark> Marks, RunSummary Summary) Play(string[] args, string settings) => Run(args, settings);

    private (WaveSamples Capture, IReadOnlyList<Mark> Marks, RunSummary Summary) Run(string[] args, string? settings)
    {
        var display = Display;
        var server = _server.Get();
        string run = Guid.NewGuid().ToString("N");
        var data = Path.Combine(Dir, run);
        Directory.CreateDirectory(data);
        if (settings is not null) File.WriteAllText(Path.Combine(data, "settings.json"), "{\"ints\": " + settings + ", \"texts\": {}}");
        var report = Path.Combine(Dir, run + ".json");
        using var recording = server.Record(Path.Combine(Dir, run + ".wav"));
        using var game = GameRun.StartWith(display, Dir, null, null, server.Environment, [.. args, "--data-dir", data, "--report", report]);
        Assert.True(game.WaitForExit() == 0, game.Stderr);
        var capture = recording.Stop();
        var summary = RunSummary.Load(report);
        Assert.True(summary.Bool("audio"), $"the game found no sound device at {server.Address}\n{game.Stderr}");
        return (capture, Marks(summary.Text), summary);
    }

    public sealed record Mark(long Frame, string Clip, bool Loop, double At);

    private static List<Mark> Marks(string reportText)
    {
        using var doc = JsonDocument.Parse(reportText);
        return doc.RootElement.GetProperty("sounds").EnumerateArray()
            .Select(e => new Mark(e.GetProperty("frame").GetInt64(), e.GetProperty("clip").GetString()!, e.GetProperty("loop").GetBoolean(), e.GetProperty("at").GetDouble()))
            .ToList();
    }
}
