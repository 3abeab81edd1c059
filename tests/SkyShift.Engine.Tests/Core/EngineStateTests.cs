/*
 * Checks that EngineState keeps one set of values per engine, created with their defaults, and
 * that Current follows the engine made or run last in this flow of execution. Flags is a throwaway
 * state type whose default of 5 tells untouched values from changed ones.
 */
using SkyShift.Engine;

namespace SkyShift.Engine.Tests.Core;

public class EngineStateTests
{
    private sealed class Flags
    {
        public int count = 5;
    }

    [Fact]
    public void Each_engine_holds_its_own_fresh_values_and_the_one_that_ran_last_is_reached()
    {
        var a = HeadlessHost.ForScene(_ => { });
        var b = HeadlessHost.ForScene(_ => { });
        Assert.Equal(5, EngineState<Flags>.Current.count);
        EngineState<Flags>.Current.count = 1;          // b was made last
        Assert.Same(b.Core.State<Flags>(), EngineState<Flags>.Current);

        // Running a frame makes this engine current again, so its untouched 5 shows instead of the
        // 1 written to b.
        a.RunFrame();
        Assert.Equal(5, EngineState<Flags>.Current.count);
        Assert.Same(a.Core.State<Flags>(), a.Core.State<Flags>());
        b.RunFrame();
        Assert.Equal(1, EngineState<Flags>.Current.count);
    }

    [Fact]
    public void Without_an_engine_in_this_flow_the_values_are_out_of_reach()
    {
        HeadlessHost.ForScene(_ => { });
        Exception? seen = null;
        var elsewhere = new Thread(() => seen = Record.Exception(() => EngineState<Flags>.Current));
        // A new thread normally inherits the starter's execution context; suppressing the flow
        // leaves it without a current engine.
        using (ExecutionContext.SuppressFlow()) elsewhere.Start();
        elsewhere.Join();
        Assert.IsType<InvalidOperationException>(seen);
    }
}
