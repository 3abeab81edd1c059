/*
 * Checks both sides of hazard placement: a near miss at a level's first roadside target must not
 * end the level, while a shot straight at a hazard must. Both tests find the object's distance
 * along the road, put the car a little before it, turn it by heading only, let it stand for some
 * frames and fire the real gun.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Game.Tests.Level;

/// <summary>Hazards stand where a player sees and avoids them, never where a shot that misses a roadside target lands.</summary>
public class CareerHazardTests
{
    [Theory]
    [MemberData(nameof(CareerLevels.All), MemberType = typeof(CareerLevels))]
    public void A_shot_that_misses_the_first_roadside_target_fails_nothing(int k)
    {
        // Career level k has build index k + 1, while the file below is looked up by k itself.
        var run = LevelRun.At(k + 1);
        var target = run.Object("target0");
        var at = target.Placement.Position;
        var car = run.Controller.playercar;
        var road = Scenes.Level.LevelGround.For(CareerLevels.File(k)).Road;
        var (s, _, _) = road.Locate(at.X, at.Z);
        var from = road.PointAt(s - 18f) + new Vector3(0, 0.7f, 0);
        // Aimed three units wide of the target's centre, on its outer side: past its edge.
        var outward = Vector3.Normalize((at - road.PointAt(s)) with { Y = 0f });
        // The vector from the car to the aim point. With a target 10 units to one side of the
        // road, the aim point lies 13 units out on that side.
        var wide = at + outward * 3f - from;
        car.Placement.SetPositionAndRotation(from, Angles.ToRotation(0f, Angles.HeadingOf(wide with { Y = 0f }), 0f));
        // Clears any speed the car had, so it does not roll off the aimed line while the frames
        // below pass.
        car.Get<PhysicsBody>()!.Velocity = Vector3.Zero;
        run.Host.RunFrames(20);

        run.Press("gunFire");
        // Leaves time for the stray bullet to land; checking sooner could pass before it reached a
        // hazard.
        run.Seconds(3.2f);

        Assert.False(target.IsDestroyed);
        Assert.False(GameController.isGameOver, $"level {k}: the stray bullet landed on a hazard");
    }

    [Fact]
    public void A_shot_aimed_at_a_hazard_fails_the_level_and_says_why()
    {
        // Build index 9 is career level 8, the same level whose road is read below.
        var run = LevelRun.At(9);
        var hazard = run.Object("hazard").Placement.Position;
        var car = run.Controller.playercar;
        var road = Scenes.Level.LevelGround.For(CareerLevels.File(8)).Road;
        var (s, _, _) = road.Locate(hazard.X, hazard.Z);
        var from = road.PointAt(s - 20f) + new Vector3(0, 0.7f, 0);
        car.Placement.SetPositionAndRotation(from, Angles.ToRotation(0f, Angles.HeadingOf((hazard - from) with { Y = 0f }), 0f));
        car.Get<PhysicsBody>()!.Velocity = Vector3.Zero;
        run.Host.RunFrames(20);

        run.Press("gunFire");
        // Stops at the first failing frame and gives up after 120, so a miss ends in a failed
        // assertion and not an endless loop.
        for (int i = 0; i < 120 && !GameController.isGameOver; i++) run.Host.RunFrame();

        Assert.True(GameController.isGameOver);
        run.Seconds(0.2f);
        Assert.True(run.Shown("gameOverDg"));
        Assert.Equal(FailReason.Hit, GameController.failReason);
        Assert.Equal("A stray shot hit a hazard", run.Object("failReason").Get<LabelWidget>()!.Text);
    }
}
