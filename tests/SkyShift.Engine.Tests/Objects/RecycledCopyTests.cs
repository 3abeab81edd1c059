/*
 * Checks that a copy of a template with RecycleCopies set can be destroyed and handed out again
 * without a trace of its last life. The usual path is Copy, a few frames, Destroy, one more frame
 * to finish the destruction, then Copy again, where the same instance is expected. ShellTemplate
 * builds a template with a child, a body, a script full of containers and references, and a probe.
 * The tests compare state, hooks, pending calls and lookup order, and check that changed shapes
 * are not reused; a separate class counts allocated bytes.
 */
using System.Numerics;
using SkyShift.Engine.Tests.Core;

namespace SkyShift.Engine.Tests.Objects;

public class RecycledCopyTests
{
    [Fact]
    public void A_reused_copy_starts_in_the_state_of_a_fresh_one_whatever_its_last_life_changed()
    {
        // Not part of the template, so a reference to it found after reuse can only be left over
        // from the last life.
        var outside = new SceneObject("outside");
        var template = ShellTemplate();
        var host = HeadlessHost.ForScene(s => s.Add(outside));
        var first = host.Scene.Copy(template, new Vector3(5, 0, 0), Quaternion.Identity);
        // Lets Shell start, which fills Scratch and gives the reset something to clear.
        host.RunFrames(3);
        var old = first.Get<Shell>()!;
        var oldParts = old.Parts;
        var oldCharges = old.Charges;
        var oldTable = old.Table;
        var oldFuse = old.Fuse;
        // Dirties each kind of state in turn: plain values, list, array, dictionary, nested
        // object, references, object settings, the child and the body.
        old.Speed = 99f;
        old.Parts.Add(outside);
        old.Charges[1] = 42;
        old.Table["spin"] = 7;
        old.Fuse!.Delay = 9f;
        old.Fuse.Igniter = outside;
        old.Nozzle = outside;
        old.Enabled = false;
        first.Name = "renamed";
        first.Layer = 3;
        first.Child(0).SetActive(false);
        first.Child(0).Get<Glow>()!.Size = 8f;
        first.Get<PhysicsBody>()!.Velocity = new Vector3(0, 30, 0);
        host.RunFrames(2);
        host.Scene.Destroy(first);
        host.RunFrame();

        var again = host.Scene.Copy(template, new Vector3(0, 1, 0), Quaternion.Identity);
        // A copy that did not come from recycling, at the same position, is the yardstick for the
        // reused one.
        var fresh = host.Scene.Copy(WithoutRecycling(template), new Vector3(0, 1, 0), Quaternion.Identity);

        // Without this the checks below could pass by comparing two new copies.
        Assert.Same(first, again);
        var (a, f) = (again.Get<Shell>()!, fresh.Get<Shell>()!);
        Assert.Equal((fresh.Name, fresh.Tag, fresh.Layer, fresh.IsActive), (again.Name, again.Tag, again.Layer, again.IsActive));
        Assert.Equal((f.Speed, f.Enabled, f.Fuse!.Delay), (a.Speed, a.Enabled, a.Fuse!.Delay));
        Assert.Equal(f.Charges, a.Charges);
        Assert.Equal(f.Table, a.Table);
        // References inside the template point at the copy's own child, neither at the template's
        // nozzle nor at outside.
        Assert.Same(again.Child(0), a.Nozzle);
        Assert.Same(again.Child(0), a.Fuse.Igniter);
        Assert.Equal([again.Child(0)], a.Parts);
        Assert.True(again.Child(0).IsActive);
        Assert.Equal(2f, again.Child(0).Get<Glow>()!.Size);
        // The nozzle's offset of -1 in Z added to the copy's position 0, 1, 0.
        Assert.Equal(new Vector3(0, 1, -1), again.Child(0).Placement.Position);
        Assert.Equal(Vector3.Zero, again.Get<PhysicsBody>()!.Velocity);
        // Filled by OnStarted in the first life; the new life has not started yet, so null shows
        // it was cleared.
        Assert.Null(a.Scratch);
        // Refilled, not replaced: the containers the copier made for the copy are its own to reuse.
        Assert.Same(oldParts, a.Parts);
        Assert.Same(oldCharges, a.Charges);
        Assert.Same(oldTable, a.Table);
        Assert.Same(oldFuse, a.Fuse);
        // The template's own are untouched.
        var t = template.Get<Shell>()!;
        Assert.Equal((1f, 1), (t.Speed, t.Parts.Count));
        Assert.Equal(new[] { 1, 2, 3 }, t.Charges);
    }

    [Fact]
    public void A_reused_copy_lives_again_from_its_first_hook_and_its_last_life_reaches_it_no_more()
    {
        var template = ShellTemplate();
        var host = HeadlessHost.ForScene(_ => { });
        var first = host.Scene.Copy(template, Vector3.Zero, Quaternion.Identity);
        var probe = first.Get<LogProbeCopy>()!;
        host.RunFrame();
        // Due after 0.5 s, with the destroy below due after 1 s; the 90 frames run later cover 1.5
        // s, so either would show if it had survived.
        probe.Schedule("tick", 0.5f);
        probe.Destroy(first, 1f);                    // a delayed destroy outlives the script that asked for it
        host.RunFrame();
        host.Scene.Destroy(first);
        host.RunFrame();

        var again = host.Scene.Copy(template, Vector3.Zero, Quaternion.Identity);
        Assert.Same(first, again);
        // Copy itself runs these two hooks. The list starts empty again, without the old life's
        // frames or its Destroyed.
        Assert.Equal(["Created", "Enabled"], probe.Calls);
        host.RunFrames(90);                          // past both of the last life's calls
        Assert.Equal(["Created", "Enabled", "Start"], probe.Calls.Take(3));
        Assert.Equal(0, probe.Ticks);
        Assert.True(again.IsLive);
    }

    [Fact]
    public void Copies_join_the_tag_lists_in_the_order_they_were_made_reused_or_not()
    {
        var template = ShellTemplate();
        var host = HeadlessHost.ForScene(_ => { });
        var first = host.Scene.Copy(template, Vector3.Zero, Quaternion.Identity);
        host.RunFrame();
        host.Scene.Destroy(first);
        host.RunFrame();
        var other = host.Scene.Create("other");
        // Joins between the two lives, so a reused copy that kept its old place would wrongly come
        // first.
        other.Tag = "Shell";
        var again = host.Scene.Copy(template, Vector3.Zero, Quaternion.Identity);
        var found = new List<SceneObject>();
        host.Scene.FindAllWithTag("Shell", found);
        Assert.Same(first, again);
        Assert.Equal([other, again], found);
    }

    public static TheoryData<string> ShapeChanges => ["child destroyed", "child moved out", "component added"];

    [Theory]
    [MemberData(nameof(ShapeChanges))]
    public void A_copy_whose_shape_its_life_changed_is_not_reused(string change)
    {
        var template = ShellTemplate();
        var host = HeadlessHost.ForScene(_ => { });
        var first = host.Scene.Copy(template, Vector3.Zero, Quaternion.Identity);
        host.RunFrame();
        switch (change)
        {
            case "child destroyed": host.Scene.Destroy(first.Child(0)); break;
            case "child moved out": first.Child(0).SetParent(null); break;
            default: first.Add(new Glow()); break;
        }
        // Lets a destroyed child really leave before the copy itself is destroyed.
        host.RunFrame();
        host.Scene.Destroy(first);
        host.RunFrame();
        var again = host.Scene.Copy(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, again);
        // The new copy has the template's full shape again, one nozzle.
        Assert.Single(again.Children);
    }

    /// <summary>
    /// Built outside any scene. Its values are known constants that the tests compare against, so
    /// changing them means changing the expected results.
    /// </summary>
    private static SceneObject ShellTemplate()
    {
        var template = new SceneObject("shell") { Tag = "Shell", RecycleCopies = true };
        var nozzle = new SceneObject("nozzle");
        nozzle.Placement.LocalPosition = new Vector3(0, 0, -1);
        nozzle.Add(new Glow { Size = 2f });
        // Keeps the local offset set above instead of recomputing it from the world pose.
        nozzle.SetParent(template, keepWorldPose: false);
        // Without gravity, falling does not alter the body's velocity; the test sets it by hand.
        template.Add(new PhysicsBody { Gravity = false });
        // The same child is referenced from a field, a list and a nested object, so the copier
        // must redirect all three routes.
        template.Add(new Shell
        {
            Speed = 1f, Nozzle = nozzle, Parts = [nozzle], Charges = [1, 2, 3], Table = new() { ["spin"] = 1 },
            Fuse = new ShellFuse { Delay = 0.5f, Igniter = nozzle },
        });
        template.Add(new LogProbeCopy());
        return template;
    }

    /// <summary>
    /// Works on a copy of the template, so the flag on the template itself stays set and its
    /// waiting copies are not drawn on.
    /// </summary>
    private static SceneObject WithoutRecycling(SceneObject template)
    {
        var plain = TemplateCopier.Copy(template);
        plain.RecycleCopies = false;
        return plain;
    }

    /// <summary>
    /// A plain object held by a script. Reuse refills the copy's own instance, including the
    /// reference inside it.
    /// </summary>
    [Serializable]
    public sealed class ShellFuse
    {
        public float Delay;
        public SceneObject? Igniter;
    }

    public sealed class Glow : SceneComponent
    {
        public float Size;
    }

    public sealed class Shell : SceneScript
    {
        public float Speed;
        public SceneObject? Nozzle;
        public List<SceneObject> Parts = [];
        public int[] Charges = [];
        public Dictionary<string, int> Table = [];
        public ShellFuse? Fuse;
        /// <summary>
        /// Working state of one life: it is not taken from the template and is null at the start of
        /// the next life.
        /// </summary>
        [NotCopied] public object? Scratch;

        protected internal override void OnStarted() => Scratch = new object();
    }

    public sealed class LogProbeCopy : SceneScript
    {
        /// <summary>
        /// A public field holding the hooks of the current life only; reuse empties it along with
        /// the script's other state.
        /// </summary>
        public List<string> Calls = [];
        public int Ticks;

        protected internal override void OnCreated() => Calls.Add("Created");
        protected internal override void OnEnabled() => Calls.Add("Enabled");
        protected internal override void OnStarted() => Calls.Add("Start");
        protected internal override void OnDestroyed() => Calls.Add("Destroyed");
        private void tick() => Ticks++;
    }
}

/// <summary>
/// Shares the collection that runs alone, because the test expects an exact byte count.
/// </summary>
[Collection(AllocationCounts.Name)]
public class RecycledCopyAllocationTests
{
    [Fact]
    public void Copying_and_destroying_a_recycled_template_allocates_nothing_once_its_copies_are_waiting()
    {
        var template = new SceneObject("spark") { RecycleCopies = true };
        template.Add(new Spark { Trail = [1f, 2f], Seen = [] });
        var child = new SceneObject("tip");
        child.SetParent(template, keepWorldPose: false);
        var host = HeadlessHost.ForScene(_ => { });
        // Warm-up: these rounds make the copies that later rounds reuse and let lists grow to
        // their working size.
        for (int round = 0; round < 2; round++) Cycle(host, template);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 20; round++) Cycle(host, template);
        // Twenty rounds of four make 80 copies, and not one byte may be allocated for them.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    private static void Cycle(HeadlessHost host, SceneObject template)
    {
        // Four are alive together, so one reused instance is not enough to serve a round.
        for (int i = 0; i < 4; i++) host.Scene.Copy(template, new Vector3(i, 0, 0), Quaternion.Identity);
        host.RunFrame();
        var live = host.Scene.Objects;
        // Walks backwards, so an entry leaving the list would not shift those still to be visited.
        for (int i = live.Count - 1; i >= 0; i--)
            if (live[i].Name == "spark") host.Scene.Destroy(live[i]);
        host.RunFrame();
    }

    public sealed class Spark : SceneScript
    {
        public float[] Trail = [];
        public List<SceneObject> Seen = [];

        /// <summary>
        /// Changes both containers in each life, so a reuse has to restore the array and empty the
        /// list in place to stay free of allocations.
        /// </summary>
        protected internal override void OnStarted()
        {
            Trail[0] += 1f;
            Seen.Add(Owner);
        }
    }
}
