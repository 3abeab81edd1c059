/*
 * Checks how a scene copies a template tree. The test builds a small rocket whose script refers to
 * objects inside and outside the tree, copies it into a running scene, and compares the copy with
 * the template member by member. The nested component and settings classes exist to give the copy
 * references at different depths: direct fields, a list and a plain data object.
 */
using System.Numerics;

namespace SkyShift.Engine.Tests.Objects;

public class TemplateCopyTests
{
    [Fact]
    public void A_copy_gets_its_own_tree_with_references_inside_it_remapped_and_outside_ones_kept()
    {
        var outside = new SceneObject("outside");
        var template = new SceneObject("rocket") { Tag = "Bullet", Layer = Layers.Projectile };
        var nozzle = new SceneObject("nozzle");
        nozzle.SetParent(template);
        nozzle.Placement.LocalPosition = new Vector3(0, 0, -1);
        var flame = nozzle.Add(new Flame { Size = 3f });
        var script = template.Add(new Rocket
        {
            Speed = 40f, Nozzle = nozzle, Flame = flame, Target = outside, Parts = [nozzle, outside],
            Tuning = new RocketSettings { Fuel = 7, Exhaust = nozzle },
        });
        // Switched off before copying, so the child's inactive state has to be carried over too.
        nozzle.SetActive(false);

        SceneObject copy = null!;
        // Only the outside object joins the scene; the template stays out of it, which the null
        // scene check below relies on.
        var host = HeadlessHost.ForScene(s => s.Add(outside));
        copy = host.Scene.Copy(template, new Vector3(10, 0, 0), Quaternion.Identity);

        var copied = copy.Get<Rocket>()!;
        var copiedNozzle = copy.Child(0);
        Assert.NotSame(script, copied);
        Assert.NotSame(nozzle, copiedNozzle);
        Assert.Equal(("rocket", "Bullet", Layers.Projectile), (copy.Name, copy.Tag, copy.Layer));
        Assert.Equal(40f, copied.Speed);
        Assert.Same(copiedNozzle, copied.Nozzle);
        Assert.Same(copiedNozzle.Get<Flame>(), copied.Flame);
        Assert.Equal(3f, copied.Flame!.Size);
        Assert.Same(outside, copied.Target);
        // One list mixes both cases: the nozzle entry is remapped while the outside entry stays
        // the same object.
        Assert.Equal(new[] { copiedNozzle, outside }, copied.Parts);
        Assert.NotSame(script.Parts, copied.Parts);
        Assert.NotSame(script.Tuning, copied.Tuning);
        Assert.Equal(7, copied.Tuning!.Fuel);
        Assert.Same(copiedNozzle, copied.Tuning.Exhaust);
        Assert.False(copiedNozzle.ActiveSelf);
        // The root is placed at (10, 0, 0) and the nozzle keeps its local offset (0, 0, -1), hence
        // (10, 0, -1).
        Assert.Equal(new Vector3(10, 0, -1), copiedNozzle.Placement.Position);

        // The template is untouched and never came to life.
        Assert.Same(nozzle, script.Nozzle);
        Assert.Null(template.Scene);
        Assert.Equal(0, script.Starts);
        host.RunFrame();
        Assert.Equal(1, copied.Starts);
        Assert.Equal(0, script.Starts);
    }

    /// <summary>
    /// Neither a scene object nor a component, so it shows that copying goes down into plain data
    /// and remaps the references found there.
    /// </summary>
    [Serializable]
    public sealed class RocketSettings
    {
        public int Fuel;
        public SceneObject? Exhaust;
    }

    public sealed class Flame : SceneComponent
    {
        public float Size;
    }

    public sealed class Rocket : SceneScript
    {
        public float Speed;
        public SceneObject? Nozzle;
        public Flame? Flame;
        public SceneObject? Target;
        public List<SceneObject> Parts = [];
        public RocketSettings? Tuning;
        public int Starts;

        protected internal override void OnStarted() => Starts++;
    }
}
