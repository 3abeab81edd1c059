/*
 * Checks two simpler cameras: CameraTumble, which a mouse or finger drag turns around a pivot, and
 * CameraClass, which circles a point by itself. The first three tests build small scenes and set
 * input or time between frames, and the last one repeats the circling check in the real ad test
 * scene. Angles are compared after wrapping, because headings jump by 360 degrees at the seam.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Cameras;

namespace SkyShift.Game.Tests.Cameras;

public class AuxiliaryCameraTests
{
    /// <summary>
    /// Builds a rig with the camera under it, 10 units behind the pivot along Z, and runs one frame
    /// so that the component has put its own pivot object in place before a test looks at it.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Cam, CameraTumble Tumble) Tumbler(bool natural)
    {
        SceneObject? cam = null;
        CameraTumble? tumble = null;
        var host = HeadlessHost.ForScene(scene =>
        {
            var rig = scene.Create("rig");
            var pivot = scene.Create("pivot", new Vector3(5, 0, 5));
            cam = new SceneObject("camera");
            cam.Placement.Position = new Vector3(5, 2, -5);
            cam.SetParent(rig);
            tumble = cam.Add(new CameraTumble { pivotPoint = pivot.Placement, naturalMotion = natural });
        });
        host.RunFrame();
        return (host, cam!, tumble!);
    }

    [Theory]
    [InlineData(true, 30f)]
    [InlineData(false, -30f)]
    public void A_mouse_drag_of_100_pixels_turns_the_pivot_30_degrees(bool natural, float degrees)
    {
        var (host, cam, tumble) = Tumbler(natural);
        // The component inserts camParent between rig and camera, and the camera must keep its
        // world position while its parent changes.
        Assert.Equal("camParent", cam.Parent!.Name);
        Assert.Equal("rig", tumble.Pivot.Parent!.Name);
        Assert.Equal(new Vector3(5, 2, -5), cam.Placement.Position);

        // The button goes down one frame before the pointer moves, so the drag starts from here
        // and the jump to (300, 400) does not count as movement.
        host.Input.Pointer = new Vector2(300, 400);
        host.Input.PrimaryButton = true;
        host.RunFrame();
        // Four steps of 25 pixels make 100, and 30 degrees for them means 0.3 degrees a pixel.
        for (int i = 1; i <= 4; i++)
        {
            host.Input.Pointer = new Vector2(300 + 25 * i, 400 + 40 * i);   // vertical drag does nothing
            host.RunFrame();
        }
        host.Input.PrimaryButton = false;
        host.RunFrame();
        float turned = tumble.Pivot.Placement.LocalEulerAngles.Y;
        // Euler angles read from 0 to 360, so the turn of -30 degrees is expected as 330.
        Assert.Equal(Angles.Wrap360(degrees), turned, 2);
        // The camera swings around the pivot, keeping its distance.
        var flat = cam.Placement.Position - new Vector3(5, 2, 5);
        // The distance is 5 - (-5) = 10, measured at the camera's own height so that just the
        // horizontal part counts.
        Assert.Equal(10f, flat.Length(), 3);
    }

    [Fact]
    public void Only_finger_zero_turns_and_a_touch_that_is_also_the_mouse_turns_once()
    {
        var (host, _, tumble) = Tumbler(true);
        host.Input.AddTouch(new Touch(1, TouchPhase.Began, new Vector2(100, 100)));
        host.RunFrame();
        // The Began touch is cleared before Moved is added, so the frame carries one entry for the
        // finger.
        host.Input.ClearTransient();
        host.Input.AddTouch(new Touch(1, TouchPhase.Moved, new Vector2(200, 100)));
        host.RunFrame();
        // Finger 1 moved 100 pixels, which would read as 30 degrees if it were used.
        Assert.Equal(0f, tumble.Pivot.Placement.LocalEulerAngles.Y, 3);

        // Finger 0, also reported as the primary button at the same place (top-left origin for the pointer).
        host.Input.ClearTransient();
        host.Input.AddTouch(new Touch(0, TouchPhase.Began, new Vector2(100, 100)));
        // Touch Y counts from the bottom and pointer Y from the top, so on a view 720 high 720 -
        // 100 is the same spot.
        host.Input.Pointer = new Vector2(100, 720 - 100);
        host.Input.PrimaryButton = true;
        host.RunFrame();
        host.Input.ClearTransient();
        host.Input.AddTouch(new Touch(0, TouchPhase.Moved, new Vector2(150, 100)));
        host.Input.Pointer = new Vector2(150, 720 - 100);
        host.RunFrame();
        // 50 pixels at 0.3 degrees give 15. Counting both the touch and the mouse would give 30.
        Assert.Equal(15f, tumble.Pivot.Placement.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void The_circling_camera_turns_ten_degrees_a_second_around_the_starting_point_and_stops_when_frozen()
    {
        SceneObject? cam = null, target = null;
        var host = HeadlessHost.ForScene(scene =>
        {
            target = scene.Create("target", new Vector3(0, 0, 0));
            cam = scene.Create("camera", new Vector3(0, 0, -20));
            cam.Add(new CameraClass { target = target });
        });
        // The first frame fixes the point to circle, so moving the target afterwards must have no
        // effect.
        host.RunFrame();
        var start = cam!.Placement.Position;
        target!.Placement.Position = new Vector3(50, 0, 50);   // not followed
        host.RunSeconds(1f);
        float angle = MathF.Atan2(cam.Placement.Position.X, cam.Placement.Position.Z) * Angles.RadToDeg;
        float startAngle = MathF.Atan2(start.X, start.Z) * Angles.RadToDeg;
        // The camera starts near heading 180, where Atan2 changes sign. Wrapping the difference
        // first turns -10 into 350, and subtracting 360 brings it back to -10.
        Assert.Equal(-10f, Angles.Wrap360(angle - startAngle) - 360f, 0);
        Assert.True(Vector3.Dot(cam.Placement.Forward, Vector3.Normalize(-cam.Placement.Position)) > 0.9999f, "still facing the point");
        var pose = cam.Placement.Position;
        // The turn follows scaled time, so at scale 0 a full second must leave the position
        // exactly as it was.
        host.Core.Clock.TimeScale = 0f;
        host.RunSeconds(1f);
        Assert.Equal(pose, cam.Placement.Position);
    }

    [Fact]
    public void The_ad_test_panels_camera_circles_its_point_at_10_degrees_a_second_facing_it_and_stands_still_at_time_scale_0()
    {
        var run = SkyShift.Game.Tests.Level.LevelRun.At(SkyShift.Game.Scenes.SceneList.AdTestIndex);
        var cam = run.Scene.FindComponent<CameraClass>()!.Placement;
        var point = run.Object("displayFocus").Placement.Position;
        // Heading of the camera as seen from its point, in degrees. It can jump by 360 between two
        // readings.
        float Heading() => MathF.Atan2(cam.Position.X - point.X, cam.Position.Z - point.Z) * 180f / MathF.PI;
        float start = Heading();

        run.Seconds(3f);
        float turned = Heading() - start;
        // IEEERemainder folds the difference into -180 to 180, so 330 reads as -30: 3 s at 10
        // degrees a second, with half a degree to spare.
        Assert.InRange(MathF.IEEERemainder(turned, 360f), -30.5f, -29.5f);
        Assert.True(Vector3.Dot(cam.Forward, Vector3.Normalize(point - cam.Position)) > 0.999f, "the camera faces its point");

        run.Core.Clock.TimeScale = 0f;
        var held = cam.Position;
        run.Seconds(1f);
        Assert.Equal(held, cam.Position);
    }
}
