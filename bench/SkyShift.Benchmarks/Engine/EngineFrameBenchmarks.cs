using BenchmarkDotNet.Attributes;
using SkyShift.Engine;

namespace SkyShift.Benchmarks.Engine;

/// <summary>One engine frame over 2,000 objects and 500 scripts in steady state. Allocated bytes should read 0.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class EngineFrameBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = EngineBenchScene.Create();

    [Benchmark(Description = "engine frame: 2,000 objects, 500 scripts")]
    public void Frame() => _host.RunFrame();
}
