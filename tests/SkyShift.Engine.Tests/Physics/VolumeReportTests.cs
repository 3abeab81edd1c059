/*
 * Checks the enter, stay and exit reports that overlapping colliders cause. ContactProbe scripts
 * on the objects collect the reports as text lines such as "enter gate", and each test compares
 * those lines after running a known number of frames. The host runs 50 frames per second with one
 * physics step in each at normal time scale, so expected counts follow from distance and speed.
 * The cases cover passing through, leaving by destruction or deactivation, sleeping bodies,
 * script-moved bodies, child colliders and the layer matrix.
 */
using System.Numerics;
using SkyShift.Engine;
using static SkyShift.Engine.Tests.Physics.PhysicsScenes;

namespace SkyShift.Engine.Tests.Physics;

public class VolumeReportTests
{
    [Fact]
    public void Ball_passing_through_a_volume_enters_once_stays_every_step_and_exits_once()
    {
        // Ball (r 0.5) at 5 m/s along x through a 2 m wide volume at x = 0: overlapping while |x| < 1.5, 0.6 s.
        SceneObject ball = null!;
        ContactProbe onBall = null!, onGate = null!;
        var host = Host(s =>
        {
            ball = Ball(s, "ball", new Vector3(-3, 5, 0), gravity: false);
            onBall = ball.Add<ContactProbe>();
            onGate = Volume(s, "gate", new Vector3(0, 5, 0), new Vector3(2, 2, 2)).Add<ContactProbe>();
        });
        host.RunFrame();
        ball.Get<PhysicsBody>()!.Velocity = new Vector3(5, 0, 0);
        // In 1.5 s the ball travels 7.5 m, from x = -3 to 4.5, well past the end of the overlap at
        // 1.5.
        host.RunSeconds(1.5f);

        Assert.Equal("enter gate", onBall.Lines[0]);
        Assert.Equal("exit gate", onBall.Lines[^1]);
        Assert.Equal(1, onBall.Count("enter gate"));
        Assert.Equal(1, onBall.Count("exit gate"));
        // 0.6 s of overlap is 30 steps. The first reports the enter, which leaves about 29 stays;
        // the range allows for where the steps fall at the two edges.
        Assert.InRange(onBall.Count("stay gate"), 28, 31);
        Assert.All(onBall.Lines.Skip(1).SkipLast(1), l => Assert.Equal("stay gate", l));
        // The gate must get the same kinds of report in the same order, with only the other
        // object's name changed.
        Assert.Equal(onBall.Lines.Select(l => l.Replace("gate", "ball")), onGate.Lines);
        Assert.Equal(5f, ball.Get<PhysicsBody>()!.Velocity.X, 3);              // a volume stops nothing
    }

    /// <summary>
    /// The last word matters: a way ending in "ball" is checked on the gate's probe, any other on
    /// the ball's. A new case has to keep to that.
    /// </summary>
    public static TheoryData<string> WaysToLeave => ["deactivate ball", "destroy ball", "deactivate gate", "destroy gate", "disable collider"];

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Leaving_the_world_while_overlapping_reports_an_exit_to_the_side_still_there(string how)
    {
        SceneObject ball = null!, gate = null!;
        ContactProbe onBall = null!, onGate = null!, watcher = null!;
        var host = Host(s =>
        {
            ball = Ball(s, "ball", new Vector3(0, 5, 0), gravity: false);
            onBall = ball.Add<ContactProbe>();
            gate = Volume(s, "gate", new Vector3(0, 5, 0), new Vector3(2, 2, 2));
            onGate = gate.Add<ContactProbe>();
            // The watcher stands on an object of its own, so the script that asks for a destroy is
            // never on the object being destroyed.
            watcher = s.Create("watcher").Add<ContactProbe>();
        });
        host.RunFrames(3);
        Assert.Equal("stay gate", onBall.Lines[^1]);
        switch (how)
        {
            case "deactivate ball": ball.SetActive(false); break;
            case "destroy ball": watcher.Destroy(ball); break;
            case "deactivate gate": gate.SetActive(false); break;
            case "destroy gate": watcher.Destroy(gate); break;
            case "disable collider": gate.Get<CollisionBox>()!.Enabled = false; break;
        }
        // Counted after the change, so lines written while the object was leaving are not
        // included. The exit has to come from the frames that follow.
        int ballLines = onBall.Lines.Count, gateLines = onGate.Lines.Count;
        host.RunFrames(3);
        var remaining = how.EndsWith("ball") ? onGate.Lines.Skip(gateLines).ToList() : onBall.Lines.Skip(ballLines).ToList();
        // The whole list is compared, so a second exit or a late stay would fail as well.
        Assert.Equal([how.EndsWith("ball") ? "exit ball" : "exit gate"], remaining);
    }

    [Fact]
    public void A_ball_made_where_a_destroyed_one_was_before_any_step_ran_enters_after_the_old_one_exits()
    {
        // The world reuses the bookkeeping of colliders that left; the new ball must not be taken for the old one.
        ContactProbe onGate = null!;
        SceneObject old = null!;
        var host = Host(s =>
        {
            old = Ball(s, "old", new Vector3(0, 5, 0), gravity: false);
            onGate = Volume(s, "gate", new Vector3(0, 5, 0), new Vector3(2, 2, 2)).Add<ContactProbe>();
        });
        host.RunFrames(3);
        host.Scene.Destroy(old);
        // With time frozen, the old ball leaves in one frame and the new one joins in another
        // while no step runs between them. The next step finds both changes at once, at the same
        // spot.
        host.Core.Clock.TimeScale = 0f;                         // frames without a physics step
        host.RunFrame();
        Ball(host.Scene, "new", new Vector3(0, 5, 0), gravity: false);
        host.RunFrame();
        host.Core.Clock.TimeScale = 1f;
        int before = onGate.Lines.Count;
        host.RunFrames(2);
        // Two frames give three lines: the first step must report both the old ball's exit and the
        // new ball's enter, in that order, and the second step the stay.
        Assert.Equal(["exit old", "enter new", "stay new"], onGate.Lines.Skip(before).Take(3));
    }

    [Fact]
    public void A_sleeping_body_inside_a_volume_keeps_staying()
    {
        SceneObject crate = null!;
        ContactProbe probe = null!;
        var host = Host(s =>
        {
            Floor(s);
            probe = Volume(s, "zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4)).Add<ContactProbe>();
            crate = s.Create("crate", new Vector3(0, 0.5f, 0));
            crate.Add(new PhysicsBody());
            crate.Add(new CollisionBox());
        });
        // Long enough for the crate to come to rest on the floor and fall asleep, which the next
        // line makes sure of before anything is counted.
        host.RunSeconds(4);
        Assert.True(crate.Get<PhysicsBody>()!.IsSleeping);
        int before = probe.Count("stay crate");
        host.RunFrames(50);
        // One stay per step for 50 steps, although the body sleeps throughout.
        Assert.Equal(before + 50, probe.Count("stay crate"));
        Assert.Equal(0, probe.Count("exit crate"));
    }

    [Fact]
    public void A_body_placed_by_its_script_every_frame_still_triggers()
    {
        // The flying car's way: a gravity-free body whose script sets its position each frame.
        SceneObject flyer = null!;
        ContactProbe probe = null!;
        var host = Host(s =>
        {
            flyer = s.Create("flyer", new Vector3(0, 5, -10));
            flyer.Add(new PhysicsBody { Gravity = false });
            // The flyer's collider is itself a volume, so this also needs two volumes to report
            // each other. It is 4 long and the ring 0.5 thick, so they overlap while |z| < 2.25.
            // At 0.25 per step that is about 18 steps, one of them the enter.
            flyer.Add(new CollisionBox { Size = new Vector3(2, 1, 4), IsVolume = true });
            probe = flyer.Add<ContactProbe>();
            flyer.Add(new Mover { Step = new Vector3(0, 0, 0.25f) });
            Volume(s, "ring", new Vector3(0, 5, 0), new Vector3(3, 3, 0.5f));
        });
        host.RunSeconds(2);                                                // 25 m of travel, through the ring at z = 0
        Assert.Equal(1, probe.Count("enter ring"));
        Assert.Equal(1, probe.Count("exit ring"));
        Assert.InRange(probe.Count("stay ring"), 15, 19);                  // 4.5 m of overlap at 0.25 m per step
        // 100 frames of 0.25 from z = -10 end at 15, so neither the ring nor the solver held the
        // body back.
        Assert.Equal(15f, flyer.Placement.Position.Z, 3);
    }

    [Fact]
    public void A_kinematic_volume_moved_by_its_script_sees_static_geometry()
    {
        SceneObject sensor = null!;
        ContactProbe probe = null!;
        var host = Host(s =>
        {
            Volume(s, "pickup", new Vector3(0, 1, 0), new Vector3(1, 1, 1));
            s.Create("wall", new Vector3(0, 1, 6)).Add(new CollisionBox { Size = new Vector3(4, 4, 1) });
            sensor = s.Create("sensor", new Vector3(0, 1, -5));
            sensor.Add(new PhysicsBody { Kinematic = true });
            sensor.Add(new CollisionSphere { Radius = 0.5f, IsVolume = true });
            probe = sensor.Add<ContactProbe>();
            sensor.Add(new Mover { Step = new Vector3(0, 0, 0.08f) });
        });
        host.RunSeconds(2);                                                // from z = -5 to z = 3
        Assert.Equal(1, probe.Count("enter pickup"));
        Assert.Equal(1, probe.Count("exit pickup"));
        // At z = 3 the sphere reaches only to 3.5, two metres short of the wall's face.
        Assert.Equal(0, probe.Count("enter wall"));
        // 30 more frames of 0.08 bring the centre to 5.4, past the 5.0 where a sphere of radius
        // 0.5 first touches the wall.
        host.RunSeconds(0.6f);                                             // reaches the wall (front face 5.5) at z = 5
        Assert.Equal(1, probe.Count("enter wall"));
    }

    [Fact]
    public void Colliders_on_children_of_a_body_report_to_the_child_and_to_the_body()
    {
        ContactProbe onBody = null!, onChild = null!;
        var host = Host(s =>
        {
            var car = s.Create("car", new Vector3(0, 5, 0));
            car.Add(new PhysicsBody { Gravity = false });
            onBody = car.Add<ContactProbe>();
            var sensor = new SceneObject("sensor");
            sensor.Add(new CollisionBox { IsVolume = true });
            onChild = sensor.Add<ContactProbe>();
            // The local pose is kept instead of the world pose, and the offset below then puts the
            // sensor at (0, 5, 3), the centre of the gate. The car has no collider of its own, so
            // the body's lines can only come from the child.
            sensor.SetParent(car, keepWorldPose: false);
            sensor.Placement.LocalPosition = new Vector3(0, 0, 3);
            Volume(s, "gate", new Vector3(0, 5, 3), Vector3.One);
        });
        host.RunFrames(2);
        Assert.Equal(["enter gate", "stay gate"], onChild.Lines);
        Assert.Equal(["enter gate", "stay gate"], onBody.Lines);
    }

    [Fact]
    public void The_layer_matrix_keeps_volumes_and_solids_apart()
    {
        SceneObject ball = null!;
        ContactProbe probe = null!;
        var host = Host(s =>
        {
            // Both pairs are switched off before anything is created, so no step runs with them
            // on.
            s.Physics.SetLayersCollide(Layers.Projectile, Layers.Ground, false);
            s.Physics.SetLayersCollide(Layers.Projectile, Layers.PassThrough, false);
            Floor(s);
            Volume(s, "zone", new Vector3(0, 2, 0), new Vector3(3, 1, 3));
            ball = Ball(s, "ball", new Vector3(0, 4, 0));
            ball.Layer = Layers.Projectile;
            probe = ball.Add<ContactProbe>();
        });
        host.RunSeconds(1.5f);
        // The ball starts at y = 4 above a floor whose top is at 0, so a height below -3 means
        // that nothing stopped it.
        Assert.True(ball.Placement.Position.Y < -3f, "fell through the floor");
        Assert.Empty(probe.Lines);
        // The pair was set as projectile and ground but is read the other way round: the matrix is
        // symmetric. The next line reads a pair this test did not touch, which still collides.
        Assert.False(host.Scene.Physics.LayersCollide(Layers.Ground, Layers.Projectile));
        Assert.True(host.Scene.Physics.LayersCollide(Layers.Ground, Layers.Vehicle));
    }

    /// <summary>Moves its object by a fixed step every frame, as scripted vehicles do.</summary>
    private sealed class Mover : SceneScript
    {
        public Vector3 Step;
        /// <summary>
        /// The step is not scaled by frame time, so the distance covered is the number of frames
        /// times Step.
        /// </summary>
        protected internal override void OnFrame() => Placement.Position += Step;
    }
}
