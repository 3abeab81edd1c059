/*
 * Checks delayed calls, repeating calls and routines against game time. Most tests build a scene
 * with one Ticker script, set a frame of 0.01 s and run a counted number of frames, so that 100
 * frames are one second and the expected counts can be worked out by hand. Other cases cover
 * cancelling, destroying the owner, frozen time, long frames and calls that schedule themselves.
 * The last two measure the bytes allocated on the test's own thread while timed calls run.
 */
namespace SkyShift.Engine.Tests.Scheduling;

/// <summary>
/// xUnit runs the tests of one collection one after another, so these do not overlap with others
/// that share the name.
/// </summary>
[Collection(Core.AllocationCounts.Name)]
public class SchedulingTests
{
    /// <summary>
    /// Runs one frame before returning, so the tests schedule on a script that has already been
    /// through a frame.
    /// </summary>
    private static (HeadlessHost Host, Ticker Ticker) Create(float frameTime = 0.01f)
    {
        Ticker t = null!;
        var host = HeadlessHost.ForScene(s => t = s.Create("ticker").Add<Ticker>());
        host.FrameTime = frameTime;
        host.RunFrame();
        return (host, t);
    }

    // 2.05 s of real time; the calls follow game time, which runs at the time scale.
    [Theory]
    [InlineData(0f, 0, 0, 0)]
    [InlineData(0.5f, 4, 1, 2)]
    [InlineData(1f, 8, 1, 4)]
    public void Timed_calls_and_routines_follow_scaled_time(float timeScale, int repeats, int onceAfterHalfSecond, int routineSteps)
    {
        var (host, t) = Create();
        t.ScheduleRepeating("tick", 0.25f, 0.25f);
        t.Schedule("once", 0.5f);
        t.StartRoutine(t.Steps(0.5f, 10));
        host.Core.Clock.TimeScale = timeScale;
        // At half speed 2.05 s is 1.025 s of game time: four periods of 0.25, one call at 0.5 and
        // two waits of 0.5. The odd 0.05 s keeps rounding from deciding whether the last call
        // falls inside.
        host.RunFrames(205);
        Assert.Equal(repeats, t.Ticks);
        Assert.Equal(onceAfterHalfSecond, t.Once);
        Assert.Equal(routineSteps, t.RoutineTimes.Count);
    }

    [Fact]
    public void A_routine_resumes_once_its_wait_is_over_in_game_time_and_never_early()
    {
        var (host, t) = Create();
        float start = host.Core.Clock.GameTime;
        t.StartRoutine(t.Steps(0.3f, 3));
        host.RunFrames(100);
        Assert.Equal(3, t.RoutineTimes.Count);
        // Each wait counts from the frame the routine yielded it in.
        float previous = start;
        foreach (var resumed in t.RoutineTimes)
        {
            // A wait may run over by at most one frame of 0.01 s, since routines resume only on
            // frames. The 0.0001 is for float rounding.
            Assert.InRange(resumed, previous + 0.3f - 1e-4f, previous + 0.3f + 0.01f + 1e-4f);
            previous = resumed;
        }
    }

    [Fact]
    public void A_routine_waiting_one_frame_resumes_every_frame_even_while_time_is_frozen()
    {
        var (host, t) = Create();
        host.Core.Clock.TimeScale = 0f;
        long frame = host.Core.Clock.FrameCount;
        t.StartRoutine(t.FrameSteps(3));
        host.RunFrames(5);
        // This routine's list holds frame numbers instead of times. Game time stands still, yet it
        // resumes in each of the next three frames and is over before the fifth.
        Assert.Equal(new float[] { frame + 1, frame + 2, frame + 3 }, t.RoutineTimes);
    }

    [Fact]
    public void Cancel_by_name_stops_only_that_operation_and_is_scheduled_tells()
    {
        var (host, t) = Create();
        t.ScheduleRepeating("tick", 0.1f, 0.1f);
        t.Schedule("once", 0.5f);
        Assert.True(t.IsScheduled("tick"));
        // 0.25 s: "tick" has come due twice and "once", due at 0.5, is still waiting when "tick"
        // is cancelled.
        host.RunFrames(25);
        t.CancelScheduled("tick");
        Assert.False(t.IsScheduled("tick"));
        Assert.True(t.IsScheduled("once"));
        int ticks = t.Ticks;
        host.RunFrames(50);
        Assert.Equal(ticks, t.Ticks);
        Assert.Equal(1, t.Once);
        Assert.False(t.IsScheduled("once"));
    }

    [Fact]
    public void A_misspelt_operation_fails_when_scheduled()
    {
        var (_, t) = Create();
        // The name is looked up when scheduling, so the error shows at the call that misspelt it
        // and not a second later.
        Assert.Throws<MissingMethodException>(() => t.Schedule("tik", 1f));
    }

    [Fact]
    public void Destroying_the_owner_ends_its_calls_and_routines()
    {
        var (host, t) = Create();
        t.ScheduleRepeating("tick", 0.1f, 0.1f);
        t.StartRoutine(t.Steps(0.1f, 100));
        host.RunFrames(15);
        int ticks = t.Ticks, steps = t.RoutineTimes.Count;
        Assert.True(ticks > 0 && steps > 0);
        t.Destroy(t.Object);
        host.RunFrames(50);
        Assert.Equal(ticks, t.Ticks);
        Assert.Equal(steps, t.RoutineTimes.Count);
        // The calls must be gone from the scheduler, not just skipped when they come due.
        Assert.Equal(0, host.Core.Scheduler.PendingCalls);
    }

    [Fact]
    public void A_delayed_destroy_happens_even_when_the_script_that_asked_for_it_is_gone_first()
    {
        var (host, t) = Create();
        var smoke = host.Scene.Create("smoke");
        t.Destroy(smoke, 0.5f);
        // Neither cancelling the script's calls nor destroying the script may take the delayed
        // destroy with it. The smoke must still be there after 0.3 s and gone after 0.55 s.
        t.CancelAllScheduled();
        t.Destroy(t.Object);
        host.RunFrames(30);
        Assert.False(smoke.IsDestroyed);
        host.RunFrames(25);
        Assert.True(smoke.IsDestroyed);
        Assert.DoesNotContain(smoke, host.Scene.Objects);
    }

    [Fact]
    public void Calls_of_many_scripts_due_in_the_same_frame_all_run_in_that_frame_in_scheduling_order()
    {
        var tickers = new List<Ticker>();
        var host = HeadlessHost.ForScene(s =>
        {
            for (int i = 0; i < 300; i++) tickers.Add(s.Create($"t{i}").Add<Ticker>());
        });
        host.RunFrame();
        foreach (var t in tickers) t.Schedule("once", 0.05f);
        // This host keeps its default frame of 0.02 s, so three frames reach 0.06 s and pass the
        // 0.05 s delay.
        host.RunFrames(3);
        Assert.All(tickers, t => Assert.Equal(1, t.Once));
    }

    [Fact]
    public void A_repeating_call_owed_many_periods_in_one_long_frame_catches_up_boundedly()
    {
        var (host, t) = Create();
        t.ScheduleRepeating("tick", 0.01f, 0.01f);
        // One frame of 0.3 s spans thirty periods of 0.01, and the cap limits how many of them
        // run.
        host.FrameTime = 0.3f;
        host.RunFrame();
        Assert.Equal(Scheduler.MaxRepeatsPerFrame, t.Ticks);
        host.FrameTime = 0.01f;
        host.RunFrame();
        // Just one more call: the periods over the cap are dropped, not carried into the next
        // frame.
        Assert.Equal(Scheduler.MaxRepeatsPerFrame + 1, t.Ticks);
    }

    [Fact]
    public void A_call_that_schedules_itself_without_delay_runs_once_per_frame()
    {
        var (host, t) = Create();
        // Each run schedules the next with no delay. Running that in the same frame would never
        // end, so it has to wait for the next one.
        t.Schedule("again", 0f);
        host.RunFrames(5);
        Assert.Equal(5, t.SelfSchedules);
    }

    [Fact]
    public void A_timed_call_allocates_nothing_when_it_runs_even_the_first_times()
    {
        var (host, t) = Create();
        host.RunFrames(20);                         // the engine's own first frames are not the subject
        // Scheduled before the first reading, so only running the call is measured, not setting it
        // up.
        t.ScheduleRepeating("counted", 0.05f, 0.05f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Six calls fit into 0.3 s. Asking for five makes sure that the zero below is not the
        // result of nothing having run.
        Assert.True(t.Counted >= 5, $"ran {t.Counted} times");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_timed_call_that_times_another_allocates_nothing_the_first_time_it_does()
    {
        Relay r = null!;
        var host = HeadlessHost.ForScene(s => r = s.Create("relay").Add<Relay>());
        host.FrameTime = 0.01f;
        host.RunFrames(20);
        r.ScheduleRepeating(nameof(Relay.Pass), 0.05f, 0.05f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(30);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Each arrival follows its pass by 0.01 s, so the last pass may still be on its way when
        // the frames end.
        Assert.True(r.Arrived >= 4, $"arrived {r.Arrived} times");
        Assert.Equal(0, allocated);
    }

    // Its operations are looked up nowhere else, so the first one it times in play is also the process's first.
    private sealed class Relay : SceneScript
    {
        public int Arrived;

        /// <summary>
        /// Schedules from inside a timed call, so finding Arrive by name for the first time falls
        /// within the measured frames and must not allocate either.
        /// </summary>
        public void Pass() => Schedule(nameof(Arrive), 0.01f);

        private void Arrive() => Arrived++;
    }
}
