/*
 * Checks that an ObjectHandle belongs to one life of an object, even when a recycled copy serves
 * again as the same instance. The first test takes handles before death, after death and after
 * reuse, and follows them through three lives. The second covers an object that is not recycled,
 * and the empty handle.
 */
using System.Numerics;

namespace SkyShift.Engine.Tests.Objects;

public class ObjectHandleTests
{
    [Fact]
    public void A_handle_taken_before_its_copy_died_reads_it_as_gone_once_reused_and_a_new_handle_reads_it_live()
    {
        var template = new SceneObject("drone") { RecycleCopies = true };
        new SceneObject("wing").SetParent(template, keepWorldPose: false);
        var host = HeadlessHost.ForScene(_ => { });
        var first = host.Scene.Copy(template, new Vector3(3, 4, 5), Quaternion.Identity);
        var old = first.Handle;
        var oldWing = first.Child(0).Handle;
        host.RunFrame();
        Assert.True(old.IsLive);
        // Moved away from where it was copied, so the position kept at death can be told from the
        // starting one.
        first.Placement.Position = new Vector3(7, 8, 9);

        host.Scene.Destroy(first);
        Assert.False(old.IsLive);
        Assert.Same(first, old.Object);              // dead, not yet reused: still the object, as a reference would be
        // Ends the frame, which finishes the destruction and leaves the copy waiting for reuse.
        host.RunFrame();
        var parked = first.Handle;                    // taken on the destroyed copy while it waits

        var again = host.Scene.Copy(template, new Vector3(-1, 0, 0), Quaternion.Identity);
        Assert.Same(first, again);
        // All three belong to the first life, so reuse cuts them off, including the child's handle
        // and the one taken after death.
        foreach (var h in new[] { old, oldWing, parked })
        {
            Assert.False(h.IsLive);
            Assert.Null(h.Object);
        }
        Assert.False(old.Is(again));
        // The end of the previous life is remembered: 7, 8, 9, not the new life's position.
        Assert.True(old.TryGetPosition(out var diedAt));
        Assert.Equal(new Vector3(7, 8, 9), diedAt);

        var fresh = again.Handle;
        Assert.True(fresh.IsLive);
        Assert.True(fresh.Is(again));
        Assert.Same(again, fresh.Object);
        Assert.NotEqual(old, fresh);
        Assert.True(fresh.TryGetPosition(out var now));
        Assert.Equal(new Vector3(-1, 0, 0), now);

        // Reused once more, the first life's end is no longer known.
        host.Scene.Destroy(again);
        host.RunFrame();
        Assert.Same(again, host.Scene.Copy(template, Vector3.Zero, Quaternion.Identity));
        // Only one past life is kept, so this handle, now two lives back, gets no position while
        // fresh still does.
        Assert.False(old.TryGetPosition(out _));
        Assert.True(fresh.TryGetPosition(out var secondEnd));
        Assert.Equal(new Vector3(-1, 0, 0), secondEnd);
    }

    [Fact]
    public void A_handle_on_an_object_that_is_never_reused_is_the_object_itself_live_then_destroyed()
    {
        SceneObject plain = null!;
        var host = HeadlessHost.ForScene(s => plain = s.Create("plain"));
        var handle = plain.Handle;
        Assert.True(handle.IsLive);
        host.Scene.Destroy(plain);
        host.RunFrame();
        Assert.False(handle.IsLive);
        // With no second life to confuse it with, the handle keeps returning the destroyed object.
        Assert.Same(plain, handle.Object);
        Assert.True(handle.Is(plain));
        Assert.True(default(ObjectHandle).IsEmpty);
        Assert.Null(default(ObjectHandle).Object);
        // An empty handle matches nothing, not even null.
        Assert.False(default(ObjectHandle).Is(null));
    }
}
