/*
 * Checks the enemy flying car script: its timed turn decisions, the climb it orders near the
 * ground, its cruising and its way of avoiding walls. AddCar builds a car for both test classes,
 * and the tests run a headless scene to moments around the script's decision at 4 seconds and its
 * release at 5.5. The climb flag is static, so one car's decision reaches all the cars, while each
 * script keeps its own turning flags.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Tests.Vehicles;

public class AiFlyingCarTests
{
    /// <summary>
    /// The script is given its own car before the object joins the scene, so the reference is there
    /// when the script starts.
    /// </summary>
    internal static (SceneObject Car, EnemyFlyingCarAIScript Ai) AddCar(Scene scene, string name, Vector3 at)
    {
        var car = new SceneObject(name) { Tag = "Monster", Layer = Layers.Vehicle };
        car.Placement.Position = at;
        car.Add(new PhysicsBody { Mass = 500f, Gravity = false });
        car.Add(new CollisionBox { Size = new Vector3(2, 1, 4) });
        var ai = car.Add(new EnemyFlyingCarAIScript { damage = 100f });
        ai.EnemyCar = car;
        scene.Add(car);
        return (car, ai);
    }

    [Fact]
    public void One_car_at_height_35_makes_every_car_climb_until_the_release()
    {
        EnemyFlyingCarAIScript? low = null, high = null;
        SceneObject? highCar = null;
        var host = HeadlessHost.ForScene(scene =>
        {
            (_, low) = AddCar(scene, "low", new Vector3(0, 35, 0));
            (highCar, high) = AddCar(scene, "high", new Vector3(500, 200, 0));
        });
        //  t (s)  0 ───── 4 (TakeTurn: climb) ───── 5.5 (Released)
        host.RunSeconds(4.1f);
        // Only the low car is near the height that triggers a climb. The flag is shared, so the
        // car at height 200 must follow it as well.
        Assert.True(EnemyFlyingCarAIScript.reversePressed);
        host.RunSeconds(1.2f);
        // A negative X angle is nose up. The clock stands at 5.3 seconds, just before the release,
        // so the climb has had over a second to build.
        Assert.True(high!.Attitude.X < -5f, "the high car pitches up too");
        Assert.True(low!.Attitude.X < -5f);
        Assert.True(highCar!.Placement.Forward.Y > 0.05f);
        host.RunSeconds(0.3f);
        Assert.False(EnemyFlyingCarAIScript.reversePressed);
        Assert.False(high.TurningLeft || high.TurningRight);
    }

    [Fact]
    public void A_turn_decision_every_six_seconds_sets_a_side_and_the_release_clears_it()
    {
        EnemyFlyingCarAIScript? ai = null;
        var host = HeadlessHost.ForScene(scene => (_, ai) = AddCar(scene, "ai", new Vector3(0, 300, 0)));
        // The checks fall at 3.9, 4.2, 5.7 and 10.1 seconds: before the first decision, after it,
        // after the release at 5.5, and after the second decision at 4 + 6 = 10.
        host.RunSeconds(3.9f);
        Assert.False(ai!.TurningLeft || ai.TurningRight);
        host.RunSeconds(0.3f);
        // Exclusive or: exactly one side is chosen. Which one is left open, since the test does
        // not fix it.
        Assert.True(ai.TurningLeft ^ ai.TurningRight);
        Assert.False(EnemyFlyingCarAIScript.reversePressed, "high up it does not climb");
        host.RunSeconds(1.5f);
        Assert.False(ai.TurningLeft || ai.TurningRight);
        host.RunSeconds(4.4f);
        Assert.True(ai.TurningLeft || ai.TurningRight);
    }

    [Fact]
    public void With_the_way_clear_it_cruises_at_max_speed_and_holds_its_height()
    {
        EnemyFlyingCarAIScript? ai = null;
        SceneObject? car = null;
        var host = HeadlessHost.ForScene(scene => (car, ai) = AddCar(scene, "ai", new Vector3(0, 300, 0)));
        ai!.maxSpeed = 30f;
        ai.currentSpeed = 5f;
        host.RunSeconds(1f);
        Assert.Equal(30f, ai.currentSpeed);
        Assert.Equal(300f, car!.Placement.Position.Y, 3);
        // Covering about 30 units in the first second means that the speed goes to the maximum at
        // once; a slow climb from 5 would leave the car short.
        Assert.Equal(30f, car.Placement.Position.Z, 1);
    }
}

public class AiFlyingCarWallTests
{
    private static (HeadlessHost, EnemyFlyingCarAIScript) Scene(bool rightObstacle, int seed)
    {
        EnemyFlyingCarAIScript? ai = null;
        var host = HeadlessHost.ForScene(scene =>
        {
            // The wall stands 80 units ahead at the car's own height. It is wide enough to block
            // the way but not to count as an obstacle beside the car.
            var wall = scene.Create("wall", new Vector3(0, 300, 80));
            wall.Add(new CollisionBox { Size = new Vector3(60, 60, 2) });
            if (rightObstacle)
            {
                var post = scene.Create("post", new Vector3(30, 300, 0));
                post.Add(new CollisionBox { Size = new Vector3(2, 60, 6) });
            }
            (_, ai) = AiFlyingCarTests.AddCar(scene, "ai", new Vector3(0, 300, 0));
        }, seed);
        // A single frame is enough for the script to notice the wall and react, long before the
        // timed decision at 4 seconds.
        host.RunFrame();
        return (host, ai!);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_wall_ahead_with_nothing_beside_picks_a_side_halves_the_speed_and_keeps_turning_until_the_release(int seed)
    {
        var (host, ai) = Scene(rightObstacle: false, seed);
        // Half of the 50 it cruises at once the way is clear.
        Assert.Equal(25f, ai.currentSpeed);
        Assert.True(ai.TurningLeft ^ ai.TurningRight);
        // The seed decides the side, so the test remembers the choice and checks that it still
        // holds three seconds later.
        bool left = ai.TurningLeft;
        host.RunSeconds(3f);
        Assert.Equal(left, ai.TurningLeft);
        Assert.Equal(50f, ai.currentSpeed);   // turned away: the way ahead is clear again
        host.RunSeconds(2.6f);                // Released at 5.5 s
        Assert.False(ai.TurningLeft || ai.TurningRight);
    }

    [Fact]
    public void A_wall_ahead_and_an_obstacle_on_the_right_turns_it_left()
    {
        var (host, ai) = Scene(rightObstacle: true, seed: 1);
        Assert.True(ai.TurningLeft);
        Assert.False(ai.TurningRight);
        host.RunSeconds(1f);
        // A negative Y angle is a turn to the left, so the flag has really changed the car's
        // heading.
        Assert.True(ai.Attitude.Y < 0f, "heading turns left");
    }
}
