/*
 * Checks that recycling copies and solver bodies cannot be told apart from making new ones. The
 * first test fires the same barrage of shells at a stack of crates with and without recycling, and
 * compares final crate poses and recorded hits. The second works on the solver directly: it fills
 * a body with unusual state, parks and renews it, then compares its fields with those of a fresh
 * body. Both depend on the order in which the solver hands out its identity numbers, a counter
 * shared by the whole process.
 */
using System.Numerics;
using System.Reflection;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static SkyShift.Engine.Tests.Physics.PhysicsScenes;

namespace SkyShift.Engine.Tests.Physics;

/// <summary>
/// Tests of one xUnit collection do not run in parallel with each other, which matters because
/// another test drawing solver numbers meanwhile would upset the checks on them.
/// </summary>
[Collection(SolverNumbering.Name)]
public class BodyReuseTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]             // fewer than fly at once: some made in play too
    [InlineData(30)]            // more than the barrage ever needs
    public void Shells_made_from_recycled_copies_knock_a_stack_over_exactly_as_new_copies_do(int madeAhead)
    {
        var recycled = Barrage(recycle: true, madeAhead);
        var copied = Barrage(recycle: false);
        // Poses are compared as text, so they must agree to the last printed digit.
        Assert.Equal(copied.Poses, recycled.Poses);
        Assert.Equal(copied.Hits, recycled.Hits);
        // Without a single reuse the comparisons above would prove nothing.
        Assert.True(recycled.Reused > 0, "no shell was reused");
    }

    [Fact]
    public void A_solver_body_and_box_taken_again_hold_the_state_new_ones_are_made_with()
    {
        using var world = PhysicsWorld.CreateNativeWorld();
        var floor = world.CreateRigidBody();
        floor.AddShape(new BoxShape(20f, 1f, 20f));
        floor.MotionType = MotionType.Static;
        // The body is given values unlike the defaults wherever possible, so that anything
        // renewing forgets to reset shows up. Its box is 2 high and centred at 1.2, so its
        // underside at 0.2 lies below the floor top at 0.5 and the steps create contacts as well.
        var used = world.CreateRigidBody();
        used.AddShape(new BoxShape(1f, 2f, 3f));
        used.Position = new JVector(0, 1.2f, 0);
        used.Velocity = new JVector(1, -3, 0);
        used.AngularVelocity = new JVector(0, 2, 0);
        used.Friction = 0.9f;
        used.Restitution = 0.4f;
        used.Damping = (0.1f, 0.2f);
        used.DeactivationTime = TimeSpan.FromSeconds(4);
        used.AffectedByGravity = false;
        used.Tag = "old";
        used.AddForce(new JVector(3, 0, 0));
        used.SetMassInertia(JSymmetricMatrix.Identity, 7f, false);
        for (int i = 0; i < 10; i++) world.Step(0.02f, false);
        used.MotionType = MotionType.Kinematic;
        world.Step(0.02f, false);

        var shapes = new List<RigidBodyShape>();
        // Order matters: parking puts the body's shapes into the list, a world step follows, and
        // only then is the body checked as reusable and renewed.
        NativeReuse.Park(used, shapes);
        world.Step(0.02f, false);
        Assert.True(NativeReuse.Reusable(used));
        NativeReuse.Renew(used);
        var box = NativeReuse.Renew((BoxShape)shapes.Single(), new JVector(0.5f, 0.5f, 2f));
        var fresh = world.CreateRigidBody();
        var freshBox = new BoxShape(new JVector(0.5f, 0.5f, 2f));

        // The renewed body, the renewed box and the fresh body must carry rising numbers, just as
        // three new objects would.
        Assert.True(box.ShapeId > used.RigidBodyId && fresh.RigidBodyId > box.ShapeId, "numbers drawn out of order");
        Assert.Equal(Describe(fresh), Describe(used));
        Assert.Equal(Describe(freshBox), Describe(box));
    }

    /// <summary>
    /// What one barrage leaves behind: final crate poses, hits in the order they were reported, and
    /// how many shells came back as an instance seen before.
    /// </summary>
    private sealed record Run(List<string> Poses, List<string> Hits, int Reused);

    /// <summary>Shells fired one after another into a stack of crates; each goes when it hits or after a second.</summary>
    private static Run Barrage(bool recycle, int madeAhead = 0)
    {
        var template = new SceneObject("shell") { RecycleCopies = recycle };
        template.Add(new PhysicsBody { Mass = 4f, Gravity = false });
        template.Add(new CollisionBox { Size = new Vector3(0.3f, 0.3f, 1f) });
        template.Add(new Shell());
        var crates = new List<SceneObject>();
        var hits = new List<string>();
        var host = Host(s =>
        {
            Floor(s);
            for (int i = 0; i < 6; i++)
            {
                // Six crates stacked one unit apart, with every second one shifted 0.2 sideways.
                crates.Add(Crate(s, $"crate{i}", new Vector3(i % 2 * 0.2f, 0.5f + i, 8f)));
            }
        });
        // Compares by reference, so a shell already in the set is the same instance handed out
        // again.
        var seen = new HashSet<SceneObject>(ReferenceEqualityComparer.Instance);
        int reused = 0;
        if (madeAhead > 0)
        {
            // Asking for a number uses one up, so the next request returns one more than this only
            // if making copies ahead leaves the counter where it was.
            ulong before = Jitter2.World.RequestId();
            host.Scene.MakeCopiesAhead(template, madeAhead);
            Assert.Equal(before + 1, Jitter2.World.RequestId());         // the solver's numbers given back
        }
        for (int shot = 0; shot < 24; shot++)
        {
            // Depends on the shot number alone, so both runs aim alike; heights cycle through five
            // values from 0.4 to 4.8.
            var at = new Vector3(MathF.Sin(shot) * 0.6f, 0.4f + shot % 5 * 1.1f, 0f);
            var shell = host.Scene.Copy(template, at, Quaternion.Identity);
            if (!seen.Add(shell)) reused++;
            if (shot % 6 == 5) crates.Add(Crate(host.Scene, $"late{shot}", new Vector3(0.1f, 0.5f, 6f)));   // newer than reused shells
            shell.Get<Shell>()!.Hits = hits;
            // Shots are 0.24 s apart and a shell that hits nothing lasts a second, so several can
            // be in flight together. At 40 units per second a shell covers 9.6 units in that time,
            // enough to reach the stack.
            host.RunFrames(12);
        }
        // 1.2 s, longer than the last shell can live.
        host.RunFrames(60);
        var poses = crates.Select(c => $"{c.Placement.Position} {c.Placement.Rotation}").ToList();
        return new Run(poses, hits, reused);
    }

    private static SceneObject Crate(Scene s, string name, Vector3 at)
    {
        var c = s.Create(name, at);
        c.Add(new PhysicsBody { Mass = 1f });
        c.Add(new CollisionBox());
        return c;
    }

    public sealed class Shell : SceneScript
    {
        /// <summary>
        /// Handed over after each copy is made and before the next frame, because copying leaves
        /// this field out.
        /// </summary>
        [NotCopied] public List<string>? Hits;

        /// <summary>
        /// Speed and lifetime are set here, so a reused shell depends on this hook running again
        /// for each new flight.
        /// </summary>
        protected internal override void OnStarted()
        {
            Owner.Get<PhysicsBody>()!.Velocity = new Vector3(0, 0, 40f);
            Destroy(Owner, 1f);
        }

        protected internal override void OnCollided(Contact contact)
        {
            Hits?.Add($"{contact.Other.Name} {contact.Point} {contact.Normal}");
            Destroy(Owner);
        }
    }

    // Every field, by name, except those that say where the thing lives rather than what it is.
    private static string Describe(object o)
    {
        string[] whereItLives = ["handle", "RigidBodyId", "ShapeId", "InternalIsland", "<Jitter2.DataStructures.IPartitionedSetIndex.SetIndex>k__BackingField", "<World>k__BackingField", "<Jitter2.Collision.IDynamicTreeProxy.NodePtr>k__BackingField"];
        var parts = new List<string>();
        // Reflection does not return private fields of base classes, so each level of the type is
        // read on its own.
        for (var t = o.GetType(); t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (whereItLives.Contains(f.Name)) continue;
                var v = f.GetValue(o);
                // Collections are compared by count only, not by content.
                parts.Add($"{f.Name}={v switch { System.Collections.ICollection c => $"[{c.Count}]", _ => v?.ToString() }}");
            }
        if (o is RigidBody body)
        {
            var data = body.Data;
            // Two bodies in the same world sit in different slots, so the index is blanked in this
            // local copy before comparing.
            data._index = 0;
            foreach (var f in typeof(RigidBodyData).GetFields()) parts.Add($"Data.{f.Name}={f.GetValue(data)}");
        }
        return string.Join("\n", parts);
    }
}
