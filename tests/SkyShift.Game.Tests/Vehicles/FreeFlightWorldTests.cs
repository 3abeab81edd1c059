/*
 * Tests the free flight world as a running scene, as single prefabs and as a terrain height
 * function. The course test reads the level file and compares it with a snapshot from a scenario
 * in scene 1, using Position to turn the JSON into vectors. The ring is run for one frame in a
 * small host of its own, and the vehicle pairs are inspected as built, without a host.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Scenes;
using SkyShift.Game.Scenes.FreeFlight;
using SkyShift.Game.Scenes.LevelFiles;
using SkyShift.Game.Scenes.Vehicles;

namespace SkyShift.Game.Tests.Vehicles;

public class FreeFlightWorldTests
{
    /// <summary>Free flight's course comes from its level file alone: each ring, pick-up and raider once, at its own place.</summary>
    [Theory]
    [InlineData("ring1", LevelItemKind.Ring)]
    [InlineData("speedUp", LevelItemKind.SpeedUp)]
    [InlineData("Monster", LevelItemKind.AiFlyingCar)]
    public void Each_ring_pick_up_and_raider_of_the_file_is_built_once_at_its_place(string tag, LevelItemKind kind)
    {
        var file = LevelReader.Load(LevelLibrary.Shipped.PathFor(SceneList.FreeFlightIndex));
        // The snapshot comes before the 30 frames, so raiders are compared where they were built
        // and not where they have flown. The frames serve the error check at the end.
        var run = ScenarioRunner.Run(GameSetup.Content(), $$"""{"scene": 1, "steps": [{"snapshot": "built", "tag": "{{tag}}"}, {"frames": 30}]}""");

        var built = run.Snapshot("built").Tagged!;
        var placed = file.Of(kind).ToList();
        Assert.NotEmpty(placed);
        // Equal counts, together with exactly one object within 1 cm of each item, rule out
        // missing, doubled and misplaced objects.
        Assert.Equal(placed.Count, built.Count);
        foreach (var item in placed)
            Assert.Single(built, o => Vector3.Distance(Position(o), item.At) < 0.01f);
        if (kind != LevelItemKind.Ring)   // a ring's trigger is its child: the ring carries the name
            Assert.Equal(built.Count, built.Select(o => o.GetProperty("name").GetString()).Distinct().Count());
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void The_rings_are_pass_through_volumes_inside_their_torus()
    {
        var host = HeadlessHost.ForScene(scene => scene.Add(FreeFlightPrefabs.Ring("ring0", new Vector3(0, 40, 0), 0f)));
        host.RunFrame();
        var rings = new List<SceneObject>();
        // The tag leads to the trigger object, so the torus mesh is looked up on its parent.
        host.Scene.FindAllWithTag("ring1", rings);
        var r = Assert.Single(rings);
        Assert.True(r.Get<CollisionBox>()!.IsVolume);
        Assert.Equal(Primitive.Torus, r.Parent!.Get<MeshShape>()!.Primitive);
        Assert.Equal(Layers.PassThrough, r.Layer);
    }

    private static Vector3 Position(System.Text.Json.JsonElement o)
    {
        var p = o.GetProperty("position");
        return new Vector3(p[0].GetSingle(), p[1].GetSingle(), p[2].GetSingle());
    }

    [Fact]
    public void Everything_built_on_the_ground_stands_in_the_flat_valley()
    {
        var start = SkyShift.Game.Scenes.LevelFiles.LevelReader.Load(SkyShift.Game.Scenes.LevelFiles.LevelLibrary.Shipped.PathFor(1)).Start;
        Assert.True(FreeFlightTerrain.InValley(start.X, start.Z));
        // The last argument is a number of decimals: heights are rounded to three places before
        // they are compared with zero, so 0.0004 passes.
        foreach (var at in new[] { FreeFlightAirplane.Strip, FreeFlightDepot.Yard, start })
            Assert.Equal(0f, FreeFlightTerrain.Height(at.X, at.Z), 3);
        // LakeCentre is a vector on the ground plane, so its Y is passed as the world's Z.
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
        // The flame is checked by child index, so a child added ahead of it fails here.
        Assert.Equal("boostFlame", flight.Child(0).Name);
        Assert.False(flight.Child(0).ActiveSelf);
        Assert.False(flight.Get<PhysicsBody>()!.Gravity);
        Assert.NotNull(flight.Get<SkyShift.Game.Vehicles.EngineScript>()!.playerCar);
        var volumes = new List<CollisionShape>();
        // The flight body is inactive at this point, so inactive objects are included in the
        // search. At least one shape found must be a volume on the PlayerSensor layer.
        flight.GetAllInChildren(volumes, includeInactive: true);
        Assert.Contains(volumes, v => v.IsVolume && v.Owner.Layer == Layers.PlayerSensor);
    }
}
