/*
 * Checks ray queries against small scenes built in code and stepped without a window. Each test
 * builds a scene, runs one frame so that physics has stepped, then casts from a known point and
 * compares the object, distance and normal with values worked out from box centres and sizes.
 * RayCast, ProbeRay and RayCastScenery are told apart by what they see: the current scene, the
 * world as the last step left it, and static colliders only. The layer mask and the scene's
 * RaysHitVolumes switch both decide whether a volume can be hit.
 */
using System.Numerics;
using SkyShift.Engine;
using static SkyShift.Engine.Tests.Physics.PhysicsScenes;

namespace SkyShift.Engine.Tests.Physics;

public class RayCastTests
{
    /// <summary>
    /// Puts three targets on one line along z, so that the nearest one left by the mask, the range
    /// and the volume switch decides the result. The ring's near face is at 4 - 0.25 = 3.75, and
    /// the far box's at 30.5 - 0.5 = 30.
    /// </summary>
    private static HeadlessHost Range()
    {
        return Host(s =>
        {
            Volume(s, "ring", new Vector3(0, 1, 4), new Vector3(3, 3, 0.5f));                 // pass-through layer
            var wall = s.Create("wall", new Vector3(0, 1, 10.5f));
            wall.Add(new CollisionBox { Size = new Vector3(4, 4, 1) });                        // front face at z = 10
            var far = s.Create("far", new Vector3(0, 1, 30.5f));
            far.Layer = Layers.Ui;
            far.Add(new CollisionBox { Size = new Vector3(4, 4, 1) });
        });
    }

    /// <summary>
    /// A volume needs both the switch and its layer bit: the second case supplies both and gets the
    /// ring, the third only the switch and gets the wall. The 9.9 range ends 0.1 short of the
    /// wall's face.
    /// </summary>
    public static TheoryData<string, float, int, bool, string?, float> Cases => new()
    {
        // what, max distance, mask, rays hit volumes, expected object, expected distance
        { "volumes ignored by default", 100f, Layers.DefaultRayMask, false, "wall", 10f },
        { "volumes hit when the scene says so", 100f, Layers.DefaultRayMask | (1 << Layers.PassThrough), true, "ring", 3.75f },
        { "a volume on a masked-out layer is skipped", 100f, Layers.DefaultRayMask, true, "wall", 10f },
        { "too short", 9.9f, Layers.DefaultRayMask, false, null, 0f },
        { "only the far layer", 100f, 1 << Layers.Ui, false, "far", 30f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Ray_finds_the_nearest_collider_on_its_layers(string what, float max, int mask, bool hitVolumes, string? expected, float distance)
    {
        var host = Range();
        host.RunFrame();
        host.Scene.Physics.RaysHitVolumes = hitVolumes;
        // The direction has length 2 on purpose. Range and hit distance must still be in world
        // units: the wall is expected at 10, not at 5.
        bool found = host.Scene.Physics.RayCast(new Vector3(0, 1, 0), new Vector3(0, 0, 2), max, out var hit, mask);
        Assert.True(found == (expected is not null), what);
        if (expected is null) return;
        Assert.Equal(expected, hit.Object.Name);
        Assert.Equal(distance, hit.Distance, 2);
        // The ray starts at z = 0 and runs along +z, so the hit point's z equals the distance.
        Assert.Equal(distance, hit.Point.Z, 2);
        Assert.True(hit.Normal.Z < -0.99f, $"normal {hit.Normal}");
    }

    [Fact]
    public void Ray_sees_objects_moved_and_spawned_since_the_last_step()
    {
        var host = Range();
        host.RunFrame();
        var wall = host.Scene.Find("wall")!;
        // No frame runs from here on, so each RayCast below has to pick up the moves, spawns and
        // edits by itself. The wall's front face is now at 6.5 - 0.5 = 6.
        wall.Placement.Position = new Vector3(0, 1, 6.5f);
        var box = host.Scene.Create("crate", new Vector3(0, 1, 2.5f));
        box.Add(new CollisionBox());
        Assert.True(host.Scene.Physics.RayCast(new Vector3(0, 1, 0), Vector3.UnitZ, 100f, out var hit));
        Assert.Equal("crate", hit.Object.Name);
        box.SetActive(false);
        Assert.True(host.Scene.Physics.RayCast(new Vector3(0, 1, 0), Vector3.UnitZ, 100f, out hit));
        Assert.Equal("wall", hit.Object.Name);
        Assert.Equal(6f, hit.Distance, 2);
        wall.Get<CollisionBox>()!.Size = new Vector3(4, 4, 3);                              // thicker: front face at 5
        Assert.True(host.Scene.Physics.RayCast(new Vector3(0, 1, 0), Vector3.UnitZ, 100f, out hit));
        Assert.Equal(5f, hit.Distance, 2);
        wall.Get<CollisionBox>()!.IsVolume = true;                                          // now rays pass it
        // The far box at 30 is within range, but the default mask leaves out its layer, so nothing
        // is hit once the wall is a volume.
        Assert.False(host.Scene.Physics.RayCast(new Vector3(0, 1, 0), Vector3.UnitZ, 100f, out _));
    }

    [Fact]
    public void A_probe_sees_the_world_as_the_last_step_left_it_and_brings_nothing_into_the_solver()
    {
        var host = Range();
        host.RunFrame();
        var wall = host.Scene.Find("wall")!;
        wall.Placement.Position = new Vector3(0, 1, 6.5f);

        Assert.True(host.Scene.Physics.ProbeRay(new Vector3(0, 1, 0), Vector3.UnitZ, 100f, out var hit, Layers.DefaultRayMask, null));
        Assert.Equal(10f, hit.Distance, 2);                                                  // where the step left it
        // The second probe would read 6 if the first had carried the wall's new position into the
        // physics world. Only the RayCast after it does that.
        Assert.True(host.Scene.Physics.ProbeRay(new Vector3(0, 1, 0), Vector3.UnitZ, 100f, out hit, Layers.DefaultRayMask, null));
        Assert.Equal(10f, hit.Distance, 2);                                                  // and looking again did not move it
        Assert.True(host.Scene.Physics.RayCast(new Vector3(0, 1, 0), Vector3.UnitZ, 100f, out hit));
        Assert.Equal(6f, hit.Distance, 2);
    }

    [Fact]
    public void Ray_can_skip_the_casting_body()
    {
        SceneObject car = null!;
        var host = Host(s =>
        {
            Floor(s);
            car = s.Create("car", new Vector3(0, 1, 0));
            car.Add(new PhysicsBody { Gravity = false });
            car.Add(new CollisionBox());
        });
        host.RunFrame();
        var body = car.Get<PhysicsBody>()!;
        Assert.True(host.Scene.Physics.RayCast(new Vector3(0, 3, 0), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal("car", hit.Object.Name);
        // With the car's body ignored, the ray goes on to the floor's top at y = 0, 3 below the
        // start.
        Assert.True(host.Scene.Physics.RayCast(new Vector3(0, 3, 0), -Vector3.UnitY, 10f, out hit, ignore: body));
        Assert.Equal("floor", hit.Object.Name);
        Assert.Equal(3f, hit.Distance, 2);
    }

    [Fact]
    public void Ray_starting_inside_a_collider_hits_it_at_once_with_a_usable_normal()
    {
        var host = Host(s => Floor(s));
        host.RunFrame();
        // The start lies 0.2 below the floor's top, inside the box. The expected distance is
        // exactly 0, and the normal is a unit vector that points back against the ray.
        Assert.True(host.Scene.Physics.RayCast(new Vector3(0, -0.2f, 0), -Vector3.UnitY, 5f, out var hit));
        Assert.Equal("floor", hit.Object.Name);
        Assert.Equal(0f, hit.Distance);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void A_scenery_ray_sees_only_static_colliders()
    {
        var host = Host(s =>
        {
            var wall = s.Create("wall", new Vector3(0, 1, 10.5f));
            wall.Add(new CollisionBox { Size = new Vector3(4, 4, 1) });
            var crate = s.Create("crate", new Vector3(0, 1, 5f));
            crate.Add(new PhysicsBody { Gravity = false });
            crate.Add(new CollisionBox());
            // The ring sits on the default layer, so the mask does not hide it, and volume hits
            // are switched on below. Only the scenery rule can make the ray pass it. The crate,
            // nearer than the wall, is passed because it has a body, even though gravity is off.
            Volume(s, "ring", new Vector3(0, 1, 3), new Vector3(3, 3, 0.5f), Layers.Default);
        });
        host.RunFrame();
        host.Scene.Physics.RaysHitVolumes = true;
        Assert.True(host.Scene.Physics.RayCastScenery(new Vector3(0, 1, 0), Vector3.UnitZ, 100f, out var hit, Layers.DefaultRayMask));
        Assert.Equal("wall", hit.Object.Name);
        Assert.Equal(10f, hit.Distance, 3);
    }
}
