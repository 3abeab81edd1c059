/*
 * Checks that a level's best run is kept on disk, replaced only by a better one, and moved aside
 * when its file cannot be read. xUnit builds a new instance for each test and disposes it
 * afterwards, so a test has its own temporary folder and its own list of the warnings raised. The
 * first test plays a level with a recorder registered as a service and reads the file it leaves.
 * The others hand made-up tracks or damaged files straight to GhostBook through Keep and Read, and
 * the last compares scenario reports with and without a kept ghost.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Ghosts;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes;
using SkyShift.Game.Tests.Level;

namespace SkyShift.Game.Tests.Ghosts;

/// <summary>The best run of a level kept as a ghost beside the results, as a window run keeps it.</summary>
public sealed class GhostBookTests : IDisposable
{
    /// <summary>
    /// The number in the ghost's file name, level2.json. Scenes go by build index, which is one
    /// higher, hence Level + 1 and scene 3 below.
    /// </summary>
    private const int Level = 2;
    private readonly string _folder = Directory.CreateTempSubdirectory("skyshift-ghosts-").FullName;
    private readonly List<string> _warnings = [];

    private string GhostPath => Path.Combine(_folder, GhostBook.FolderName, GhostFile.NameOf(Level));

    [Fact]
    public void A_new_best_keeps_the_run_as_the_ghost_and_only_a_better_run_replaces_it()
    {
        var run = LevelRun.Create(dataFolder: _folder);
        var recorder = new GhostRecorder(new GhostBook(_folder, _warnings.Add));
        // Registered before the level starts, so the recorder is present from its first frame.
        run.Core.AddService(recorder);
        run.Host.Start(Level + 1);
        run.Host.RunFrame();

        // Finish plays about 1.7 s (0.5 + 1.2). At 20 samples a second, the rate in the files
        // further down, that is about 34 poses, inside the 30 to 40 accepted.
        Finish(run, timeLeft: 50);
        var first = File.ReadAllBytes(GhostPath);
        var kept = GhostFile.Parse(first, out _)!;
        Assert.Equal((3, 50), (kept.Medals, kept.TimeLeft));
        // Sampled at the fixed rate by the level's clock, where the car stood at each sample.
        Assert.InRange(kept.Count, 30, 40);
        Assert.All(kept.Poses.Zip(kept.Poses.Skip(1)), p => Assert.Equal(GhostTrack.Interval, p.Second.Time - p.First.Time, 0.02f));
        Assert.Equal(run.Controller.playercar.Placement.Position, kept.Poses[^1].Position, new NearVector(0.05f));
        Assert.All(kept.Poses, p => Assert.False(p.Flying));

        run.Load(Level + 1);
        Assert.NotNull(recorder.Best);
        // Only 10 s left is worse than the kept 50, so the file must stay the same byte for byte;
        // the 70 further on beats it.
        Finish(run, timeLeft: 10);
        Assert.Equal(first, File.ReadAllBytes(GhostPath));

        run.Load(Level + 1);
        Finish(run, timeLeft: 70);
        Assert.Equal(70, GhostFile.Parse(File.ReadAllBytes(GhostPath), out _)!.TimeLeft);
        Assert.Empty(_warnings);
    }

    [Fact]
    public void The_book_itself_keeps_a_run_only_over_a_worse_one()
    {
        var book = new GhostBook(_folder, _warnings.Add);
        // Medals outrank time: one medal with 90 s left loses to two with 30, and three with only
        // 5 s left win. An equal run is not a better one, so the second Keep returns false.
        Assert.True(book.Keep(Level, Track(medals: 2, timeLeft: 30)));
        Assert.False(book.Keep(Level, Track(medals: 2, timeLeft: 30)));
        Assert.False(book.Keep(Level, Track(medals: 1, timeLeft: 90)));
        Assert.True(book.Keep(Level, Track(medals: 3, timeLeft: 5)));
        Assert.Equal((3, 5), (book.Read(Level)!.Medals, book.Read(Level)!.TimeLeft));
    }

    /// <summary>
    /// The refused contents, in order: text that is not JSON, two poses at the same time, a pose of
    /// eight numbers instead of nine, a rotation of four zeros, an unknown key beside an empty pose
    /// list, 1e39, which is beyond a float's largest value of about 3.4e38, and a missing closing
    /// brace.
    /// </summary>
    [Theory]
    [InlineData("not a ghost")]
    [InlineData("{\"medals\": 3, \"timeLeft\": 50, \"rate\": 20, \"poses\": [[0, 1, 2, 3, 0, 0, 0, 1, 0], [0, 1, 2, 3, 0, 0, 0, 1, 0]]}")]
    [InlineData("{\"medals\": 3, \"timeLeft\": 50, \"rate\": 20, \"poses\": [[0, 1, 2, 3, 0, 0, 0, 1]]}")]
    [InlineData("{\"medals\": 3, \"timeLeft\": 50, \"rate\": 20, \"poses\": [[0, 1, 2, 3, 0, 0, 0, 0, 0]]}")]
    [InlineData("{\"medals\": 3, \"timeLeft\": 50, \"rate\": 20, \"poses\": [], \"extra\": 1}")]
    [InlineData("{\"medals\": 3, \"timeLeft\": 50, \"rate\": 20, \"poses\": [[0, 1e39, 2, 3, 0, 0, 0, 1, 0]]}")]
    [InlineData("{\"medals\": 3, \"timeLeft\": 50, \"rate\": 20, \"poses\": [[0, 1, 2, 3, 0, 0, 0, 1, 0]]")]
    public void A_damaged_ghost_is_set_aside_with_a_warning_and_the_next_best_is_kept(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(GhostPath)!);
        File.WriteAllText(GhostPath, content);
        var book = new GhostBook(_folder, _warnings.Add);

        Assert.Null(book.Read(Level));
        var warning = Assert.Single(_warnings);
        Assert.StartsWith("warning: the best run kept in level2.json could not be read (", warning);
        Assert.Contains("moved to level2.json.corrupt-", warning);
        Assert.False(File.Exists(GhostPath));
        // The rest of the name varies, so the file is found by pattern. Its content must survive
        // the move unchanged.
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(GhostPath)!, "level2.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        // With the damaged file out of the way, any completed run is the best so far.
        Assert.True(book.Keep(Level, Track(medals: 1, timeLeft: 1)));
        Assert.NotNull(book.Read(Level));
    }

    [Fact]
    public void A_file_over_the_cap_is_set_aside_unread()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(GhostPath)!);
        // One byte past the cap. Zero bytes would not parse as JSON either, so the warning's
        // wording is what shows that size was the ground for refusal.
        File.WriteAllBytes(GhostPath, new byte[GhostFile.MaxBytes + 1]);

        Assert.Null(new GhostBook(_folder, _warnings.Add).Read(Level));
        Assert.Contains("larger than 4 MB", Assert.Single(_warnings));
        Assert.False(File.Exists(GhostPath));
    }

    [Fact]
    public void A_level_scenario_reports_the_same_bytes_with_a_kept_ghost_and_without()
    {
        // The results already hold a better run, so neither scenario run writes anything of its own.
        using (var results = ResultBook.Open(_folder, _warnings.Add).Store) results.SetInts(("bestMedals2", 3), ("bestTimeLeft2", 95));
        const string scenario = """
            {"scene": 3, "steps": [
               {"set": "GameController.levelTime", "value": 100}, {"seconds": 1},
               {"hold": "W", "frames": 60}, {"set": "GameController.levelTime", "value": 60},
               {"set": "GameController.no_of_cars", "value": 0}, {"seconds": 1.5}],
             "report": ["GameController.medals", "GameController.isLevelComplete", "GameController.levelTime"]}
            """;
        // Both calls use the same folder, which leaves the ghost kept between them as the only
        // difference.
        string Report() => ScenarioRunner.Run(GameSetup.Content(), scenario, new ScenarioOptions { DataFolder = _folder }).ToJson();

        var without = Report();
        Assert.True(new GhostBook(_folder, _warnings.Add).Keep(Level, Track(medals: 3, timeLeft: 95)));
        var with = Report();

        // Guards the comparison: two equal reports of a level that never finished would prove
        // nothing about finishing with a ghost.
        Assert.Contains("\"GameController.isLevelComplete\": true", without);
        Assert.Equal(without, with);
        Assert.True(File.Exists(GhostPath));
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// Wins the level with a chosen time left. The timer is set right before the count of targets
    /// drops to zero, so an argument of 50 is kept as exactly 50; the 1.2 s then cover the wait for
    /// the results dialog.
    /// </summary>
    private static void Finish(LevelRun run, int timeLeft)
    {
        run.Controller.levelTime = 100;
        run.Seconds(0.5f);
        run.Controller.levelTime = timeLeft;
        GameController.no_of_cars = 0;
        run.Seconds(1.2f);
        Assert.True(run.Shown("levelCompleteDg"));
        run.Host.RunFrame();
    }

    private static GhostTrack Track(int medals, int timeLeft)
    {
        var track = new GhostTrack { Medals = medals, TimeLeft = timeLeft };
        // Five poses one unit apart, the last two flying. Their times must rise, since a file that
        // repeats a time is refused.
        for (int i = 0; i < 5; i++) track.Add(new GhostPose(i * GhostTrack.Interval, new Vector3(i, 0, 0), Quaternion.Identity, i > 2));
        return track;
    }

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    private sealed class NearVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Closeness within a tolerance allows no useful hash; a constant keeps the rule that equal
        /// values share one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
