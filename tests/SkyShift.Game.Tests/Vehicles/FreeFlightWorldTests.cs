/*
 * Checks the content of the free-flight world without flying through it. One test builds the world
 * in a headless host, runs it and counts objects by tag; another samples the terrain height
 * function at places where things are built; the last inspects the car and flyer pairs straight
 * from the prefab code, with no scene at all.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes.FreeFlight;
using SkyShift.Game.Scenes.Vehicles;

namespace SkyShift.Game.Tests.Vehicles;

public class FreeFlightWorldTests
{
    [Fact]
    public void The_world_has_its_rings_pick_ups_and_raiders_and_runs_without_errors()
    {
        var host = HeadlessHost.ForScene(scene =>
        {
            FreeFlightWorld.Build(scene, Vector3.Zero);
        });
        host.RunSeconds(3f);
        Assert.Empty(host.Core.Errors);
        var scene = host.Scene;
        // The tags are counted after three seconds of running, so a ring, pick-up or raider lost
        // in that time would also fail here.
        Assert.Equal(FreeFlightWorld.RingCount + 1, scene.CountWithTag("ring1"));
        Assert.Equal(5, scene.CountWithTag("speedUp"));
        Assert.Equal(4, scene.CountWithTag("Monster"));
        var rings = new List<SceneObject>();
        scene.FindAllWithTag("ring1", rings);
        Assert.All(rings, r =>
        {
            Assert.True(r.Get<CollisionBox>()!.IsVolume);
            // The tagged object is the trigger volume, while the visible torus is its parent.
            // Moving the tag to the parent would break the search by tag.
            Assert.Equal(Primitive.Torus, r.Parent!.Get<MeshShape>()!.Primitive);
            Assert.Equal(Layers.PassThrough, r.Layer);
        });
    }

    [Fact]
    public void Everything_built_on_the_ground_stands_in_the_flat_valley()
    {
        var start = SkyShift.Game.Scenes.LevelFiles.LevelReader.Load(SkyShift.Game.Scenes.LevelFiles.LevelLibrary.Shipped.PathFor(1)).Start;
        // The start comes from the shipped level file, so this fails if either that file or the
        // terrain changes without the other.
        Assert.True(FreeFlightTerrain.InValley(start.X, start.Z));
        foreach (var at in new[] { FreeFlightAirplane.Strip, FreeFlightDepot.Yard, start })
            Assert.Equal(0f, FreeFlightTerrain.Height(at.X, at.Z), 3);
        // LakeCentre is a two-dimensional point, so its Y is passed as the world Z.
        Assert.True(FreeFlightTerrain.Height(FreeFlightTerrain.LakeCentre.X, FreeFlightTerrain.LakeCentre.Y) < FreeFlightTerrain.WaterLevel);
        Assert.True(FreeFlightTerrain.Height(900f, 900f) > 80f, "mountains at the rim");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_pair_is_two_inactive_player_bodies_with_the_boost_flame_first(int index)
    {
        var (car, flight) = VehiclePrefabs.Pair(index);
        Assert.False(car.ActiveSelf);
        Assert.False(flight.ActiveSelf);
        Assert.Equal("Player", car.Tag);
        Assert.Equal("Player", flight.Tag);
        // The order matters because the flame is reached by index, as Child(0), rather than by
        // name.
        Assert.Equal("boostFlame", flight.Child(0).Name);
        Assert.False(flight.Child(0).ActiveSelf);
        Assert.False(flight.Get<PhysicsBody>()!.Gravity);
        Assert.NotNull(flight.Get<SkyShift.Game.Vehicles.EngineScript>()!.playerCar);
        var volumes = new List<CollisionShape>();
        // The flyer is built inactive, so the search has to include inactive objects to find the
        // sensor volume.
        flight.GetAllInChildren(volumes, includeInactive: true);
        Assert.Contains(volumes, v => v.IsVolume && v.Owner.Layer == Layers.PlayerSensor);
    }
}
