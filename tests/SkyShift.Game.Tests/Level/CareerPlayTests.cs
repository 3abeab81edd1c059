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
public class CareerPlayTests
{
    // Fixed world offset of the flying form when it takes off from the car.
    private static readonly Vector3 TakeOffOffset = new(0f, 0.627f, 0.53f);
    // Cautious speeds for the time a player needs: the car on the road, the flying car between objectives.
    private const float CarSpeed = 12f, FlightSpeed = 35f, SecondsPerObjective = 4f;

    [Theory]
    [MemberData(nameof(CareerLevels.All), MemberType = typeof(CareerLevels))]
    public void Every_level_is_won_by_destroying_each_target_with_the_real_weapons_in_time(int k)
    {
        var plan = LevelPlan.From(CareerLevels.File(k));
        var run = LevelRun.At(plan.BuildIndex);
        var targets = run.Scene.Objects.Where(o => o.CompareTag("target")).OrderBy(o => o.Placement.Position.Z).ToList();
        var rings = run.Scene.Objects.Where(o => o.CompareTag("ring1")).Select(o => o.Parent!).OrderBy(o => o.Placement.Position.Z).ToList();
        Assert.Equal(plan.Targets, targets.Count + rings.Count);
        Assert.Equal(plan.Targets, run.Controller.carToBeDestroy);

        var roadside = targets.Where(t => t.Placement.Position.Y < 3f).ToList();
        var raised = targets.Except(roadside).ToList();
        Assert.NotEmpty(roadside);
        if (k > 1) Assert.NotEmpty(raised);
        float routeSeconds = RouteSeconds(roadside, raised.Concat(rings));

        foreach (var t in roadside) ShootWithTheGun(run, t, k);
        foreach (var t in raised) ShootWithMissiles(run, t, k);
        foreach (var r in rings) FlyThrough(run, r, k);

        Assert.False(GameController.isGameOver, $"level {k} failed");
        Assert.True(GameController.isLevelComplete);
        Assert.True(routeSeconds + (plan.LevelTime - run.Controller.levelTime) < plan.LevelTime,
            $"level {k}: a route of about {routeSeconds:0} s does not fit the {plan.LevelTime} s timer");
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

    /// <summary>Driving to the roadside targets, then flying from one raised target or ring to the next in order along the road.</summary>
    private static float RouteSeconds(List<SceneObject> roadside, IEnumerable<SceneObject> aerial)
    {
        float seconds = roadside.Max(t => t.Placement.Position.Z) / CarSpeed + SecondsPerObjective * roadside.Count;
        var at = roadside[^1].Placement.Position;
        foreach (var o in aerial.OrderBy(o => o.Placement.Position.Z))
        {
            seconds += Vector3.Distance(at, o.Placement.Position) / FlightSpeed + SecondsPerObjective;
            at = o.Placement.Position;
        }
        return seconds;
    }

    private static void ShootWithTheGun(LevelRun run, SceneObject target, int k)
    {
        if (!GameController.isCar) run.Tap(Key.G);
        var car = run.Controller.playercar;
        var at = target.Placement.Position;
        var from = new Vector3(0f, 0.7f, at.Z - 18f);
        car.Placement.SetPositionAndRotation(from, Heading(at - from));
        car.Get<PhysicsBody>()!.Velocity = Vector3.Zero;
        run.Host.RunFrames(20);
        run.Press("gunFire");
        for (int i = 0; i < 120 && !target.IsDestroyed; i++) run.Host.RunFrame();
        Assert.True(target.IsDestroyed, $"level {k}: the car's gun did not hit {target.Name} at {at}");
    }

    private static void ShootWithMissiles(LevelRun run, SceneObject target, int k)
    {
        var at = target.Placement.Position;
        // From over the road, or from the road's side of a far perch, 55 units off and a little higher.
        float offX = MathF.Abs(at.X) > 50f ? at.X - MathF.Sign(at.X) * 50f : 0f;
        float back = MathF.Sqrt(MathF.Max(55f * 55f - (at.X - offX) * (at.X - offX), 100f));
        var from = new Vector3(offX, at.Y + 6f, at.Z - back);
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
