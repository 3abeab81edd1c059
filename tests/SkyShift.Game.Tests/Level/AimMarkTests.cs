/*
 * Checks that the marks drawn over the view agree with what a shot would hit, with the missing
 * lock and with the input device in use. Each test starts the same level, sets up a situation
 * through placement, keys or pointer, and runs some frames so the marks can follow. It then reads
 * the widgets' visibility, colour, text or position.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Game.Tests.Level;

/// <summary>The marks over the view: the car gun's aim, the missiles' missing lock and mouse flight's offset.</summary>
public class AimMarkTests
{
    [Fact]
    public void The_gun_mark_turns_red_on_a_target_ahead_and_a_shot_then_hits_it()
    {
        var run = LevelRun.At(2);
        run.Host.RunFrames(5);
        var marks = run.Scene.FindComponent<AimMarks>()!;
        var gun = run.Object("gunMark").Get<ImageWidget>()!;
        Assert.True(gun.IsShown);
        Assert.False(marks.GunOnTarget, "nothing stands on the road ahead at the start");

        // A small fixture: the level's first box moved onto the road 40 m ahead of the car.
        var car = run.Controller.playercar.Placement;
        run.Object("target0").Placement.Position = car.Position + car.Forward * 40f - Vector3.UnitY * 0.5f;
        run.Host.RunFrames(2);
        Assert.True(marks.GunOnTarget);
        Assert.True(run.Object("aimDot0").Get<ImageWidget>()!.IsShown);
        Assert.False(run.Object("aimDot4").Get<ImageWidget>()!.IsShown, "the shot's dotted way stops at the box, 40 m ahead");
        // The red is tested indirectly: mouseCentre's colour serves as the reference the gun mark
        // must now differ from.
        Assert.NotEqual(gun.Color, run.Object("mouseCentre").Get<ImageWidget>()!.Color);
        int before = GameController.no_of_cars;
        run.Tap(Key.LeftControl);
        // A hit shows as a change in the count of targets. The 3 s limit turns a miss into a
        // failure instead of an endless loop.
        for (int i = 0; GameController.no_of_cars == before; i++)
        {
            Assert.True(i < run.Host.FramesFor(3f), "the shot along the mark never hit the box");
            run.Host.RunFrame();
        }
    }

    [Fact]
    public void In_flight_without_a_lock_a_no_lock_mark_stands_ahead_of_the_nose_and_the_gun_mark_goes()
    {
        var run = LevelRun.At(2);
        // Held before the switch, so the car climbs from the moment it takes off.
        run.Host.Input[Key.S] = true;
        run.Host.Tap(Key.G);
        run.Host.RunSeconds(1.5f);
        Assert.False(run.Object("gunMark").Get<ImageWidget>()!.IsShown);
        Assert.True(run.Shown("noLockMark"));
        Assert.Equal("NO LOCK", run.Object("noLockText").Get<LabelWidget>()!.Text);
    }

    [Fact]
    public void Mouse_flight_marks_the_middle_and_draws_the_pointer_s_offset_from_it()
    {
        var run = LevelRun.At(2, settings: s => s.SetString("mode", "tilt"));
        run.Tap(Key.G);
        run.Host.Input.Pointer = new Vector2(1000, 200);
        run.Host.RunFrames(2);
        Assert.True(run.Shown("mouseFlight"));
        // The numbers fit a middle at (640, 360): 1000 - 640 = 360 to the right and 360 - 200 =
        // 160 up, with pointer Y growing downwards and the mark's Y upwards.
        Assert.Equal(new Vector3(360, 160, 0), run.Object("mousePointer").Placement.LocalPosition);

        run.Host.Input.PadInUse = true;   // the pad's stick tilts instead: no pointer to show
        run.Host.RunFrame();
        Assert.False(run.Shown("mouseFlight"));
    }
}
