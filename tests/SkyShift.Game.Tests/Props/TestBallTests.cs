/*
 * Checks the `moveSphere` component on a ball that floats without gravity. The input axes push the
 * ball along the world axes, and a touch removes an object tagged "Enemy". FloatingBall builds the
 * scene and lets a test add its own objects, and the tests then run frames and read the ball's
 * velocity or the crate's fate.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Props;

namespace SkyShift.Game.Tests.Props;

public class TestBallTests
{
    private const float Step = 0.02f;

    /// <summary>A ball of <paramref name="mass"/> floating free of gravity, turned a quarter to the right, one physics step per frame.</summary>
    private static (HeadlessHost Host, SceneObject Ball, PhysicsBody Body) FloatingBall(float mass, Action<Scene>? extra = null)
    {
        SceneObject ball = null!;
        PhysicsBody body = null!;
        var host = HeadlessHost.ForScene(scene =>
        {
            ball = new SceneObject("testBall") { Tag = "Player" };
            ball.Placement.Position = new Vector3(0, 5, 0);
            // After a quarter turn the ball's own forward axis points along world X, so a push
            // along its own axes would give a wrong result in the velocity test.
            ball.Placement.Rotation = Angles.ToRotation(0, 90, 0);
            body = ball.Add(new PhysicsBody { Mass = mass, Gravity = false, AngularDamping = 0f, StayAwake = true });
            ball.Add(new CollisionSphere { Radius = 0.5f });
            ball.Add(new moveSphere());
            scene.Add(ball);
            // The extra objects join while the scene is being built, so they are present from the
            // first frame.
            extra?.Invoke(scene);
        });
        host.FrameTime = Step;
        return (host, ball, body);
    }

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 1f)]
    [InlineData(0f, -1f, 2f)]
    [InlineData(0.5f, 1f, 4f)]
    public void Axes_push_along_the_world_axes_five_newtons_per_unit(float horizontal, float vertical, float mass)
    {
        var (host, ball, body) = FloatingBall(mass);
        host.Input.SetAxis(InputAxis.Horizontal, horizontal);
        host.Input.SetAxis(InputAxis.Vertical, vertical);
        host.RunFrames(51);

        // The push read in one frame acts over the next physics step: 50 of the 51 steps carried one.
        var expected = new Vector3(horizontal * 5f, 0f, vertical * 5f) / mass * (50 * Step);
        // For axes 0.5 and 1 with mass 4 the push is (2.5, 0, 5), and over 50 steps of 0.02, one
        // second, it gives a velocity of (0.625, 0, 1.25).
        Assert.True(Vector3.Distance(expected, body.Velocity) < 1e-3f, $"velocity {body.Velocity}, expected {expected}");
        if (horizontal == 0f && vertical == 0f) Assert.Equal(new Vector3(0, 5, 0), ball.Placement.Position);
        Assert.Empty(host.Core.Errors);
    }

    [Theory]
    [InlineData("Enemy", true)]
    [InlineData("Monster", false)]
    [InlineData(SceneObject.Untagged, false)]
    public void Touching_a_crate_removes_it_only_when_it_is_tagged_Enemy(string tag, bool removed)
    {
        SceneObject crate = null!;
        var (host, ball, body) = FloatingBall(1f, scene =>
        {
            crate = new SceneObject("crate") { Tag = tag };
            // Box and ball each reach 0.5 from their centres, which leaves a gap of 2. At speed 4
            // the ball closes it in half a second, well within the second that is run.
            crate.Placement.Position = new Vector3(3, 5, 0);
            crate.Add(new PhysicsBody { Mass = 5f, Gravity = false });
            crate.Add(new CollisionBox { Size = Vector3.One });
            scene.Add(crate);
        });
        // The axes stay at zero, so this starting velocity alone carries the ball into the crate.
        body.Velocity = new Vector3(4, 0, 0);
        host.RunSeconds(1f);

        Assert.Equal(removed, crate.IsDestroyed);
        Assert.Equal(removed, host.Scene.Find("crate") is null);
        // The touch may remove only the crate: the ball must keep its tag, its script and its
        // body.
        Assert.True(ball.IsLive);
        Assert.Equal("Player", ball.Tag);
        Assert.NotNull(ball.Get<moveSphere>());
        Assert.NotNull(ball.Get<PhysicsBody>());
        // The ball really reached it: a kept crate took its push.
        if (!removed) Assert.True(crate.Get<PhysicsBody>()!.Velocity.X > 0.1f);
    }
}
