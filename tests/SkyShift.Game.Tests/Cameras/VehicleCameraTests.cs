/*
 * Tests the camera controller's three modes, smooth follow, mouse orbit and fixed, mostly in a
 * small scene that Rig builds with a car form, a flight form and a mounting point. Rig starts the
 * host without running a frame, so a test can set the mode, the target or the menu's choice before
 * the controller first updates. The tests then move or switch the forms between frames and compare
 * the camera's pose with the controller's smoothing and orbit state. The turning flight test uses
 * FlightScene instead, since it needs a vehicle that really flies.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Cameras;
using SkyShift.Game.Tests.Vehicles;
using Mode = SkyShift.Game.Cameras.VehicleCameraControllerScript.Mode;

namespace SkyShift.Game.Tests.Cameras;

public class VehicleCameraTests
{
    /// <summary>A camera following a car form (active) and a flight form (inactive), with a mounting point.</summary>
    private sealed class Rig
    {
        public HeadlessHost Host = null!;
        public SceneObject Car = null!, Flight = null!, Mount = null!, Cam = null!;
        public VehicleCameraControllerScript Ctl = null!;

        /// <summary>
        /// Registers the scene under the given build index, because index 0 makes the controller
        /// behave as in the menu. The extra callback runs last in the builder, when the camera and
        /// both forms exist.
        /// </summary>
        public static Rig Create(Quaternion? cameraRotation = null, int buildIndex = 1, Action<Scene>? extra = null)
        {
            var r = new Rig();
            var catalog = new SceneCatalog().Add(buildIndex, "test", scene =>
            {
                r.Car = scene.Create("car", new Vector3(0, 0, 0));
                r.Flight = scene.Create("flight", new Vector3(30, 20, 5));
                // With the flight form inactive the controller has one active form to follow, the
                // car.
                r.Flight.SetActive(false);
                r.Mount = scene.Create("mount", new Vector3(1, 2, 3));
                // The mounting point gets a position and tilt of its own, so a camera that matches
                // it cannot have got there by following a form.
                r.Mount.Placement.Rotation = Angles.ToRotation(10, 20, 0);
                r.Cam = scene.Create("Main Camera", new Vector3(0, 5, -10));
                r.Cam.Placement.Rotation = cameraRotation ?? Quaternion.Identity;
                r.Cam.Add(new CameraView());
                r.Ctl = r.Cam.Add(new VehicleCameraControllerScript
                {
                    target = r.Car.Placement,
                    target1 = r.Car.Placement,
                    target_2nd = r.Flight.Placement,
                    targetFixedPosition = r.Mount.Placement,
                });
                extra?.Invoke(scene);
            });
            r.Host = new HeadlessHost(new GameContent(catalog));
            r.Host.Start(buildIndex);
            return r;
        }

        public float Yaw => Cam.Placement.EulerAngles.Y;
    }

    [Fact]
    public void The_key_cycles_the_modes_and_every_change_resets_smooth_follow()
    {
        var r = Rig.Create();
        // A few frames in smooth follow come first, so the resets below replace values already in
        // use.
        r.Host.RunFrames(3);
        Assert.Equal(Mode.SmoothFollow, r.Ctl.mode);
        var expectedModes = new[] { Mode.MouseOrbit, Mode.Fixed, Mode.SmoothFollow };
        for (int i = 0; i < 3; i++)
        {
            // The yaw goes 60, 90, 120 and the position moves too, so state left from the previous
            // step would not match.
            float yaw = 60f + 30f * i;
            r.Car.Placement.SetPositionAndRotation(new Vector3(i * 3, 0, 7), Angles.ToRotation(0, yaw, 0));
            r.Host.Tap(Key.C);
            r.Host.RunFrame();
            Assert.Equal(expectedModes[i], r.Ctl.mode);
            Assert.Equal(r.Car.Placement.Position, r.Ctl.SmoothLastPos);
            // A reset seeds the velocity with two units along the car's forward direction, so the
            // heading taken from it agrees with the car's yaw.
            Assert.True(Vector3.Distance(r.Car.Placement.Forward * 2f, r.Ctl.SmoothVelocity) < 1e-4f);
            Assert.Equal(yaw, r.Ctl.SmoothTargetAngle, 3);
        }
    }

    [Fact]
    public void Fixed_mode_copies_the_mounting_point()
    {
        var r = Rig.Create();
        r.Ctl.mode = Mode.Fixed;
        r.Host.RunFrame();
        Assert.Equal(r.Mount.Placement.Position, r.Cam.Placement.Position);
        // Compared by angle, since rounding, or a quaternion with opposite signs, can differ in
        // its components and still be the same rotation.
        Assert.True(Angles.Between(r.Mount.Placement.Rotation, r.Cam.Placement.Rotation) < 0.01f);
    }

    [Fact]
    public void A_form_switch_hands_the_camera_to_the_active_form_in_the_same_frame()
    {
        var r = Rig.Create();
        r.Host.RunFrames(30);
        // Nothing but the active flags changes here, so the controller has to notice the switch by
        // itself.
        r.Car.SetActive(false);
        r.Flight.SetActive(true);
        r.Host.RunFrame();
        Assert.Same(r.Flight.Placement, r.Ctl.target);
        // The flight form stands over 30 units away, so an exact distance of 10 after one frame
        // means a jump and not an eased move.
        var flat = r.Cam.Placement.Position - r.Flight.Placement.Position;
        flat.Y = 0;
        Assert.Equal(10f, flat.Length(), 3);
        Assert.Equal(r.Flight.Placement.Position, r.Ctl.SmoothLastPos);

        r.Flight.SetActive(false);
        r.Car.SetActive(true);
        r.Host.RunFrame();
        Assert.Same(r.Car.Placement, r.Ctl.target);
    }

    [Fact]
    public void Both_forms_inactive_ends_on_the_first_and_a_missing_form_stops_smooth_follow()
    {
        var r = Rig.Create();
        r.Host.RunFrame();
        r.Car.SetActive(false);
        // The target is pointed at the inactive flight form on purpose. With neither form active
        // the choice must still end on the car.
        r.Ctl.target = r.Flight.Placement;
        r.Host.RunFrame();
        Assert.Same(r.Car.Placement, r.Ctl.target);

        var pose = r.Cam.Placement.Position;
        // Smooth follow needs both forms. With one missing the camera keeps its pose exactly,
        // although the car is moved 100 units along two axes.
        r.Ctl.target_2nd = null;
        r.Car.Placement.Position = new Vector3(100, 0, 100);
        r.Host.RunFrames(5);
        Assert.Equal(pose, r.Cam.Placement.Position);
        Assert.Empty(r.Host.Core.Errors);
    }

    [Fact]
    public void The_heading_turns_toward_the_direction_of_travel_and_ignores_slow_drift()
    {
        var r = Rig.Create();
        r.Host.RunFrames(2);
        float startYaw = r.Yaw;
        for (int i = 0; i < 120; i++)
        {
            // 120 frames at this pace are 1.8 units in 2 s. The movement is real, but too slow to
            // count as a direction of travel.
            r.Car.Placement.Position += new Vector3(0.9f / 60f, 0, 0);   // 0.9 units per second
            r.Host.RunFrame();
        }
        Assert.Equal(startYaw, r.Yaw, 2);
        for (int i = 0; i < 300; i++)
        {
            // 20 units a second along X for 5 s is fast enough to steer the heading, and +X is yaw
            // 90.
            r.Car.Placement.Position += new Vector3(20f / 60f, 0, 0);
            r.Host.RunFrame();
        }
        Assert.Equal(90f, r.Ctl.SmoothTargetAngle, 1);
        Assert.Equal(90f, r.Yaw, 0);
        // The camera follows 10 units behind, so its X must trail the car's by nearly that much.
        Assert.True(r.Cam.Placement.Position.X < r.Car.Placement.Position.X - 9.9f, "the camera trails behind");
        Assert.Equal(5f, r.Cam.Placement.Position.Y, 2);
    }

    [Fact]
    public void A_paused_frame_keeps_yaw_and_height_and_only_follows_the_horizontal_position()
    {
        var r = Rig.Create();
        r.Host.RunFrames(60);
        // The car is raised and just 10 frames follow, so the camera should still be easing up
        // when time stops, and an unchanged height then means that the easing stopped.
        r.Car.Placement.Position = new Vector3(0, 8, 0);
        r.Host.RunFrames(10);
        float yaw = r.Yaw, height = r.Cam.Placement.Position.Y;
        r.Host.Core.Clock.TimeScale = 0f;
        r.Host.RunFrame();
        Assert.Equal(yaw, r.Yaw, 3);
        Assert.Equal(height, r.Cam.Placement.Position.Y, 4);

        // Moved while frozen (a reset or a switch): the camera keeps yaw and height and stays a number.
        r.Car.Placement.Position = new Vector3(40, 8, 40);
        r.Host.RunFrames(3);
        var cam = r.Cam.Placement.Position;
        // A velocity worked out as distance over a frame time of 0 would be infinite or not a
        // number, and it would stay in the smoothing state.
        Assert.True(float.IsFinite(cam.X) && float.IsFinite(r.Ctl.SmoothVelocity.X) && float.IsFinite(r.Ctl.SmoothTargetAngle));
        Assert.Equal(yaw, r.Yaw, 2);
        Assert.Equal(height, cam.Y, 4);
        var flat = r.Car.Placement.Position - cam;
        flat.Y = 0;
        Assert.Equal(10f, flat.Length(), 3);

        // Running on after the pause shows that no bad value was stored to surface later.
        r.Host.Core.Clock.TimeScale = 1f;
        r.Host.RunFrames(5);
        Assert.True(float.IsFinite(r.Cam.Placement.Position.X));
    }

    [Fact]
    public void Orbit_clamps_the_pitch_and_writes_the_clamped_distance_back()
    {
        // A camera pitched 10 degrees up reads 350 when enabled; the first orbit step clamps it to 80.
        var r = Rig.Create(Angles.ToRotation(-10, 0, 0));
        r.Ctl.mode = Mode.MouseOrbit;
        r.Host.RunFrame();
        Assert.Equal(80f, r.Ctl.OrbitY, 3);

        // Each unit of scroll changes the distance by 10, so -10 asks for 100 more and is held at
        // the upper limit of 50.
        r.Host.Input.SetAxis(InputAxis.MouseScrollWheel, -10f);
        r.Host.RunFrame();
        Assert.Equal(50f, r.Ctl.orbitSettings.distance);
        r.Host.RunFrames(3);
        Assert.Equal(50f, r.Ctl.orbitSettings.distance);
        // 50 - 10 = 40 shows that the clamped value was stored. Had the overshoot been kept, one
        // step back would still read 50.
        r.Host.Input.SetAxis(InputAxis.MouseScrollWheel, 1f);
        r.Host.RunFrame();
        Assert.Equal(40f, r.Ctl.orbitSettings.distance);
        // 40 - 100 is far below zero and stops at the lower limit of 5.
        r.Host.Input.SetAxis(InputAxis.MouseScrollWheel, 10f);
        r.Host.RunFrame();
        Assert.Equal(5f, r.Ctl.orbitSettings.distance);
        // Axis values stay set until changed, so the scroll is put back to 0 before the next axis
        // is tested.
        r.Host.Input.SetAxis(InputAxis.MouseScrollWheel, 0f);

        // A large push drives the pitch to its other limit, which makes the range -20 to 80.
        r.Host.Input.SetAxis(InputAxis.MouseY, 100f);
        r.Host.RunFrame();
        Assert.Equal(-20f, r.Ctl.OrbitY, 3);
        r.Host.Input.SetAxis(InputAxis.MouseY, 0f);
        r.Host.Input.SetAxis(InputAxis.MouseX, 2f);
        // An input of 2 adds 10, so the yaw turns 5 degrees for each unit.
        float x = r.Ctl.OrbitX;
        r.Host.RunFrame();
        Assert.Equal(x + 10f, r.Ctl.OrbitX, 3);

        // Left alone, the orbit settles on its wanted pose at the damped distance.
        r.Host.Input.SetAxis(InputAxis.MouseX, 0f);
        // The pose is damped, so it needs time to reach the distance of 5 left by the last scroll.
        r.Host.RunSeconds(5f);
        var toTarget = r.Car.Placement.Position - r.Cam.Placement.Position;
        Assert.Equal(5f, toTarget.Length(), 2);
        Assert.True(Vector3.Dot(Vector3.Normalize(toTarget), r.Cam.Placement.Forward) > 0.999f);
    }

    [Fact]
    public void The_menu_scene_starts_in_orbit_around_the_backdrop_shot()
    {
        var r = Rig.Create(buildIndex: 0);
        // carNo is a static field that outlives the test, so a value is written before each frame
        // that depends on it. 2 picks the flight form and 0 the mounting point.
        SkyShift.Game.FrontEnd.LiveMenuScript.carNo = 2;
        r.Host.RunFrame();
        Assert.Equal(Mode.MouseOrbit, r.Ctl.mode);
        Assert.Same(r.Flight.Placement, r.Ctl.target);
        SkyShift.Game.FrontEnd.LiveMenuScript.carNo = 0;
        r.Host.RunFrame();
        Assert.Same(r.Mount.Placement, r.Ctl.target);
        // 7 has no shot of its own, and the target is still the mounting point.
        SkyShift.Game.FrontEnd.LiveMenuScript.carNo = 7;
        r.Host.RunFrame();
        Assert.Same(r.Mount.Placement, r.Ctl.target);

        // A shot without a mounting point leaves the orbit idle for that frame rather than failing.
        r.Ctl.targetFixedPosition = null;
        SkyShift.Game.FrontEnd.LiveMenuScript.carNo = 0;
        r.Host.RunFrame();
        Assert.Null(r.Ctl.target);
        Assert.Empty(r.Host.Core.Errors);
    }

    [Theory]
    [InlineData(60f)]
    [InlineData(144f)]
    public void Following_the_flying_car_the_camera_holds_a_steady_offset(float fps)
    {
        var f = FlightScene.Create(new Vector3(0, 200, 0), frameTime: 1f / fps);
        // The right turn is started and given 6 s to become steady before the distance is sampled.
        f.Script.right_PlaneButton();
        f.Host.RunSeconds(6f);
        // In a steady turn the offset seen in the car's frame settles; frame-to-frame wobble would show here.
        float min = float.MaxValue, max = float.MinValue;
        // As many frames as the rate has in a second, so both rates are watched for the same
        // length of time.
        for (int i = 0; i < (int)fps; i++)
        {
            f.Host.RunFrame();
            float d = Vector3.Distance(f.Camera.Placement.Position, f.Position);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
        // The bound is the same at 60 and 144 frames a second, so a camera that lags the car by a
        // varying part of a frame would fail.
        Assert.True(max - min < 0.05f, $"distance wobbles by {max - min}");
    }

    [Fact]
    public void A_wall_behind_the_car_pulls_the_camera_in_at_once_and_it_eases_back_out_when_the_wall_goes()
    {
        SceneObject? wall = null;
        var r = Rig.Create(extra: scene =>
        {
            // The wall is 0.5 thick and centred 5 behind the car, so its near face is at 4.75.
            // Without it the camera would sit 10 behind.
            wall = scene.Create("wall", new Vector3(0, 2, -5));
            wall.Add(new CollisionBox { Size = new Vector3(20, 20, 0.5f) });
        });
        r.Host.RunFrames(30);
        // Distances are taken from a point above the car, a share of the camera's height given by
        // viewHeightRatio.
        var focus = r.Car.Placement.Position + new Vector3(0, r.Ctl.smoothFollowSettings.height * r.Ctl.smoothFollowSettings.viewHeightRatio, 0);
        float pulled = Vector3.Distance(focus, r.Cam.Placement.Position);
        Assert.True(r.Ctl.PulledIn);
        Assert.InRange(pulled, 1f, 4.75f);

        r.Host.Core.Scene.Destroy(wall!);
        r.Host.RunFrames(2);
        float next = Vector3.Distance(focus, r.Cam.Placement.Position);
        // The way out is limited to 6 units a second, so two frames at 60 fps give at most 6 * 2 /
        // 60 = 0.2. The lower bound shows that the camera does move.
        Assert.InRange(next - pulled, 0.01f, 6f * 2f / 60f + 1e-3f);
        // 3 s at up to 6 units a second is ample to regain the full distance of 10.
        r.Host.RunSeconds(3f);
        Assert.False(r.Ctl.PulledIn);
        var flat = r.Cam.Placement.Position - r.Car.Placement.Position;
        flat.Y = 0;
        Assert.Equal(10f, flat.Length(), 2);
    }
}
