/*
 * Runs the game headless through LevelRun and checks the static side of AdsManager: which facade
 * and adapter stay registered, and what its static calls do with and without an adapter. A run
 * that comes through the menu has an adapter and a loaded interstitial, while a level started
 * directly with LevelRun.At has neither. The registered instances are process-wide fields that
 * outlive an engine, so the tests fix the order of creating, registering and starting a run. The
 * last two tests follow analytics from a call to the recorded events, and from there to the JSON
 * file and the funnel built from it.
 */
using SkyShift.Engine;
using SkyShift.Game.Ads;
using SkyShift.Game.Scenes;
using SkyShift.Game.Tests.Level;
using SkyShift.Kits.Analytics;

namespace SkyShift.Game.Tests.Ads;

public class FacadeTests
{
    [Fact]
    public void The_first_facade_survives_and_the_menus_later_copy_is_dropped_with_its_adapter()
    {
        var run = LevelRun.FromMenu(4);
        var first = AdsManager.AdsManagerInstance!;
        var adapter = AdsManager.adsScriptInstance!;
        // The ad object itself is kept, because a fresh request would put another object in the
        // field and the later Same check would notice it.
        var loaded = adapter.interstitial;
        Assert.True(AdsScript.IsInterstitialLoaded);
        Assert.Same(adapter, first.Object.Get<AdsScript>());
        Assert.True(first.Object.IsLive);

        // Going back to the menu builds its facade a second time, and two frames give that copy
        // time to drop out before the scene is searched.
        run.Load(SceneList.MenuIndex);
        run.Host.RunFrames(2);

        Assert.Same(first, AdsManager.AdsManagerInstance);
        Assert.Same(adapter, AdsManager.adsScriptInstance);
        var live = new List<AdsManager>();
        run.Scene.FindAllComponents(live);
        Assert.Same(first, Assert.Single(live));
        // An adapter on the copy that lived long enough to start up would leave a second line
        // here.
        Assert.Single(run.Ads.History, h => h == "banner network initialised");
        // Nothing was requested again on the copy's account: the interstitial loaded before is still the one.
        Assert.Same(loaded, adapter.interstitial);
        Assert.Single(run.Ads.Banners.Interstitials);

        // Showing through the static call proves that the surviving adapter still works and was
        // not merely left registered.
        AdsManager.ShowInterstitialAd();
        Assert.Equal(1, run.Ads.InterstitialShows);
    }

    [Fact]
    public void A_new_engine_in_the_same_process_registers_its_own_facade()
    {
        LevelRun.FromMenu(4);
        var old = AdsManager.AdsManagerInstance;

        var run = LevelRun.Create();
        // The stale facade goes in after Create and before Start, so the new engine begins with a
        // non-null instance that belongs to another scene.
        AdsManager.AdsManagerInstance = old;   // left over from the engine before, as process-wide fields are
        run.Host.Start(SceneList.MenuIndex);
        run.Host.RunFrame();

        Assert.NotSame(old, AdsManager.AdsManagerInstance);
        // NotSame alone would also pass for null, so the instance is tied to the running scene as
        // well.
        Assert.Same(run.Scene, AdsManager.AdsManagerInstance!.Object.Scene);
    }

    [Fact]
    public void Ad_calls_without_a_registered_adapter_do_nothing()
    {
        var run = LevelRun.At(4);
        AdsManager.ShowInterstitialAd();
        AdsManager.LoadTopBannerAd();
        AdsManager.ShowOrvaneVideoAd();
        // The extra frames give a delayed request or a late error time to show up before the
        // history is found empty.
        run.Host.RunFrames(60);

        Assert.Empty(run.Ads.History);
        Assert.Empty(run.Core.Errors);
    }

    [Fact]
    public void Analytics_forms_send_their_pairs_in_order_and_a_repeated_key_sends_nothing()
    {
        var run = LevelRun.At(SceneList.AdTestIndex);
        var test = run.Scene.FindComponent<Test>()!;
        test.SendOrvaneAnalytics1prams();
        test.SendOrvaneAnalytics2prams();
        test.SendOrvaneAnalytics3Prams();
        // The three-pair form is sent twice to show that keys need to differ within one call, not
        // between calls.
        test.SendOrvaneAnalytics3Prams();
        // Counted just before the faulty call, so the later +1 measures that call alone.
        int errors = run.Core.Log.ErrorCount;
        // LevelNo appears twice in one call. The whole event is refused, including its first pair,
        // and one error is logged.
        AdsManager.Analytics("GamePlay", "LevelNo", "Level 3", "LevelNo", "Level 4");

        var sent = run.Events("Event name String");
        Assert.Equal(4, sent.Count);
        Assert.Equal(new[] { "Parameter1" }, sent[0].Parameters.Select(p => p.Key));
        Assert.Equal(new[] { "Parameter1", "Parameter2" }, sent[1].Parameters.Select(p => p.Key));
        Assert.Equal(new[] { "Parameter1 value", "Parameter2 value", "Parameter3 value" }, sent[2].Parameters.Select(p => p.Value));
        Assert.Equal(sent[2].Parameters, sent[3].Parameters);
        Assert.Empty(run.Events("GamePlay"));
        Assert.Equal(errors + 1, run.Core.Log.ErrorCount);
        Assert.Contains(run.Core.Log.All, l => l.Contains("'LevelNo' is given twice", StringComparison.Ordinal));
    }

    [Fact]
    public void Every_accepted_event_is_one_json_line_and_the_funnel_counts_the_levels()
    {
        var folder = Directory.CreateTempSubdirectory("skyshift-analytics-").FullName;
        try
        {
            var run = LevelRun.Create(dataFolder: folder);
            run.Host.Start(4);
            run.Host.RunFrame();
            // The two taps pause and resume. The funnel below counts them as one Resume press and
            // has no Paused entry.
            run.Tap(Key.Escape);
            run.Tap(Key.Escape);
            // Setting the flag by hand makes the level fail on the next frame, which gives the
            // funnel its one failure, and the restart then gives the second start.
            SkyShift.Game.Level.GameController.isGameOver = true;
            run.Host.RunFrame();
            run.Press("restart");
            run.Host.RunFrames(3);
            // No targets left completes the restarted level, and 1.5 s leaves room for what
            // follows the completion.
            SkyShift.Game.Level.GameController.no_of_cars = 0;
            run.Seconds(1.5f);

            var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsService.FileName));
            Assert.Equal(run.Core.Events.Count, lines.Length);
            using (var doc = System.Text.Json.JsonDocument.Parse(lines[0]))
            {
                var root = doc.RootElement;
                // EnumerateObject yields properties as written, so this checks their order in the
                // line as well as their names.
                Assert.Equal(new[] { "time", "session", "name", "params" }, root.EnumerateObject().Select(p => p.Name));
                Assert.EndsWith("Z", root.GetProperty("time").GetString());
                Assert.Equal("GamePlay", root.GetProperty("name").GetString());
                Assert.Equal("Start", root.GetProperty("params").GetProperty("LevelStatus").GetString());
            }

            var row = Assert.Single(AnalyticsFunnel.FromFolder(folder, AnalyticsSchema.Funnel).Rows);
            // Build index 4 reports as Level 3. Start, failure, restart and completion add up to 2
            // starts, 1 failure and 1 completion.
            Assert.Equal(("Level 3", 2, 1, 1), (row.Level, row.Starts, row.Failures, row.Completions));
            Assert.Equal(1, row.Buttons["Resume"]);
            Assert.Equal(1, row.Buttons["Restart"]);
            Assert.False(row.Buttons.ContainsKey("Paused"));
        }
        finally
        {
            // Placed in finally so that a failed assertion does not leave the temporary folder
            // behind.
            Directory.Delete(folder, recursive: true);
        }
    }
}
