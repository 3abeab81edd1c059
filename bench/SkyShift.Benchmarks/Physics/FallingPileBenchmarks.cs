using BenchmarkDotNet.Attributes;
using SkyShift.Engine;

namespace SkyShift.Benchmarks.Physics;

/// <summary>500 crates and balls dropped onto the floor: the first 2 s (100 steps) of falling and colliding, per step.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 8, invocationCount: 100)]
public class FallingPileBenchmarks
{
    private HeadlessHost _pile = null!;

    [IterationSetup]
    public void Drop()
    {
        _pile = PhysicsBenchScenes.Crates(stayAwake: false, balls: true);
        _pile.RunFrame();                          // bodies built and in the solver
    }

    [Benchmark(Description = "500 crates and balls falling and colliding")]
    public void FallingStep() => _pile.RunFrame();
}
