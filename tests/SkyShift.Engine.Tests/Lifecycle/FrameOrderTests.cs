/*
 * Pins the order of hooks within a frame and how frames, physics steps and timed calls follow the
 * clock. LogProbe records each hook by name, and the tests run a set number of frames or seconds
 * and then compare or count its entries.
 */
using SkyShift.Engine;

namespace SkyShift.Engine.Tests.Lifecycle;

public class FrameOrderTests
{
    [Fact]
    public void New_script_starts_before_its_first_frame_and_after_physics()
    {
        LogProbe probe = null!;
        var host = HeadlessHost.ForScene(s => probe = s.Create("probe").Add<LogProbe>());
        host.RunFrames(2);
        // Two frames of 1/60 s cover 0.033 s, which owes the steps at 0 and at 0.02 s, so each
        // frame has one.
        Assert.Equal(new[] { "Created", "Enabled", "Start", "PhysicsStep", "Frame", "AfterFrame", "PhysicsStep", "Frame", "AfterFrame" }, probe.Calls);
    }

    [Fact]
    public void Time_scale_zero_holds_physics_and_timed_calls_but_not_frames()
    {
        LogProbe probe = null!;
        var host = HeadlessHost.ForScene(s => probe = s.Create("probe").Add<LogProbe>());
        host.RunFrame();
        // The method is given by its name, "tick"; the first call is due after 0.5 s of scaled
        // time.
        probe.ScheduleRepeating("tick", 0.5f, 0.5f);
        host.Core.Clock.TimeScale = 0f;
        probe.Calls.Clear();
        host.RunSeconds(3);
        Assert.Equal(0, probe.Ticks);
        Assert.DoesNotContain("PhysicsStep", probe.Calls);
        Assert.Equal(180, probe.Calls.Count(l => l == "Frame"));
        host.Core.Clock.TimeScale = 1f;
        host.RunSeconds(1.01f);
        // Calls fall at 0.5 and 1.0 s after the clock resumes; the 3 s spent at scale zero add
        // none.
        Assert.Equal(2, probe.Ticks);
    }

    // One physics step at the start of every 0.02 s of scaled time (so 1.0167 s owe 51); a long frame counts as 1/3 s
    // and runs at most 10 steps.
    [Theory]
    [InlineData(1f / 60f, 1f, 61, 51)]
    [InlineData(1f / 60f, 0.5f, 61, 26)]
    [InlineData(1f / 30f, 1f, 31, 52)]
    [InlineData(1f / 60f, 0f, 60, 0)]
    [InlineData(0.5f, 1f, 1, 10)]
    public void Physics_steps_follow_scaled_time_at_a_fixed_step_with_a_bounded_catch_up(float frameTime, float timeScale, int frames, int steps)
    {
        LogProbe probe = null!;
        var host = HeadlessHost.ForScene(s => probe = s.Create("probe").Add<LogProbe>());
        host.FrameTime = frameTime;
        host.Core.Clock.TimeScale = timeScale;
        host.RunFrames(frames);
        // At half speed 61 frames cover 0.508 s, so steps begin at 0, 0.02 and so on to 0.50,
        // which is 26. The 0.5 s frame counts as 0.333 s and would owe 17, but is cut to 10.
        Assert.Equal(steps, probe.Calls.Count(c => c == "PhysicsStep"));
        Assert.Equal(frames, probe.Calls.Count(c => c == "Frame"));
        Assert.Equal(Math.Min(frameTime, GameClock.MaxFrameTime) * timeScale * frames, host.Core.Clock.GameTime, 1e-3f);
    }
}
