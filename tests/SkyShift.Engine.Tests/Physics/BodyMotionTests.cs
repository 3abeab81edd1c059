/*
 * Checks how bodies move under gravity, forces, torque, damping, direct velocity writes and
 * kinematic control. Each test builds a small scene through the shared helpers, whose host runs
 * one 0.02 s physics step per frame, so 50 frames are one second and the expected values can be
 * worked out by hand. Bodies are fetched from their objects and read after a known number of
 * frames. The last test runs one crowded scene twice and compares the outcomes.
 */
using System.Numerics;
using SkyShift.Engine;
using static SkyShift.Engine.Tests.Physics.PhysicsScenes;

namespace SkyShift.Engine.Tests.Physics;

public class BodyMotionTests
{
    [Fact]
    public void Ball_falls_and_comes_to_rest_on_static_ground()
    {
        SceneObject ball = null!;
        var host = Host(s => { Floor(s); ball = Ball(s, "ball", new Vector3(0, 3, 0)); });
        host.RunFrames(10);
        // After 0.2 s the drop is about 0.5 × 9.81 × 0.04 = 0.2 units, so the ball should be near
        // 2.8.
        Assert.InRange(ball.Placement.Position.Y, 2.0f, 2.99f);          // falling
        host.RunSeconds(3);
        Assert.InRange(ball.Placement.Position.Y, 0.47f, 0.52f);          // resting on the top face, radius 0.5
        Assert.True(ball.Get<PhysicsBody>()!.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Ball_rests_on_a_terrain_height_field()
    {
        SceneObject ball = null!;
        var host = Host(s =>
        {
            var heights = new float[9 * 9];
            // A flat field at height 2 gives a known answer: a ball of radius 0.5 rests with its
            // centre at 2.5. The ball is dropped off centre, at x 3 and z -2.
            Array.Fill(heights, 2f);
            var terrain = s.Create("terrain");
            terrain.Add(new CollisionTerrain { Heights = new HeightField(9, 40f, heights) });
            ball = Ball(s, "ball", new Vector3(3, 6, -2));
        });
        host.RunSeconds(3);
        Assert.InRange(ball.Placement.Position.Y, 2.45f, 2.55f);
    }

    [Fact]
    public void Switching_gravity_off_mid_fall_keeps_the_speed_it_had()
    {
        SceneObject ball = null!;
        var host = Host(s => ball = Ball(s, "ball", new Vector3(0, 100, 0)));
        var body = ball.Get<PhysicsBody>()!;
        host.RunFrames(25);                                                 // 0.5 s of free fall
        // 25 steps × 0.02 s × 9.81 gives 4.905 units per second downward.
        Assert.InRange(body.Velocity.Y, -4.95f, -4.85f);
        body.Gravity = false;
        var before = body.Velocity;
        host.RunFrames(50);
        Assert.Equal(before.Y, body.Velocity.Y, 3);
        body.Gravity = true;
        host.RunFrames(10);
        // Ten more steps add 10 × 0.02 × 9.81 = 1.962 to the speed that was kept.
        Assert.InRange(body.Velocity.Y, before.Y - 2.0f, before.Y - 1.9f);
    }

    /// <summary>
    /// Pairs each force kind with the speed it should give. Continuous is scaled by step time and
    /// divided by mass (0.1), acceleration by step time only (0.2), impulse by mass only (5), and
    /// velocity change is taken as it stands (10). A mass other than 1 is needed to tell these
    /// apart.
    /// </summary>
    public static TheoryData<ForceKind, float> OneStepKicks => new()
    {
        // 10 units for one 0.02 s step on a 2 kg body.
        { ForceKind.Continuous, 10f * 0.02f / 2f },
        { ForceKind.Acceleration, 10f * 0.02f },
        { ForceKind.Impulse, 10f / 2f },
        { ForceKind.VelocityChange, 10f },
    };

    [Theory]
    [MemberData(nameof(OneStepKicks))]
    public void Force_kinds_change_velocity_on_the_step_they_are_added(ForceKind kind, float expected)
    {
        SceneObject ball = null!;
        Pusher pusher = null!;
        var host = Host(s =>
        {
            ball = Ball(s, "ball", new Vector3(0, 50, 0), mass: 2f, gravity: false);
            // The push comes from inside the physics step hook, so this also checks that a force
            // added there counts in that same step.
            pusher = ball.Add(new Pusher { Kind = kind, Force = new Vector3(10, 0, 0) });
        });
        host.RunFrame();                                                    // the push step
        var body = ball.Get<PhysicsBody>()!;
        Assert.Equal(expected, body.Velocity.X, 4);
        host.RunFrames(5);                                                  // nothing more afterwards
        Assert.Equal(expected, body.Velocity.X, 4);
        // Six steps, not five: the push step already moves the ball at its new speed. For the
        // velocity change that is 10 × 0.02 × 6 = 1.2 units.
        Assert.Equal(expected * 0.02f * 6, ball.Placement.Position.X, 3);
    }

    [Fact]
    public void Forces_in_own_axes_follow_the_body_rotation()
    {
        SceneObject ball = null!;
        var host = Host(s => ball = Ball(s, "ball", new Vector3(0, 50, 0), mass: 1f, gravity: false));
        ball.Placement.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);   // forward is now +x
        host.RunFrame();
        var body = ball.Get<PhysicsBody>()!;
        body.ApplyForce(new Vector3(0, 0, 3), ForceKind.VelocityChange, ownAxes: true);
        // No frame runs between the kick and this read, so a velocity change must show at once.
        // The quarter turn about y carries own z (0, 0, 3) to world (3, 0, 0).
        Assert.Equal(3f, body.Velocity.X, 4);
        Assert.Equal(0f, body.Velocity.Z, 4);
        body.ApplyTorque(new Vector3(2, 0, 0), ForceKind.VelocityChange, ownAxes: true);          // own x is world -z
        Assert.Equal(-2f, body.Spin.Z, 4);
    }

    [Fact]
    public void Continuous_torque_spins_a_ball_by_its_inertia()
    {
        SceneObject ball = null!;
        var host = Host(s => ball = Ball(s, "ball", new Vector3(0, 50, 0), radius: 0.5f, mass: 4f, gravity: false));
        host.RunFrame();
        var body = ball.Get<PhysicsBody>()!;
        for (int i = 0; i < 10; i++)
        {
            // A continuous torque lasts for one step, so it is applied again before each of the
            // ten frames.
            body.ApplyTorque(new Vector3(0, 1, 0));
            host.RunFrame();
        }
        // Solid ball: I = 2/5 m r² = 0.4; 1 N·m for 0.2 s gives 0.5 rad/s.
        Assert.Equal(0.5f, body.Spin.Y, 2);
    }

    [Fact]
    public void Velocity_written_by_a_script_moves_the_body_and_reads_back()
    {
        SceneObject ball = null!;
        var host = Host(s => ball = Ball(s, "ball", new Vector3(0, 50, 0), gravity: false));
        host.RunFrame();
        var body = ball.Get<PhysicsBody>()!;
        body.Velocity = new Vector3(0, 0, 5);
        body.Spin = new Vector3(1, 0, 0);
        // Read back before any frame has run, so the write must be visible immediately and
        // exactly.
        Assert.Equal(new Vector3(0, 0, 5), body.Velocity);
        host.RunFrames(50);
        // One second at 5 units per second, with no gravity or damping set by the test to slow it.
        Assert.Equal(5f, ball.Placement.Position.Z, 1);
        Assert.Equal(1f, body.Spin.X, 3);
    }

    /// <summary>
    /// The speed left after one second is 10 × (1 - damping), so 0.75 leaves 2.5. The loss is
    /// spread over 50 steps and must still add up to the per-second fraction.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 5f)]
    [InlineData(0.75f, 2.5f)]
    public void Linear_damping_is_the_fraction_of_speed_lost_per_second(float damping, float speedAfterOneSecond)
    {
        SceneObject ball = null!;
        var host = Host(s => ball = Ball(s, "ball", new Vector3(0, 50, 0), gravity: false));
        var body = ball.Get<PhysicsBody>()!;
        body.LinearDamping = damping;
        host.RunFrame();
        body.Velocity = new Vector3(10, 0, 0);
        host.RunFrames(50);
        Assert.Equal(speedAfterOneSecond, body.Velocity.X, 1);
    }

    [Fact]
    public void Kinematic_body_ignores_forces_and_gravity_and_follows_its_placement()
    {
        SceneObject box = null!;
        var host = Host(s =>
        {
            box = s.Create("lift", new Vector3(0, 5, 0));
            box.Add(new PhysicsBody { Kinematic = true });
            box.Add(new CollisionBox());
        });
        var body = box.Get<PhysicsBody>()!;
        body.ApplyForce(new Vector3(0, 1000, 0), ForceKind.Impulse);
        host.RunFrames(20);
        // Compared without tolerance: even a tiny drift from the impulse or gravity would fail
        // here.
        Assert.Equal(new Vector3(0, 5, 0), box.Placement.Position);
        box.Placement.Position = new Vector3(3, 2, 1);
        host.RunFrames(5);
        Assert.Equal(new Vector3(3, 2, 1), box.Placement.Position);
    }

    [Fact]
    public void A_ball_knocked_by_a_kinematic_paddle_rolls_away()
    {
        SceneObject ball = null!, paddle = null!;
        var host = Host(s =>
        {
            Floor(s);
            ball = Ball(s, "ball", new Vector3(0, 0.5f, 0));
            paddle = s.Create("paddle", new Vector3(-2, 0.5f, 0));
            paddle.Add(new PhysicsBody { Kinematic = true });
            // The box is 1 unit wide along x, so its leading face starts at -1.5, one unit short
            // of the ball's near side at -0.5.
            paddle.Add(new CollisionBox { Size = new Vector3(1, 1, 3) });
        });
        host.RunFrames(10);
        // 40 moves of 0.05 carry the paddle 2 units, so it meets the ball about halfway and its
        // face ends at x = 0.5.
        for (int i = 0; i < 40; i++)
        {
            paddle.Placement.Position += new Vector3(0.05f, 0, 0);          // scripted move, 2.5 m/s
            host.RunFrame();
        }
        Assert.True(ball.Placement.Position.X > 0.3f, $"ball at {ball.Placement.Position}");
    }

    [Fact]
    public void Same_inputs_give_bit_identical_results()
    {
        static Vector3[] Run()
        {
            // Everything is built inside the function, so the two runs share no scene or body.
            var balls = new List<SceneObject>();
            var host = Host(s =>
            {
                Floor(s);
                // Neighbours in a row start about 0.92 apart, less than the ball diameter of 1, so
                // the balls collide from the start and any difference in solving order can spread
                // through the pile.
                for (int i = 0; i < 30; i++)
                    balls.Add(Ball(s, $"b{i}", new Vector3((i % 5) * 0.7f, 1 + i * 0.6f, (i / 5) * 0.3f)));
            });
            host.RunSeconds(2);
            return balls.Select(b => b.Placement.Position).ToArray();
        }
        // Positions are compared with no tolerance.
        Assert.Equal(Run(), Run());
    }

    /// <summary>Adds its force from the physics-step hook, once.</summary>
    private sealed class Pusher : SceneScript
    {
        public ForceKind Kind;
        public Vector3 Force;
        /// <summary>
        /// Limits the push to the first step; without it each step would add speed and the later
        /// velocity check would fail.
        /// </summary>
        private bool _done;

        protected internal override void OnPhysicsStep()
        {
            if (_done) return;
            _done = true;
            Owner.Get<PhysicsBody>()!.ApplyForce(Force, Kind);
        }
    }
}
