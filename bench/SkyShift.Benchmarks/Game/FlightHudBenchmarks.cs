using BenchmarkDotNet.Attributes;
using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes;

namespace SkyShift.Benchmarks.Game;

/// <summary>
/// What the flight HUD (instruments, warnings with their look-ahead rays, aim marks) adds to a frame: the last career
/// level flown low through its town on the keys, with those scripts on and off. A fresh run per measurement: a long
/// flight ends against a wall or a hazard, and a frozen level would measure nothing.
/// </summary>
[SimpleJob(warmupCount: 2, iterationCount: 15, invocationCount: 1)]
public class FlightHudBenchmarks
{
    private HeadlessHost _host = null!;

    [Params(true, false)]
    public bool Hud { get; set; }

    [IterationSetup]
    public void Setup()
    {
        _host = new HeadlessHost(GameSetup.Content(), new EngineOptions { Seed = 7, Headless = true, Settings = SettingsStore.InMemory() });
        _host.Start(BattleBench.LastLevelIndex);
        _host.RunFrame();
        _host.Core.Log.KeepAll = false;
        _host.Core.Audio.RecordHistory = false;
        _host.Input[Key.S] = true;
        _host.Tap(Key.G);
        _host.RunFrames(20);
        _host.Input[Key.S] = false;
        _host.Input[Key.D] = true;           // a turn keeps the warnings' side probes busy
        var scene = _host.Scene;
        foreach (var s in new SceneScript?[] { scene.FindComponent<FlightWarnings>(), scene.FindComponent<FlightInstruments>(), scene.FindComponent<AimMarks>() })
            if (s is not null) s.Enabled = Hud;
        _host.RunFrames(60);
    }

    [Benchmark(Description = "90 frames of low flight")]
    public void Frames() => _host.RunFrames(90);

    [IterationCleanup]
    public void Cleanup() => _host.Dispose();
}
