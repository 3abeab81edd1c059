/*
 * Plays levels headless and checks the car's gun and bullets, along with the volume setting,
 * finish gate, pick-up and fly trigger that the car meets. A test starts a level through LevelRun,
 * then either presses keys or copies the gun's bullet template straight into the scene, which
 * skips the firing rules and leaves just flight and impact to judge. Results are read from the
 * scene, the audio history and GameController's static fields; those outlive a scene, so starting
 * counts are taken after the level has loaded.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Combat;
using SkyShift.Game.Level;
using SkyShift.Game.Tests.Level;
using SkyShift.Game.Vehicles;

namespace SkyShift.Game.Tests.Combat;

public class CarGunTests
{
    /// <summary>
    /// Counts from the audio history, so a shot still counts after its sound has ended or its
    /// bullet is gone.
    /// </summary>
    private static int Shots(LevelRun run) => run.Core.Audio.History.Count(p => p.Clip.Name == "gunshot");

    private static int Bullets(LevelRun run) => run.Scene.Objects.Count(o => o.Name == "bullet" && !o.IsDestroyed);

    [Fact]
    public void Two_bullets_hitting_two_targets_in_one_frame_drop_the_count_by_two_and_complete_the_level()
    {
        // The number of targets is set before the level starts, so that two hits are enough to
        // finish it.
        var run = LevelRun.At(4, beforeStart: r => r.Controller.carToBeDestroy = 2);
        var gun = run.Controller.playercar.Get<myCar>()!;
        var targets = new[] { run.Object("target0"), run.Object("target1") };
        // Both bullets start 5 short of their target and fly +z at the same speed, so they strike
        // in the same frame.
        foreach (var t in targets) run.Scene.Copy(gun.bullet, t.Placement.Position - new Vector3(0, 0, 5), Quaternion.Identity);

        var counts = new List<int>();
        for (int i = 0; i < 10; i++)
        {
            run.Host.RunFrame();
            counts.Add(GameController.no_of_cars);
        }

        // The count is sampled after each frame, so a 1 would show that the hits were counted in
        // different frames or that one was lost.
        Assert.DoesNotContain(1, counts);
        Assert.Equal(0, GameController.no_of_cars);
        Assert.All(targets, t => Assert.True(t.IsDestroyed));
        Assert.Equal(0, Bullets(run));
        Assert.Equal(2, run.Scene.Objects.Count(o => o.Name == "FireExplosion"));
        Assert.True(GameController.isLevelComplete);
        run.Seconds(1.1f);
        Assert.True(run.Shown("levelCompleteDg"));
        Assert.Empty(run.Core.Errors);
    }

    // A bullet flies 120 m/s: 2 m a frame at 60 fps, 6 m at 20 fps and 40 m in the longest frame the clock allows,
    // against 2.5 m targets; it must hit whatever slice of its flight the target falls in.
    [Theory]
    [InlineData(1f / 60f, 5f)]
    [InlineData(1f / 20f, 5f)]
    [InlineData(1f / 20f, 8.3f)]
    [InlineData(1f / 10f, 5f)]
    [InlineData(1f / 10f, 9.7f)]
    [InlineData(1f / 3f, 21f)]
    public void A_bullet_hits_a_target_in_its_path_whatever_the_frame_rate(float frameTime, float distance)
    {
        var run = LevelRun.At(4);
        run.Host.FrameTime = frameTime;
        var gun = run.Controller.playercar.Get<myCar>()!;
        var target = run.Object("target0");
        int before = GameController.no_of_cars;
        // At 20 fps a bullet covers 6 m a frame. Started 8.3 m short, it stands 2.3 m before the
        // target's middle after one step and 3.7 m beyond it after two, so it is never inside the
        // 2.5 m box at a frame's end and must be caught along its path.
        var shot = run.Scene.Copy(gun.bullet, target.Placement.Position - new Vector3(0, 0, distance), Quaternion.Identity);
        // Up to 1 s: past the target however long the frames, and before the explosion has burnt out.
        run.Host.RunFrames((int)MathF.Ceiling(1f / frameTime));

        Assert.True(target.IsDestroyed, "the bullet flew through the target");
        Assert.True(shot.IsDestroyed);
        Assert.Equal(before - 1, GameController.no_of_cars);
        Assert.Single(run.Scene.Objects, o => o.Name == "FireExplosion");
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 10f)]
    public void A_thin_wall_in_front_of_a_target_stops_the_bullet_first(float frameTime)
    {
        var run = LevelRun.At(4);
        run.Host.FrameTime = frameTime;
        var gun = run.Controller.playercar.Get<myCar>()!;
        var target = run.Object("target0");
        int before = GameController.no_of_cars;
        // The wall is 0.3 thick and stands 3 before the target, 6 from the bullet's start. At 10
        // fps one step is 12 m and passes both, so the nearer hit has to win.
        var wall = run.Scene.Create("wall", target.Placement.Position - new Vector3(0, 0, 3f));
        wall.Add(new CollisionBox { Size = new Vector3(4f, 4f, 0.3f) });
        var shot = run.Scene.Copy(gun.bullet, target.Placement.Position - new Vector3(0, 0, 9f), Quaternion.Identity);
        run.Host.RunFrames((int)MathF.Ceiling(1f / frameTime));

        Assert.True(shot.IsDestroyed);
        Assert.False(target.IsDestroyed);
        Assert.Equal(before, GameController.no_of_cars);
    }

    [Fact]
    public void The_key_fires_once_per_press_and_once_per_fire_rate_while_the_fire_button_fires_every_press()
    {
        var run = LevelRun.At(4);
        // Held for a whole second, the key must still give one shot.
        run.Host.Input[Key.LeftControl] = true;
        run.Seconds(1f);
        run.Host.Input[Key.LeftControl] = false;
        run.Host.RunFrame();
        Assert.Equal(1, Shots(run));
        Assert.Equal(1, Bullets(run));

        run.Seconds(0.6f);
        run.Tap(Key.LeftControl);
        // This press comes about 0.2 s after the second shot, inside the fire interval, so the
        // count stays at 2. The next comes about 0.7 s after that shot and fires.
        run.Seconds(0.2f);
        run.Tap(Key.LeftControl);
        Assert.Equal(2, Shots(run));

        run.Seconds(0.5f);
        run.Tap(Key.LeftControl);
        Assert.Equal(3, Shots(run));

        // Two presses a frame apart both fire, taking the count from 3 to 5, since the button is
        // not bound by the interval.
        run.Press("gunFire");
        run.Host.RunFrame();
        run.Press("gunFire");
        run.Host.RunFrame();
        Assert.Equal(5, Shots(run));
        Assert.All(run.Core.Audio.History.Where(p => p.Clip.Name == "gunshot"), p => Assert.Equal(1f, p.Volume));
    }

    [Fact]
    public void In_flight_mode_the_gun_does_not_fire()
    {
        var run = LevelRun.At(4);
        run.Tap(Key.G);
        Assert.False(GameController.isCar);
        run.Tap(Key.LeftControl);
        // Calling fire directly goes past the key handling, so the gun itself has to refuse while
        // the car is not the active form.
        run.Controller.playercar.Get<myCar>()!.fire();
        run.Host.RunFrame();
        Assert.False(run.Shown("gunFire"));
        Assert.True(run.Shown("missileFire"));
        Assert.Equal(0, Shots(run));
        Assert.Equal(0, Bullets(run));
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(0, 0f)]
    [InlineData(null, 0f)]
    [InlineData(2, 0f)]
    public void A_stored_volume_of_1_plays_at_full_volume_and_anything_else_mutes_the_level(int? stored, float master)
    {
        // With null nothing is written, which covers a player who has no stored volume.
        var run = LevelRun.At(4, s => { if (stored is { } v) s.SetInt("volume", v); });
        Assert.Equal(master, run.Core.Audio.MasterVolume);
    }

    [Fact]
    public void Driving_through_the_finish_completes_the_level_with_targets_left_and_unlocks_the_next()
    {
        // A race's finish gate stands at the end of its course.
        int race = SkyShift.Game.Scenes.LevelFiles.LevelLibrary.Shipped.Career.Levels.First(l => l.Objective == LevelObjective.Race).BuildIndex;
        // The saved progress is set to this very race, so finishing it has a next level to unlock
        // and the stored value rises by one.
        var run = LevelRun.At(race, s => s.SetInt(SavedKeys.levelComplete, race));
        // The gate's volume stands 4 up from its foot; the car's middle is 0.8 up from its wheels.
        run.Controller.playercar.Placement.Position = run.Object("finish").Placement.Position - new Vector3(0, 3.2f, 0);
        run.Host.RunFrames(5);
        Assert.True(GameController.isLevelComplete);
        Assert.True(GameController.no_of_cars > 0);
        Assert.Equal(race + 1, run.Core.Settings.GetInt(SavedKeys.levelComplete));
        run.Seconds(1.1f);
        Assert.True(run.Shown("levelCompleteDg"));
    }

    [Fact]
    public void A_speed_up_pick_up_is_taken_and_holds_the_throttle_on_every_frame()
    {
        var run = LevelRun.At(4);
        var car = run.Controller.playercar;
        var pickUp = run.Scene.Create("pickUp", car.Placement.Position);
        pickUp.Tag = "speedUp";
        pickUp.Add(new CollisionSphere { Radius = 3f, IsVolume = true });
        run.Host.RunFrames(3);
        Assert.True(car.Get<myCar>()!.racePressedSpeed);
        Assert.True(pickUp.IsDestroyed);

        for (int i = 0; i < 3; i++)
        {
            // Clears the flag before the frame, so finding it true afterwards proves that this
            // frame set it again.
            EngineScript.racePressed = false;
            run.Host.RunFrame();
            Assert.True(EngineScript.racePressed);
        }
    }

    [Fact]
    public void The_tutorials_fly_trigger_starts_its_fly_hint()
    {
        var run = LevelRun.At(2);
        var trigger = run.Object("flyTrigger");
        Assert.False(trigger.Get<flyInstructions>()!.Enabled);
        // Takes the trigger's place but keeps the car at its own driving height, 0.8 above the
        // road.
        run.Controller.playercar.Placement.Position = trigger.Placement.Position with { Y = 0.8f };
        run.Host.RunFrames(3);
        Assert.True(trigger.Get<flyInstructions>()!.Enabled);
        Assert.True(run.Shown("flyButton"));
        Assert.Equal(0f, run.TimeScale);
    }

    [Fact]
    public void A_bullet_is_gone_after_3_s_or_at_its_first_hit_on_anything_else_without_effect()
    {
        var run = LevelRun.At(4);
        var template = run.Controller.playercar.Get<myCar>()!.bullet;
        // Starts at height 40 with nothing in its way, so only its lifetime can end it.
        var free = run.Scene.Copy(template, new Vector3(0, 40, 0), Quaternion.Identity);
        // Turned 90 degrees about x it flies straight down, and at 120 m/s it covers the 4 m to
        // the ground within a few frames.
        var down = run.Scene.Copy(template, new Vector3(30, 4, 0), Angles.ToRotation(90f, 0f, 0f));
        int before = GameController.no_of_cars;
        run.Seconds(0.5f);
        Assert.True(down.IsDestroyed);
        // Brings the time to 2.8 s, just short of the 3 s lifetime; the 0.3 s after it reaches 3.1
        // s.
        run.Seconds(2.3f);
        Assert.False(free.IsDestroyed);
        run.Seconds(0.3f);
        Assert.True(free.IsDestroyed);
        Assert.Equal(before, GameController.no_of_cars);
        Assert.False(GameController.isGameOver);
    }
}
