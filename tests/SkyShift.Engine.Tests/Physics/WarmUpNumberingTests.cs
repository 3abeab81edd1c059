namespace SkyShift.Engine.Tests.Physics;

/// <summary>Runs alone: the solver's numbers come from one counter that every other test's worlds draw on too.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SolverNumbering
{
    public const string Name = "solver numbering";
}

[Collection(SolverNumbering.Name)]
public class WarmUpNumberingTests
{
    [Fact]
    public void A_headless_run_takes_as_many_solver_numbers_as_the_window_warm_up_uses()
    {
        ulong before = Jitter2.World.RequestId();
        JitterWarmUp.Run();
        ulong after = Jitter2.World.RequestId();
        Assert.Equal((ulong)JitterWarmUp.NumbersTaken, after - before - 1);
    }
}
