using BenchmarkDotNet.Attributes;
using SkyShift.Engine;

namespace SkyShift.Benchmarks.Game;

/// <summary>
/// One engine frame (logic and physics) of a battle with 3 to 192 enemy drones firing at the player and the player's
/// launcher firing back. The cost should grow in line with the count: 192 drones at most 20 times 12.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 8, invocationCount: 1)]
public class EnemyScalingBenchmarks
{
    public const int Frames = 300;
    private HeadlessHost _host = null!;

    [Params(3, 12, 48, 192)]
    public int Enemies { get; set; }

    [IterationSetup]
    public void Setup() => _host = BattleBench.Create(Enemies);

    [Benchmark(Description = "battle frame", OperationsPerInvoke = Frames)]
    public void Frame() => BattleBench.Run(_host, Frames);
}
