/*
 * Covers how destroyed, hidden and retagged objects appear to the scene's lookups, and when
 * destruction runs its last hooks. One test lets Killer destroy a parent in mid-frame and compares
 * the shared log; the others call the finds directly after changing activity, tags, parents or
 * life. Lookups must reflect a change at once, while Disabled and Destroyed wait for the end of
 * the frame.
 */
using SkyShift.Engine.Tests.Lifecycle;

namespace SkyShift.Engine.Tests.Objects;

public class DestroyAndFindTests
{
    [Fact]
    public void Destroy_reads_as_gone_at_once_stops_further_hooks_and_ends_life_at_the_end_of_the_frame_children_included()
    {
        var log = new List<string>();
        SceneObject victim = null!;
        var host = HeadlessHost.ForScene(s =>
        {
            victim = s.Create("victim");
            victim.Add(new SharedLogProbe { Lines = log, Label = "victim" });
            var child = new SceneObject("child");
            child.Add(new SharedLogProbe { Lines = log, Label = "child" });
            child.SetParent(victim);
            // Created last, so its OnFrame runs after those of the victim and child, which
            // therefore still log Frame in the frame they die.
            s.Create("killer").Add(new Killer(log, "victim"));
        });
        host.RunFrame();
        // The first frame only brings the scripts to life; the comparison covers the second.
        log.Clear();
        host.RunFrame();
        // There is no AfterFrame line: a destroyed object gets no further phase, even in the same
        // frame. Parent and child each finish Disabled and Destroyed in turn, parent first.
        Assert.Equal(new[]
        {
            "victim.PhysicsStep", "child.PhysicsStep", "victim.Frame", "child.Frame", "killer.destroys", "killer.finds:none",
            "victim.Disabled", "victim.Destroyed", "child.Disabled", "child.Destroyed",
        }, log);
        Assert.True(victim.IsDestroyed);
        // The destroyed child is still reachable through its parent.
        Assert.True(victim.Child(0).IsDestroyed);
        Assert.DoesNotContain(victim, host.Scene.Objects);
        log.Clear();
        host.RunFrame();
        Assert.Empty(log);
    }

    [Fact]
    public void Finds_see_only_active_objects_that_are_not_destroyed()
    {
        var host = HeadlessHost.ForScene(s =>
        {
            s.Create("a").Tag = "target";
            var hidden = s.Create("b");
            hidden.Tag = "target";
            hidden.SetActive(false);
            var under = new SceneObject("c") { Tag = "target" };
            under.SetParent(hidden);
            s.Create("d").Tag = "target";
            s.Create("e").Tag = "other";
            // A second "a" with another tag, so Find has something to fall back on once the first
            // is destroyed.
            s.Create("a").Tag = "other";
        });
        var scene = host.Scene;
        Assert.Null(scene.Find("b"));
        // "c" is active itself but sits under the hidden "b", and that alone keeps it out of Find.
        Assert.Null(scene.Find("c"));
        Assert.NotNull(scene.FindIncludingInactive("c"));
        var all = new List<SceneObject>();
        scene.FindAllWithTag("target", all);
        Assert.Equal(new[] { "a", "d" }, all.Select(o => o.Name));
        Assert.Equal("a", scene.FindWithTag("target")!.Name);
        var named = new List<SceneObject>();
        scene.FindAll("a", named);
        Assert.Equal(new[] { "target", "other" }, named.Select(o => o.Tag));

        scene.Destroy(scene.Find("a")!);
        // No frame has run since Destroy, yet the finds already pass over the dead object.
        Assert.Equal("other", scene.Find("a")!.Tag);
        Assert.Equal("d", scene.FindWithTag("target")!.Name);
        // Only "d" is left: "a" is destroyed, "b" hidden and "c" under "b".
        Assert.Equal(1, scene.CountWithTag("target"));
    }

    [Fact]
    public void Finding_by_tag_follows_tag_changes_and_keeps_the_order_objects_joined_in()
    {
        SceneObject a = null!, b = null!, c = null!;
        var host = HeadlessHost.ForScene(s =>
        {
            a = s.Create("a");
            a.Tag = "Enemy";
            b = s.Create("b");
            c = s.Create("c");
            c.Tag = "Enemy";
        });
        var scene = host.Scene;
        // Lists the names tagged "Enemy" in the order the scene returns them.
        string Names()
        {
            var all = new List<SceneObject>();
            scene.FindAllWithTag("Enemy", all);
            return string.Join(",", all.Select(o => o.Name));
        }
        Assert.Equal("a,c", Names());
        b.Tag = "Enemy";                                   // tagged later, found where it joined
        Assert.Equal("a,b,c", Names());
        a.Tag = "Player";
        Assert.Equal("b,c", Names());
        Assert.Same(a, scene.FindWithTag("Player"));
        a.Tag = "Enemy";
        // Tagged again, it takes back its first place and does not go to the end.
        Assert.Equal("a,b,c", Names());

        // Both are tagged before they join the scene; the child comes in with its parent and ranks
        // right after it.
        var late = new SceneObject("late") { Tag = "Enemy" };
        var child = new SceneObject("child") { Tag = "Enemy" };
        child.SetParent(late);
        scene.Add(late);
        child.SetParent(null);                             // a root now, still where it joined
        Assert.Equal("a,b,c,late,child", Names());
        // Moving under the earlier "b" does not move it forward: order comes from joining, not
        // from the tree.
        child.SetParent(b);
        Assert.Equal("a,b,c,late,child", Names());

        scene.Destroy(b);
        host.RunFrame();
        // "child" is gone too, since it was under "b" when that was destroyed.
        Assert.Equal("a,c,late", Names());
        Assert.Equal(0, scene.CountWithTag("Untagged"));
        Assert.Null(scene.FindWithTag("nobody"));
    }

    private sealed class Killer(List<string> log, string victim) : SceneScript
    {
        protected internal override void OnFrame()
        {
            // Waits for the second frame, when the other scripts have started, and does nothing if
            // the victim is not found.
            if (Clock.FrameCount != 2 || Find(victim) is not { } v) return;
            log.Add("killer.destroys");
            Destroy(v);
            // Looks for the child as well, because destroying a parent must hide its children at
            // once.
            log.Add(Find(victim) is null && Find("child") is null ? "killer.finds:none" : "killer.finds:still");
        }
    }
}
