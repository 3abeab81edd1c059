/*
 * Checks the `forceTest` component on a crate of 100 mass units in free air. While Q is held, each
 * frame switches gravity off and adds an upward impulse of 50; once Q is up, gravity comes back.
 * The tests set the key, run single frames and compare vertical speeds.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Props;

namespace SkyShift.Game.Tests.Props;

public class LiftCrateTests
{
    private const float Step = 0.02f;
    private const float Mass = 100f;

    private static (HeadlessHost Host, PhysicsBody Body) Crate(float frameTime = Step)
    {
        PhysicsBody body = null!;
        var host = HeadlessHost.ForScene(scene =>
        {
            var crate = new SceneObject("liftCrate");
            // Nothing else is in the scene, so only gravity and the impulse change the crate's
            // speed.
            crate.Placement.Position = new Vector3(0, 50, 0);
            body = crate.Add(new PhysicsBody { Mass = Mass, StayAwake = true });
            crate.Add(new CollisionBox { Size = Vector3.One });
            crate.Add(new forceTest());
            scene.Add(crate);
        });
        host.FrameTime = frameTime;
        return (host, body);
    }

    [Fact]
    public void Holding_Q_adds_fifty_newton_seconds_up_every_frame_with_gravity_off()
    {
        var (host, body) = Crate();
        host.RunFrames(3);
        Assert.True(body.Gravity);
        Assert.True(body.Velocity.Y < 0f, "falls while Q is up");

        host.Input[Key.Q] = true;
        host.RunFrame();
        Assert.False(body.Gravity);
        // The baseline is read after the first frame with Q down, when gravity is already off. Ten
        // impulses of 50 / 100 then add exactly 5 to the speed.
        float before = body.Velocity.Y;
        host.RunFrames(10);
        Assert.Equal(before + 10 * 50f / Mass, body.Velocity.Y, 3);
        Assert.Equal(0f, body.Velocity.X);
        Assert.Equal(0f, body.Velocity.Z);
    }

    [Fact]
    public void The_impulse_comes_per_frame_not_per_physics_step()
    {
        // At 100 frames a second only every other frame has a physics step; each frame still pushes once.
        var (host, body) = Crate(frameTime: 0.01f);
        // Twenty frames of 0.01 hold only ten physics steps of 0.02. A push per frame adds 20 x
        // 0.5 = 10, while a push per step would add only 5.
        host.Input[Key.Q] = true;
        host.RunFrame();
        float before = body.Velocity.Y;
        host.RunFrames(20);
        Assert.Equal(before + 20 * 50f / Mass, body.Velocity.Y, 3);
    }

    [Fact]
    public void Releasing_Q_turns_gravity_on_next_frame_and_keeps_the_speed_the_impulses_gave()
    {
        var (host, body) = Crate();
        host.Input[Key.Q] = true;
        host.RunFrames(8);
        float lifted = body.Velocity.Y;
        Assert.True(lifted > 3f);

        host.Input[Key.Q] = false;
        host.RunFrame();
        Assert.True(body.Gravity);
        // Gravity is back on, but no physics step has used it yet, so the speed is unchanged. The
        // next frame takes off 9.81 x 0.02, about 0.196.
        Assert.Equal(lifted, body.Velocity.Y, 4);

        host.RunFrame();
        Assert.Equal(lifted - 9.81f * Step, body.Velocity.Y, 3);
    }
}
