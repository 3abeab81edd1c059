/*
 * Drives a spawner frame by frame in a headless scene and pins down when it copies its template,
 * how many copies it allows and where and at what size they appear. Create builds the scene, the
 * tests advance it by an exact number of frames, and Copies counts the result by tag. The timer is
 * checked in frames, so the assertions depend on how many frames have already run.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Combat;

namespace SkyShift.Game.Tests.Combat;

public class SpawnerTests
{
    private static (HeadlessHost Host, Spawner Spawner) Create(int interval, float count, int radian)
    {
        // Assigned inside the scene callback, which therefore has to run before Create returns the
        // pair.
        Spawner spawner = null!;
        var host = HeadlessHost.ForScene(s =>
        {
            var template = new SceneObject("drone") { Tag = "Enemy" };
            // Three different scales, so that a copy shows which axis its own values came from.
            template.Placement.LocalScale = new Vector3(2f, 3f, 4f);
            var o = s.Create("spawner", new Vector3(100, 5, -50));
            o.Add(new MeshShape());
            spawner = o.Add(new Spawner { Objectman = template, timeSpawnMax = interval, enemyCount = count, radian = radian });
        });
        return (host, spawner);
    }

    private static List<SceneObject> Copies(HeadlessHost host)
    {
        var list = new List<SceneObject>();
        host.Scene.FindAllWithTag("Enemy", list);
        return list;
    }

    [Fact]
    public void It_tops_up_to_the_limit_and_a_kill_is_replaced_as_soon_as_the_interval_has_passed()
    {
        var (host, spawner) = Create(interval: 30, count: 3, radian: 40);
        // With an interval of 30, copies appear at frames 30, 60 and 90, so frame 89 still shows
        // two.
        host.RunFrames(89);
        Assert.False(spawner.Owner.Get<MeshShape>()!.Enabled);
        Assert.Equal(2, Copies(host).Count);
        host.RunFrame();
        Assert.Equal(3, Copies(host).Count);
        host.RunFrames(100);
        Assert.Equal(3, Copies(host).Count);
        Assert.True(spawner.timeSpawn >= 100, "it keeps counting while the population is full");

        // The timer is already past 30, so the replacement needs one frame, not another full
        // interval, and the timer restarts at 0.
        host.Scene.Destroy(Copies(host)[0]);
        host.RunFrame();
        Assert.Equal(3, Copies(host).Count);
        Assert.Equal(0f, spawner.timeSpawn);
        foreach (var c in Copies(host))
        {
            var d = c.Placement.Position - spawner.Placement.Position;
            Assert.Equal(20f, d.Y);
            Assert.InRange(d.X, -40f, 39f);
            Assert.InRange(d.Z, -40f, 39f);
            var scale = c.Placement.LocalScale;
            Assert.InRange(scale.X, 5f, 19f);
            Assert.Equal(scale.X, MathF.Round(scale.X));
            // Y and Z are both 2, the template's X scale, not its 3 and 4.
            Assert.Equal(new Vector2(2f, 2f), new Vector2(scale.Y, scale.Z));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void An_interval_of_zero_or_less_spawns_every_10_frames_and_radian_0_exactly_20_above(int interval)
    {
        var (host, spawner) = Create(interval, count: 100, radian: 0);
        host.RunFrames(9);
        Assert.Empty(Copies(host));
        host.RunFrame();
        Assert.Single(Copies(host));
        // Frames 10, 20, 30 and 40 each add one copy, which makes four.
        host.RunFrames(30);
        Assert.Equal(4, Copies(host).Count);
        Assert.All(Copies(host), c => Assert.Equal(spawner.Placement.Position + new Vector3(0, 20, 0), c.Placement.Position));
    }
}
