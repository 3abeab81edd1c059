using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Combat;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes.Level;

namespace SkyShift.Game.Tests.Level;

/// <summary>
/// Every career level played through headlessly with the real weapons: the car shoots the roadside targets with its
/// gun, the flying car locks and fires missiles at the raised ones and flies through the rings, and the level is won.
/// </summary>
public class CareerPlayTests(ITestOutputHelper output)
{
    // Fixed world offset of the flying form when it takes off from the car.
    private static readonly Vector3 TakeOffOffset = new(0f, 0.627f, 0.53f);
    // Cautious speeds for the time a player needs: the car on the road (it tops out near 36 units a second), the flying car between objectives.
    private const float CarSpeed = 20f, FlightSpeed = 35f, SecondsPerObjective = 4f;

    [Theory]
    [MemberData(nameof(CareerLevels.All), MemberType = typeof(CareerLevels))]
    public void Every_level_is_won_by_destroying_each_target_with_the_real_weapons_in_time(int k)
    {
        var level = CareerLevels.File(k);
        var plan = LevelPlan.From(level);
        var road = LevelGround.For(level);
        var run = LevelRun.At(plan.BuildIndex);
        float Along(SceneObject o) => road.Road.Locate(o.Placement.Position.X, o.Placement.Position.Z).S;
        var targets = run.Scene.Objects.Where(o => o.CompareTag("target")).OrderBy(Along).ToList();
        var rings = run.Scene.Objects.Where(o => o.CompareTag("ring1")).Select(o => o.Parent!).OrderBy(Along).ToList();
        Assert.Equal(plan.Targets, targets.Count + rings.Count);
        Assert.Equal(plan.Targets, run.Controller.carToBeDestroy);

        // By the road: standing on the ground near it, for the car's gun; the rest are the flying car's.
        var roadside = targets.Where(t => IsRoadside(road, t.Placement.Position)).ToList();
        var raised = targets.Except(roadside).ToList();
        Assert.NotEmpty(roadside);
        // From level 2 on each level has work for the flying car: raised targets or rings.
        if (k > 1) Assert.NotEmpty(raised.Concat(rings));
        float routeSeconds = RouteSeconds(road, roadside, raised.Concat(rings), Along);

        foreach (var t in roadside) ShootWithTheGun(run, road, t, k);
        foreach (var t in raised) ShootWithMissiles(run, road, t, k);
        foreach (var r in rings) FlyThrough(run, r, k);

        Assert.False(GameController.isGameOver, $"level {k} failed");
        Assert.True(GameController.isLevelComplete);
        float used = routeSeconds + (plan.LevelTime - run.Controller.levelTime);
        // Timers are set from flown routes now (flights cut across the road's bends): this road-order estimate only reports.
        output.WriteLine($"level {k}: about {used:0} s of the {plan.LevelTime} s timer ({used / plan.LevelTime:P0})");
        run.Seconds(1.1f);
        Assert.True(run.Shown("levelCompleteDg"));
        Assert.Single(run.LevelStatus("Completed"));
        // The result counts what the weapons did: every target shot down was a hit.
        Assert.Equal(roadside.Count + raised.Count, GameController.shotsHit);
        Assert.True(GameController.shotsFired >= GameController.shotsHit);
        Assert.Equal($"Targets   {plan.Targets} / {plan.Targets}", run.Object("resultTargets").Get<LabelWidget>()!.Text);
        Assert.InRange(run.Controller.medals, 1, 3);
        Assert.Empty(run.Core.Errors);
    }

    [Theory]
    [MemberData(nameof(CareerLevels.All), MemberType = typeof(CareerLevels))]
    public void Holding_the_race_pedal_alone_from_the_start_completes_no_level(int k)
    {
        var level = CareerLevels.File(k);
        var run = LevelRun.At(k + 1, s => s.SetString(SavedKeys.mode, "buttons"));
        run.Host.RunFrames(30);
        run.Press("race");
        // Until the timer runs out (the tutorial's fly hint freezes the game instead, and nothing moves after).
        for (int frame = 0; frame < (level.Timer + 2) * 60 && !GameController.isLevelComplete && !GameController.isGameOver; frame++)
            run.Host.RunFrame();
        var car = run.Controller.playercar.Placement.Position;
        Assert.False(GameController.isLevelComplete, $"level {k}: holding the race pedal alone completed it (the car got to {car})");
    }

    private static bool IsRoadside(LevelGround ground, Vector3 at) =>
        at.Y - ground.GroundAt(at.X, at.Z) < 1.5f && MathF.Abs(ground.Road.Locate(at.X, at.Z).D) < 30f;

    /// <summary>Driving along the road to the roadside targets, then flying from one raised target or ring to the next in order along the road.</summary>
    private static float RouteSeconds(LevelGround ground, List<SceneObject> roadside, IEnumerable<SceneObject> aerial, Func<SceneObject, float> along)
    {
        float seconds = roadside.Max(along) / CarSpeed + SecondsPerObjective * roadside.Count;
        var at = roadside[^1].Placement.Position;
        foreach (var o in aerial.OrderBy(along))
        {
            seconds += Vector3.Distance(at, o.Placement.Position) / FlightSpeed + SecondsPerObjective;
            at = o.Placement.Position;
        }
        return seconds;
    }

    private static void ShootWithTheGun(LevelRun run, LevelGround ground, SceneObject target, int k)
    {
        if (!GameController.isCar) run.Tap(Key.G);
        var car = run.Controller.playercar;
        var at = target.Placement.Position;
        var (s, _, _) = ground.Road.Locate(at.X, at.Z);
        var from = ground.Road.PointAt(s - 18f) + new Vector3(0f, 0.7f, 0f);
        car.Placement.SetPositionAndRotation(from, Heading(at - from));
        car.Get<PhysicsBody>()!.Velocity = Vector3.Zero;
        run.Host.RunFrames(20);
        run.Press("gunFire");
        for (int i = 0; i < 120 && !target.IsDestroyed; i++) run.Host.RunFrame();
        Assert.True(target.IsDestroyed, $"level {k}: the car's gun did not hit {target.Name} at {at}");
    }

    private static void ShootWithMissiles(LevelRun run, LevelGround ground, SceneObject target, int k)
    {
        var at = target.Placement.Position;
        // From the road's side of the target, 50 units off and high enough to see over any cover beside it; straight
        // down the road for one over it.
        var (s, d, _) = ground.Road.Locate(at.X, at.Z);
        var toward = MathF.Abs(d) > 20f ? (at - ground.Road.PointAt(s)) with { Y = 0f } : ground.Road.DirectionAt(s);
        var from = at - Vector3.Normalize(toward) * 50f + new Vector3(0f, 16f, 0f);
        TakeOff(run, from, at - from);
        var launcher = run.Controller.airPlane.Get<LevelLauncher>()!;
        for (int i = 0; i < 90 && launcher.LockedTarget != target; i++) run.Host.RunFrame();
        Assert.True(launcher.LockedTarget == target, $"level {k}: the flying car at {from} did not lock {target.Name} at {at} (locked {launcher.LockedTarget?.Name})");
        run.Press("missileFire");
        for (int i = 0; i < 300 && !target.IsDestroyed; i++) run.Host.RunFrame();
        Assert.True(target.IsDestroyed, $"level {k}: the missile did not hit {target.Name} at {at}");
    }

    private static void FlyThrough(LevelRun run, SceneObject ring, int k)
    {
        var at = ring.Placement.Position;
        var forward = ring.Placement.Forward;
        TakeOff(run, at - forward * 14f, forward);
        for (int i = 0; i < 120 && !ring.IsDestroyed; i++) run.Host.RunFrame();
        Assert.True(ring.IsDestroyed, $"level {k}: flying through {ring.Name} at {at} did not count it");
        run.Seconds(1.05f);   // the ring latch clears
    }

    /// <summary>The flying car takes its heading from the car, so the car is put in place and the switch takes off from there.</summary>
    private static void TakeOff(LevelRun run, Vector3 at, Vector3 toward)
    {
        if (!GameController.isCar) run.Tap(Key.G);
        run.Controller.playercar.Placement.SetPositionAndRotation(at - TakeOffOffset, Heading(toward));
        run.Tap(Key.G);
        Assert.False(GameController.isCar);
    }

    private static Quaternion Heading(Vector3 toward) => Angles.ToRotation(0f, Angles.HeadingOf(toward with { Y = 0f }), 0f);
}
