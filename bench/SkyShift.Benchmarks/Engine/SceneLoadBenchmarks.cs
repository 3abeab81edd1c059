using BenchmarkDotNet.Attributes;
using SkyShift.Engine;

namespace SkyShift.Benchmarks.Engine;

/// <summary>
/// Loading the 2,000-object scene over itself: tearing the old one down (disabled and destroyed hooks), building the
/// new one (created and enabled hooks), and the first frame that starts its 500 scripts.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class SceneLoadBenchmarks
{
    private HeadlessHost _host = null!;

    [GlobalSetup]
    public void Setup() => _host = EngineBenchScene.Create();

    [Benchmark(Description = "load 2,000 objects, 500 scripts, and their first frame")]
    public void LoadAndFirstFrame()
    {
        _host.Core.Scenes.Load(0);
        _host.RunFrame();   // the load happens at this frame's end
        _host.RunFrame();   // the new scene's starts and first frame
    }
}
