/*
 * Builds and starts a headless engine on scene 0 with the ad service installed, and runs one
 * frame, so tests begin in a scene that is already running. Time moves only when a test runs
 * frames through Host.
 */
using SkyShift.Engine;
using SkyShift.Kits.Ads;

namespace SkyShift.Kits.Tests.Ads;

/// <summary>A headless engine over two small scenes, with the simulated ad networks installed.</summary>
internal sealed class AdHost
{
    public AdHost(AdSimulation simulation)
    {
        var catalog = new SceneCatalog()
            .Add(0, "first", s => s.Create("probe").Add<FrameProbe>())
            .Add(1, "second", s => s.Create("probe").Add<FrameProbe>());
        // Ads is filled in by this callback, not by the constructor itself.
        Host = new HeadlessHost(new GameContent(catalog, (core, _) => core.AddService(Ads = new AdNetworks(core, simulation))),
            new EngineOptions { Seed = 1, Headless = true });
        Host.Start(0);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public AdNetworks Ads { get; private set; } = null!;
    public EngineCore Core => Host.Core;
    public FrameProbe Probe => Core.Scene.FindComponent<FrameProbe>()!;

    public void Click(System.Numerics.Vector2 canvasPoint)
    {
        // Converts canvas units to screen pixels at the current window size; press and release
        // then take a frame each.
        Host.Input.Pointer = canvasPoint * UiSystem.ScaleFor(Host.Input.ScreenSize);
        Host.Input.PrimaryButton = true;
        Host.RunFrame();
        Host.Input.PrimaryButton = false;
        Host.RunFrame();
    }
}
