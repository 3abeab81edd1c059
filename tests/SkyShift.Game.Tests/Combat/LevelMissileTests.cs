using SkyShift.Engine;
using SkyShift.Game.Combat;
using SkyShift.Game.Level;
using SkyShift.Game.Tests.Level;

namespace SkyShift.Game.Tests.Combat;

public class LevelMissileTests
{
    [Fact]
    public void In_a_level_the_flying_car_locks_the_last_target_and_its_final_shot_completes_the_level()
    {
        var run = LevelRun.At(4, beforeStart: r => r.Controller.carToBeDestroy = 1);
        run.Tap(Key.G);
        var launcher = run.Controller.airPlane.Get<LevelLauncher>()!;
        for (int i = 0; i < 60 && !launcher.actionCamEnable; i++) run.Host.RunFrame();
        Assert.True(launcher.actionCamEnable);
        var target = launcher.LockedTarget!;
        Assert.Equal("target", target.Tag);

        run.Tap(Key.L);
        Assert.NotNull(run.Scene.Find("finalBullet"));
        Assert.Equal(0.5f, run.TimeScale);
        Assert.Equal("slowMotionCamera", run.Scene.MainCamera!.Owner.Name);

        for (int i = 0; i < 600 && run.Scene.Find("finalBullet") is not null; i++) run.Host.RunFrame();
        Assert.True(target.IsDestroyed);
        Assert.True(target.IsDestroyed);
        Assert.Equal(0, GameController.no_of_cars);
        Assert.NotEqual("slowMotionCamera", run.Scene.MainCamera!.Owner.Name);
        run.Seconds(1.1f);
        Assert.True(run.Shown("levelCompleteDg"));
        Assert.Equal(0f, run.TimeScale);
        Assert.Empty(run.Core.Errors);
    }
}
