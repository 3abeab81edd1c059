/*
 * Pins what ends with an engine and what ends with a scene. One test disposes a host and checks
 * that it is no longer current and refuses frames; the other changes physics settings in one
 * scene, loads a second and expects the defaults back.
 */
using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Engine.Tests.Core;

public class EngineLifetimeTests
{
    [Fact]
    public void A_disposed_engine_runs_no_more_frames_and_is_no_longer_current()
    {
        var host = HeadlessHost.ForScene(s => s.Create("box").Add(new CollisionBox()));
        host.RunFrame();
        Assert.Same(host.Core, EngineCore.Current);

        host.Dispose();
        // The second call must do nothing and must not throw.
        host.Dispose();
        Assert.Null(EngineCore.Current);
        Assert.Throws<ObjectDisposedException>(host.RunFrame);
        Assert.Equal("test", host.Scene.Name);        // what a report reads stays readable
    }

    [Fact]
    public void Physics_settings_belong_to_the_scene_that_set_them()
    {
        const int a = 8, b = 9;
        var catalog = new SceneCatalog()
            .Add(0, "sets", s =>
            {
                s.Physics.SetLayersCollide(a, b, false);
                s.Physics.RaysHitVolumes = true;
                s.Physics.Gravity = new Vector3(0, -1f, 0);
            })
            .Add(1, "plain", _ => { });
        using var host = new HeadlessHost(new GameContent(catalog));
        host.Start(0);
        Assert.False(host.Core.Physics.LayersCollide(a, b));

        host.Core.Scenes.Load(1);
        // The load is given a frame to take effect before the new scene is read.
        host.RunFrame();
        Assert.Equal("plain", host.Scene.Name);
        // Asked with the layers swapped, because the setting belongs to the pair and not to its
        // order.
        Assert.True(host.Core.Physics.LayersCollide(b, a));
        Assert.False(host.Core.Physics.RaysHitVolumes);
        Assert.Equal(new Vector3(0, -9.81f, 0), host.Core.Physics.Gravity);
    }
}
