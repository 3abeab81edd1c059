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
        Assert.Equal(new[] { "Created", "Enabled", "Start", "PhysicsStep", "Frame", "AfterFrame", "PhysicsStep", "Frame", "AfterFrame" }, probe.Calls);
    }

    [Fact]
    public void Time_scale_zero_holds_physics_and_timed_calls_but_not_frames()
    {
        LogProbe probe = null!;
        var host = HeadlessHost.ForScene(s => probe = s.Create("probe").Add<LogProbe>());
        host.RunFrame();
        probe.ScheduleRepeating("tick", 0.5f, 0.5f);
        host.Core.Clock.TimeScale = 0f;
        probe.Calls.Clear();
        host.RunSeconds(3);
        Assert.Equal(0, probe.Ticks);
        Assert.DoesNotContain("PhysicsStep", probe.Calls);
        Assert.Equal(180, probe.Calls.Count(l => l == "Frame"));
        host.Core.Clock.TimeScale = 1f;
        host.RunSeconds(1.01f);
        Assert.Equal(2, probe.Ticks);
    }
}
