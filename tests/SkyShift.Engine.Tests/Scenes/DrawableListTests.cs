namespace SkyShift.Engine.Tests.Scenes;

public class DrawableListTests
{
    /// <summary>What a walk over every object and its components meets, in that order.</summary>
    private static List<T> Walked<T>(Scene scene) where T : SceneComponent =>
        [.. scene.Objects.SelectMany(o => o.Components.OfType<T>())];

    private static void AssertMatchesWalk(Scene scene)
    {
        Assert.Equal(Walked<MeshShape>(scene), scene.Shapes);
        Assert.Equal(Walked<ParticleEmitter>(scene), scene.Emitters);
        Assert.Equal(Walked<LightSource>(scene), scene.Lights);
        Assert.Equal(Walked<PhysicsBody>(scene), scene.Bodies);
    }

    [Fact]
    public void Shapes_emitters_and_lights_stay_in_walk_order_through_joins_late_adds_removals_destroys_and_moves()
    {
        SceneObject first = null!, second = null!, parent = null!;
        var host = HeadlessHost.ForScene(s =>
        {
            first = s.Create("first");
            first.Add<MeshShape>();
            first.Add<LightSource>();
            first.Add<PhysicsBody>();
            parent = s.Create("parent");
            var child = new SceneObject("child");
            child.Add<MeshShape>();
            child.Add<ParticleEmitter>();
            child.Add<PhysicsBody>();
            child.SetParent(parent);
            second = s.Create("second");
            second.Add<MeshShape>();
        });
        var scene = host.Scene;
        AssertMatchesWalk(scene);

        // Added later to objects that joined earlier: placed among them, not at the end.
        first.Add<MeshShape>();
        first.Add<ParticleEmitter>();
        parent.Add<LightSource>();
        AssertMatchesWalk(scene);

        // Removed, and another added in its stead (last of its object's components now).
        first.Remove(first.Get<MeshShape>()!);
        AssertMatchesWalk(scene);
        first.Add<MeshShape>();
        AssertMatchesWalk(scene);

        // A tree spawned at run time, one destroyed, one moved out of the scene and back under another parent.
        var spawned = scene.Create("spawned");
        spawned.Add<MeshShape>();
        scene.Destroy(parent);
        host.RunFrame();
        AssertMatchesWalk(scene);
        var detached = new SceneObject("holder");
        second.Add<LightSource>();
        spawned.SetParent(detached);
        Assert.DoesNotContain(spawned.Get<MeshShape>(), scene.Shapes);
        AssertMatchesWalk(scene);
        scene.Add(detached);
        AssertMatchesWalk(scene);
        Assert.Contains(spawned.Get<MeshShape>(), scene.Shapes);

        // Out and back in with no read between: listed once, at its new place.
        first.SetParent(new SceneObject("away"));
        scene.Add(first.Parent!);
        AssertMatchesWalk(scene);
    }
}
