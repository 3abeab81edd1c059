/*
 * Checks how the flying car reacts to solid boxes, trigger objects and the ground. A test builds
 * its scene through FlightScene.Create, whose callback places the colliders before the first
 * frame, then advances the host by frames or seconds and reads the script, the camera and the
 * car's position. Distances and run times are chosen together: at the 50 units a second the car
 * flies here before a boost, a ring at z 30 is reached after about 0.6 s.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes.FreeFlight;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Tests.Vehicles;

/// <summary>The flying car against real colliders: obstacles, rings, pick-ups and the ground.</summary>
public class FlyingCarWorldTests
{
    /// <summary>
    /// The box is centred on the given point and 1 unit thick, so its near face lies half a unit
    /// closer than the Z passed in.
    /// </summary>
    private static void Wall(Scene scene, Vector3 at, string tag = SceneObject.Untagged, int layer = Layers.Default)
    {
        var wall = scene.Create("wall", at);
        wall.Tag = tag;
        wall.Layer = layer;
        wall.Add(new CollisionBox { Size = new Vector3(40, 200, 1) });
    }

    [Fact]
    public void An_obstacle_10_units_ahead_stops_it_and_it_sinks_two_units_a_second()
    {
        // A centre at z 10.5 puts the near face at z 10, exactly the distance under test.
        var f = FlightScene.Create(new Vector3(0, 100, 0), s => Wall(s, new Vector3(0, 100, 10.5f)));
        f.Host.RunFrame();
        Assert.Equal(0f, f.Script.currentSpeed);
        Assert.Equal("wall", f.Script.LastHit.Object.Name);
        var at = f.Position;
        // A blocked car must hold its Z while losing height, so the second of running is compared
        // with the position at the stop.
        f.Host.RunSeconds(1f);
        Assert.Equal(at.Z, f.Position.Z, 3);
        Assert.Equal(at.Y - 2f, f.Position.Y, 2);
    }

    [Theory]
    [InlineData("speedUp", Layers.Default)]       // a pick-up seen by the ray leaves the speed alone
    [InlineData(SceneObject.Untagged, Layers.PassThrough)]
    [InlineData(SceneObject.Untagged, Layers.PlayerSensor)]
    public void Pick_ups_and_pass_through_layers_never_stop_it(string tag, int layer)
    {
        var f = FlightScene.Create(new Vector3(0, 100, 0), s => Wall(s, new Vector3(0, 100, 12f), tag, layer));
        f.Host.RunFrames(5);
        Assert.Equal(50f, f.Script.currentSpeed);
    }

    [Fact]
    public void Two_rings_half_a_second_apart_count_once()
    {
        SceneObject? first = null, second = null;
        // The rings stand 25 units apart, which is half a second at 50 units a second.
        var f = FlightScene.Create(new Vector3(0, 50, 0), s =>
        {
            first = s.Add(FreeFlightPrefabs.Ring("first", new Vector3(0, 50, 30), 0f));
            second = s.Add(FreeFlightPrefabs.Ring("second", new Vector3(0, 50, 55), 0f));
        });
        f.Host.RunSeconds(0.9f);
        // One ring lowers the count by one, so -1 means one ring counted from zero.
        Assert.Equal(-1, GameController.no_of_cars);
        Assert.True(first!.IsDestroyed);
        Assert.False(second!.IsDestroyed);
        Assert.True(f.Script.RingLatched);
        // The first ring is met at about 0.6 s and the second at about 1.1 s, inside the latch's
        // one second. At 1.7 s in total the latch has run out, and the log must still hold a
        // single line.
        f.Host.RunSeconds(0.8f);
        Assert.False(f.Script.RingLatched, "the latch clears 1 s after the ring");
        Assert.Single(f.Host.Core.Log.All, l => l == "passed through ring");
    }

    [Fact]
    public void A_boost_pulls_toward_90_for_20_seconds_then_toward_40_and_moves_the_camera()
    {
        SceneObject? pickUp = null;
        var f = FlightScene.Create(new Vector3(0, 300, 0), s => pickUp = s.Add(FreeFlightPrefabs.SpeedUp("boost", new Vector3(0, 300, 30))));
        // Any start height other than 5 would do. It makes the change to 5 visible and gives the
        // value expected once the boost ends.
        f.Camera.smoothFollowSettings.height = 3.5f;
        f.Host.RunSeconds(1f);
        Assert.True(pickUp!.IsDestroyed);
        Assert.True(f.Script.BoostRunning);
        Assert.Equal(90f, f.Script.maxSpeed);
        Assert.Equal(5f, f.Camera.smoothFollowSettings.height);
        Assert.True(f.Flight.Child(0).ActiveSelf, "the flame shows");

        f.Host.RunSeconds(10f);
        Assert.Equal(90f, f.Script.currentSpeed, 0);
        float y = f.Position.Y;
        // This brings the run to 21 s. The pick-up at z 30 was taken in the first second, so its
        // 20 s are over by now.
        f.Host.RunSeconds(10f);
        Assert.False(f.Script.BoostRunning);
        Assert.Equal(40f, f.Script.maxSpeed);
        Assert.Equal(3.5f, f.Camera.smoothFollowSettings.height);
        Assert.False(f.Flight.Child(0).ActiveSelf);
        Assert.True(f.Position.Y > y + 0.5f, "faster than 40 it rises");
        // The speed is drawn toward the new maximum over time rather than set to it, hence the
        // extra seconds and the comparison rounded to a whole number.
        f.Host.RunSeconds(5f);
        Assert.Equal(40f, f.Script.currentSpeed, 0);
    }

    [Fact]
    public void A_second_pick_up_during_a_boost_stays_and_does_nothing()
    {
        SceneObject? second = null;
        var f = FlightScene.Create(new Vector3(0, 300, 0), s =>
        {
            s.Add(FreeFlightPrefabs.SpeedUp("boost", new Vector3(0, 300, 20)));
            second = s.Add(FreeFlightPrefabs.SpeedUp("again", new Vector3(0, 300, 60)));
        });
        // Two seconds at 50 or more carry the car well past z 60 while the first boost still runs,
        // so the second pick-up was passed and not merely out of reach.
        f.Host.RunSeconds(2f);
        Assert.False(second!.IsDestroyed);
        Assert.Equal(90f, f.Script.maxSpeed);
    }

    [Fact]
    public void Frozen_time_holds_the_ring_latch_and_the_boost()
    {
        var f = FlightScene.Create(new Vector3(0, 300, 0), s =>
        {
            s.Add(FreeFlightPrefabs.SpeedUp("boost", new Vector3(0, 300, 20)));
            // Ring and pick-up share one spot, so both timers are running when time stops.
            s.Add(FreeFlightPrefabs.Ring("ring", new Vector3(0, 300, 20), 0f));
        });
        f.Host.RunSeconds(0.6f);
        Assert.True(f.Script.RingLatched && f.Script.BoostRunning);
        f.Host.Core.Clock.TimeScale = 0f;
        // Thirty seconds outlast both the 1 s latch and the 20 s boost. The flags survive only if
        // their timers follow the scaled clock.
        f.Host.RunSeconds(30f);
        Assert.True(f.Script.RingLatched && f.Script.BoostRunning);
        Assert.Equal(90f, f.Script.maxSpeed);
    }

    [Fact]
    public void Touching_ground_switches_gravity_on_and_leaving_it_switches_it_off()
    {
        var f = FlightScene.Create(new Vector3(0, 0.7f, 0), s =>
        {
            // With its centre at -0.5 and a height of 1, the slab's top face is at y 0.
            var ground = s.Create("ground", new Vector3(0, -0.5f, 0));
            ground.Layer = Layers.Ground;
            ground.Add(new CollisionBox { Size = new Vector3(400, 1, 400) });
        });
        // With almost no speed the car stays low over the slab, so contact comes from its height
        // alone.
        f.Script.currentSpeed = 0f;
        f.Script.maxSpeed = 0.001f;
        f.Host.RunFrames(5);
        Assert.True(f.Script.IsGrounded);
        Assert.True(f.Body.Gravity);
        // Moving the car to y 30 breaks the contact without flying it there, and the next frames
        // let the script notice.
        f.Flight.Placement.Position = new Vector3(0, 30, 0);
        f.Host.RunFrames(3);
        Assert.False(f.Script.IsGrounded);
        Assert.False(f.Body.Gravity);
    }
}
