/*
 * Compares the draw order that the UI gives with one found by a plain walk of the whole scene,
 * after a series of changes to the object tree. Check does the comparison, so a change the UI
 * misses shows up at the step that caused it.
 */
namespace SkyShift.Engine.Tests.UI;

public class DrawOrderTests
{
    [Fact]
    public void Draw_order_follows_widgets_as_they_are_added_moved_copied_removed_and_destroyed_under_widgetless_trees()
    {
        SceneObject world = null!, hud = null!;
        var host = HeadlessHost.ForScene(s =>
        {
            world = s.Create("world");
            new SceneObject("house").SetParent(world);
            hud = s.Create("hud");
            hud.Add(new ImageWidget { Order = 1 });
            s.Create("dialog").Add(new ImageWidget { Order = 5 });
        });
        var scene = host.Scene;
        void Check() => Assert.Equal(EveryWidgetWalked(scene), scene.Core.Ui.DrawOrder(scene));
        Check();

        var sign = new SceneObject("sign");
        var label = sign.Add(new LabelWidget { Text = "deep" });
        sign.SetParent(world.Child(0));          // a widget under the world's tree, which held none
        Check();
        Assert.Contains(label, scene.Core.Ui.DrawOrder(scene));

        sign.SetParent(hud);                      // moved from one tree to another
        Check();
        sign.SetParent(null);                     // a root of its own
        Check();
        var copy = scene.Copy(hud, default, System.Numerics.Quaternion.Identity);
        Check();
        hud.Remove(hud.Get<ImageWidget>()!);      // the tree keeps none
        Check();
        world.Child(0).Add(new LabelWidget());
        // An inactive object hides its whole tree, so the new label must not be listed.
        world.SetActive(false);
        Check();
        world.SetActive(true);
        scene.Destroy(copy);
        scene.Destroy(world.Child(0));
        host.RunFrame();
        Check();
        // The hud lost its image and the house was destroyed, so two widgets are left. Names are
        // sorted, as Check has already compared the order.
        Assert.Equal(["dialog", "sign"], scene.Core.Ui.DrawOrder(scene).Select(w => w.Owner.Name).Order());
    }

    /// <summary>Every shown widget found by walking every root's whole tree, roots stably ordered by their widget's order.</summary>
    private static List<Widget> EveryWidgetWalked(Scene scene)
    {
        var found = new List<Widget>();
        void Walk(SceneObject o)
        {
            if (!o.IsActive || o.IsDestroyed) return;
            foreach (var c in o.Components)
                if (c is Widget { Enabled: true } w) found.Add(w);
            foreach (var child in o.Children) Walk(child);
        }
        // A root without a widget counts as 0, so world (0) comes before hud (1) and dialog (5).
        // OrderBy is stable: roots with equal order keep their place in the scene.
        foreach (var root in scene.Roots.OrderBy(r => r.Get<Widget>()?.Order ?? 0)) Walk(root);
        return found;
    }
}
