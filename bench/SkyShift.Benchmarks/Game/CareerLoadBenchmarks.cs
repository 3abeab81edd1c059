using BenchmarkDotNet.Attributes;
using SkyShift.Engine;
using SkyShift.Game.Scenes;

namespace SkyShift.Benchmarks.Game;

/// <summary>
/// Loading a career level as the level button does: tearing down the scene before it, building the level's world,
/// course, vehicles and UI (terrain collision included), and the first frame that starts its scripts. One level per
/// landscape: farmland, town, valley, coast, canyon, snowfield, and the town at dusk.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 2, iterationCount: 8)]
public class CareerLoadBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(2, 3, 4, 5, 6, 7, 8)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(GameSetup.Content(), new EngineOptions { Seed = 7, Headless = true, Settings = SettingsStore.InMemory() });
        _host.Start(SceneList.MenuIndex);
        _host.RunFrame();
    }

    [Benchmark(Description = "load a career level and run its first frame")]
    public void LoadAndFirstFrame()
    {
        _host.Core.Scenes.Load(Level + 1);
        _host.RunFrame();   // the load happens at this frame's end
        _host.RunFrame();   // the level's starts and first frame
    }
}
