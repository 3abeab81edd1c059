using BenchmarkDotNet.Attributes;
using SkyShift.Engine;

namespace SkyShift.Benchmarks.Physics;

/// <summary>
/// One frame of exactly one physics step in steady state: 500 crates resting on each other and the floor (kept awake,
/// so every contact is solved; and left to sleep), and four cars driving circles. Allocated bytes should read 0.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class PhysicsStepBenchmarks
{
    private HeadlessHost _awakePile = null!;
    private HeadlessHost _sleepingPile = null!;
    private HeadlessHost _cars = null!;

    [GlobalSetup]
    public void Setup()
    {
        _awakePile = PhysicsBenchScenes.Crates(stayAwake: true);
        _awakePile.RunSeconds(6);                 // settled: every crate resting on the floor or on others
        _sleepingPile = PhysicsBenchScenes.Crates(stayAwake: false);
        _sleepingPile.RunSeconds(8);
        _cars = PhysicsBenchScenes.Cars();
        _cars.RunSeconds(3);
    }

    [Benchmark(Description = "500 crates resting, awake")]
    public void RestingAwake() => _awakePile.RunFrame();

    [Benchmark(Description = "500 crates asleep")]
    public void Asleep() => _sleepingPile.RunFrame();

    [Benchmark(Description = "4 cars driving")]
    public void CarsDriving() => _cars.RunFrame();
}
