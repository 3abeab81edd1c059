/*
 * Checks that shown positions stay smooth when frames and physics steps have different lengths. A
 * helper makes a frictionless puck moving at 10 units per second along x, and each test reads its
 * placement after frames shorter than one 0.02 s step. One test measures even motion, the other a
 * position written by a script in between.
 */
using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Engine.Tests.Physics;

/// <summary>Bodies solved at 50 Hz are shown between their last two solved poses, so they move evenly at any frame rate.</summary>
public class BlendedPoseTests
{
    private static (HeadlessHost Host, SceneObject Puck) SlidingPuck(float frameTime)
    {
        SceneObject puck = null!;
        var host = HeadlessHost.ForScene(s =>
        {
            puck = new SceneObject("puck");
            puck.Add(new PhysicsBody { Gravity = false, LinearDamping = 0f, AngularDamping = 0f, StayAwake = true });
            puck.Add(new CollisionSphere { Radius = 0.5f });
            s.Add(puck);
        });
        host.FrameTime = frameTime;
        host.RunFrame();
        puck.Get<PhysicsBody>()!.Velocity = new Vector3(10f, 0, 0);
        return (host, puck);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 144f)]
    public void A_body_at_constant_speed_moves_the_same_distance_every_frame(float frameTime)
    {
        var (host, puck) = SlidingPuck(frameTime);
        // At 144 Hz ten frames last about 0.069 s, more than three steps, so the blend has two
        // moving poses to work from before measuring starts.
        host.RunFrames(10);
        var steps = new List<float>();
        float last = puck.Placement.Position.X;
        for (int i = 0; i < 60; i++)
        {
            host.RunFrame();
            float x = puck.Placement.Position.X;
            steps.Add(x - last);
            last = x;
        }
        // About 0.167 units at 60 Hz and 0.069 at 144 Hz, with a tenth either way allowed.
        float expected = 10f * frameTime;
        // Shown straight from the solver, frames would alternate between no move and a whole step (0.2 units).
        Assert.All(steps, d => Assert.InRange(d, expected * 0.9f, expected * 1.1f));
    }

    [Fact]
    public void A_script_move_between_steps_is_kept_and_the_body_goes_on_from_there()
    {
        var (host, puck) = SlidingPuck(1f / 60f);
        host.RunFrames(5);
        puck.Placement.Position = new Vector3(100f, 5f, 0f);
        host.RunFrame();
        var shown = puck.Placement.Position;
        // The upper limit leaves room for up to two steps of 0.2 units after the move.
        Assert.InRange(shown.X, 100f, 100.5f);
        Assert.Equal(5f, shown.Y, 3);
        host.RunFrames(30);
        // Thirty frames are 0.5 s, so the puck should be about 5 units past 100.
        Assert.InRange(puck.Placement.Position.X, 104f, 106f);
    }
}
