using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes;

namespace SkyShift.Game.Tests.Level;

/// <summary>The career's hazards lie where a stray shot lands: a bullet that misses a roadside target fails the level on the hazard beyond it.</summary>
public class CareerHazardTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(15)]
    public void A_shot_that_misses_the_first_roadside_target_lands_on_its_hazard_and_fails_the_level(int k)
    {
        var run = LevelRun.At(SceneList.Career(k).BuildIndex);
        var target = run.Object("target0");
        var at = target.Placement.Position;
        var car = run.Controller.playercar;
        var from = new Vector3(0f, 0.7f, at.Z - 18f);
        // Aimed three units wide of the target's centre, on its outer side: past its edge.
        var wide = new Vector3(at.X + MathF.Sign(at.X) * 3f, 0f, at.Z) - from;
        car.Placement.SetPositionAndRotation(from, Angles.ToRotation(0f, Angles.HeadingOf(wide with { Y = 0f }), 0f));
        car.Get<PhysicsBody>()!.Velocity = Vector3.Zero;
        run.Host.RunFrames(20);

        run.Press("gunFire");
        for (int i = 0; i < 90 && !GameController.isGameOver; i++) run.Host.RunFrame();

        Assert.False(target.IsDestroyed);
        Assert.True(GameController.isGameOver, $"level {k}: the stray bullet missed the hazard");
        run.Seconds(0.2f);
        Assert.True(run.Shown("gameOverDg"));
        Assert.Equal(FailReason.Hit, GameController.failReason);
        Assert.Equal("A stray shot hit a hazard", run.Object("failReason").Get<LabelWidget>()!.Text);
    }
}
