/*
 * Pins when a script's hooks run over its life: creation, start, disabling, hiding through a
 * parent, being added in mid-frame and failing. The tests build small scenes on a headless host,
 * run frames and compare what LogProbe or SharedLogProbe wrote down. Spawner adds a script from
 * inside a frame and Thrower fails in each frame, for the two tests that need such a script.
 */
namespace SkyShift.Engine.Tests.Lifecycle;

public class LifecycleTests
{
    [Fact]
    public void Two_scripts_come_to_life_in_creation_order_and_every_phase_runs_over_all_of_them_in_turn()
    {
        var log = new List<string>();
        SharedLogProbe a = null!;
        var host = HeadlessHost.ForScene(s =>
        {
            a = s.Create("a").Add(new SharedLogProbe { Lines = log, Label = "a" });
            s.Create("b").Add(new SharedLogProbe { Lines = log, Label = "b" });
        });
        // A delay of zero still waits for the frame's timed calls, which run after all OnFrame
        // hooks and before OnAfterFrame.
        a.Schedule("due", 0f);
        host.RunFrame();
        // Created and Enabled come as a pair for each script; from Start on, a phase finishes for
        // both scripts before the next begins.
        Assert.Equal(new[]
        {
            "a.Created", "a.Enabled", "b.Created", "b.Enabled",
            "a.Start", "b.Start", "a.PhysicsStep", "b.PhysicsStep", "a.Frame", "b.Frame", "a.Due", "a.AfterFrame", "b.AfterFrame",
        }, log);
    }

    [Fact]
    public void Start_runs_once_however_often_the_script_is_disabled_or_its_object_hidden()
    {
        LogProbe probe = null!;
        var host = HeadlessHost.ForScene(s => probe = s.Create("p").Add<LogProbe>());
        host.RunFrame();
        probe.Enabled = false;
        host.RunFrame();
        probe.Enabled = true;
        probe.Object.SetActive(false);
        host.RunFrame();
        probe.Object.SetActive(true);
        host.RunFrame();
        Assert.Single(probe.Calls, c => c == "Start");
        Assert.Single(probe.Calls, c => c == "Created");
        // Enabled at creation, on Enabled = true and on SetActive(true) makes three; the two
        // Disabled come from Enabled = false and SetActive(false).
        Assert.Equal(3, probe.Calls.Count(c => c == "Enabled"));
        Assert.Equal(2, probe.Calls.Count(c => c == "Disabled"));
        // Of the four frames, the second ran with the script disabled and the third with its
        // object hidden.
        Assert.Equal(2, probe.Calls.Count(c => c == "Frame"));
    }

    [Fact]
    public void A_script_disabled_from_the_start_is_created_and_started_only_when_first_enabled()
    {
        LogProbe probe = null!;
        var host = HeadlessHost.ForScene(s => probe = s.Create("p").Add(new LogProbe { Enabled = false }));
        host.RunFrames(3);
        // Even Created is held back while the script is disabled, not just the frame hooks.
        Assert.Empty(probe.Calls);
        probe.Enabled = true;
        host.RunFrame();
        Assert.Equal(new[] { "Created", "Enabled", "Start", "PhysicsStep", "Frame", "AfterFrame" }, probe.Calls);
    }

    [Fact]
    public void A_script_under_an_inactive_parent_gets_no_frame_hooks_until_the_parent_is_shown()
    {
        LogProbe probe = null!;
        SceneObject parent = null!;
        var host = HeadlessHost.ForScene(s =>
        {
            parent = s.Create("parent");
            var child = new SceneObject("child");
            probe = child.Add<LogProbe>();
            child.SetParent(parent);
            // Hidden only after the child has joined, yet no hook has run by then: hooks wait
            // until the scene is built.
            parent.SetActive(false);
        });
        host.RunFrames(2);
        Assert.Empty(probe.Calls);
        // ActiveSelf is the object's own switch and stays true; IsActive also takes the parents
        // into account.
        Assert.True(probe.Object.ActiveSelf);
        Assert.False(probe.Object.IsActive);
        parent.SetActive(true);
        host.RunFrame();
        Assert.Equal(new[] { "Created", "Enabled", "Start", "PhysicsStep", "Frame", "AfterFrame" }, probe.Calls);
    }

    [Fact]
    public void A_script_added_during_a_frame_starts_before_the_next_frame_not_in_the_middle_of_this_one()
    {
        var log = new List<string>();
        var spawner = new Spawner(log);
        var host = HeadlessHost.ForScene(s => s.Create("spawner").Add(spawner));
        host.RunFrame();
        // Created and Enabled run at once, inside the spawner's own OnFrame; Start and the rest
        // wait for the next frame.
        Assert.Equal(new[] { "new.Created", "new.Enabled" }, log);
        log.Clear();
        host.RunFrame();
        Assert.Equal(new[] { "new.Start", "new.PhysicsStep", "new.Frame", "new.AfterFrame" }, log);
    }

    [Fact]
    public void An_exception_in_a_hook_is_reported_and_the_frame_goes_on_for_the_others()
    {
        LogProbe after = null!;
        var host = HeadlessHost.ForScene(s =>
        {
            s.Create("bad").Add<Thrower>();
            after = s.Create("good").Add<LogProbe>();
        });
        host.RunFrames(2);
        Assert.Equal(2, after.Calls.Count(c => c == "Frame"));
        // The script throws in both frames, so the errors are narrowed to one frame before a
        // single one is expected.
        var error = Assert.Single(host.Core.Errors, e => e.Frame == 1);
        Assert.Equal(("Thrower", "bad", "Frame"), (error.Script, error.Object, error.Hook));
        Assert.Contains("boom", error.Message);
    }

    private sealed class Spawner(List<string> log) : SceneScript
    {
        /// <summary>
        /// Limits the spawner to one object, so the second frame logs only the first one's hooks.
        /// </summary>
        private bool _done;

        protected internal override void OnFrame()
        {
            if (_done) return;
            _done = true;
            // Lines and Label are set before Add returns control to the engine's hooks, so even
            // Created lands in the shared log.
            Scene.Create("new").Add(new SharedLogProbe { Lines = log, Label = "new" });
        }
    }

    private sealed class Thrower : SceneScript
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("boom");
    }
}
