/*
 * Checks how a mover follows a closed path: its speed, turning, stopping and the way it joins a
 * new path. Moving builds a scene with one car and returns the host with the mover, and each test
 * then runs the host for a span and compares the position with speed times time. At the default
 * speed of 10 and a frame time of 0.05 s, a frame covers half a unit. The mover keeps its path and
 * next waypoint between calls, so the order of SetPath, Stop and StartMoving matters.
 */
using System.Numerics;
using SkyShift.Engine;
using SkyShift.Kits.Paths;

namespace SkyShift.Kits.Tests.Paths;

public class PathMoverTests
{
    // A 40 x 20 rectangle on the ground, driven anticlockwise seen from above: 120 units a lap.
    private static readonly WaypointPath Square = new("square", [new(0, 0, 0), new(40, 0, 0), new(40, 0, 20), new(0, 0, 20)]);

    /// <summary>
    /// A turn speed of 0 sets no limit: the car faces its direction at once, which the tests of
    /// position and heading rely on.
    /// </summary>
    private static (HeadlessHost Host, PathMover Mover) Moving(WaypointPath? path, Vector3 start, float speed = 10f, float turn = 0f)
    {
        PathMover? mover = null;
        var host = HeadlessHost.ForScene(scene =>
        {
            var car = scene.Create("car", start);
            mover = car.Add(new PathMover { Path = path, Speed = speed, TurnSpeed = turn });
        });
        host.FrameTime = 0.05f;
        return (host, mover!);
    }

    [Fact]
    public void Moves_at_its_speed_round_corners_and_faces_the_way_it_goes()
    {
        var (host, mover) = Moving(Square, new Vector3(0, 0, 0));
        host.RunSeconds(3f);
        // 30 units along the first leg.
        Assert.Equal(new Vector3(30, 0, 0), mover.Placement.Position);
        Assert.True(Vector3.Dot(mover.Placement.Forward, Vector3.UnitX) > 0.999f);

        host.RunSeconds(1.5f);
        // 45 units: the corner at 40 is taken without losing the 5 left over.
        var p = mover.Placement.Position;
        Assert.Equal(40f, p.X, 3);
        Assert.Equal(5f, p.Z, 3);
        Assert.True(Vector3.Dot(mover.Placement.Forward, Vector3.UnitZ) > 0.999f);
    }

    [Fact]
    public void Loops_back_to_the_first_waypoint_lap_after_lap()
    {
        var (host, mover) = Moving(Square, new Vector3(0, 0, 0));
        host.RunSeconds(12f);
        Assert.True(Vector3.Distance(Vector3.Zero, mover.Placement.Position) < 1e-3f, $"after one lap at {mover.Placement.Position}");
        // The tolerance is wider here because rounding adds up over the 740 frames run by then.
        host.RunSeconds(25f);
        // 370 units = three laps and 10.
        Assert.True(Vector3.Distance(new Vector3(10, 0, 0), mover.Placement.Position) < 1e-2f, $"after three laps at {mover.Placement.Position}");
    }

    /// <summary>
    /// One frame allows 90 * 0.05 = 4.5 degrees. After 1.15 s in all the quarter turn is complete,
    /// and at 11.5 units the car is still on the 40-long first leg, so the wanted direction has not
    /// changed.
    /// </summary>
    [Fact]
    public void Turns_toward_its_direction_no_faster_than_its_turn_speed()
    {
        var (host, mover) = Moving(Square, new Vector3(0, 0, 0), turn: 90f);
        host.RunFrame();
        // Facing +z at the start, the first leg runs along +x: 90 degrees at 90 per second takes a second.
        float first = Angles.Between(Quaternion.Identity, mover.Placement.Rotation);
        Assert.Equal(90f * host.FrameTime, first, 2);
        host.RunSeconds(1.1f);
        Assert.True(Vector3.Dot(mover.Placement.Forward, Vector3.UnitX) > 0.999f);
    }

    [Fact]
    public void Stop_holds_it_and_a_new_path_is_joined_at_its_nearest_waypoint_once_started()
    {
        var (host, mover) = Moving(Square, new Vector3(0, 0, 0));
        host.RunSeconds(1f);
        mover.Stop();
        var held = mover.Placement.Position;
        host.RunSeconds(2f);
        Assert.Equal(held, mover.Placement.Position);
        Assert.False(mover.IsMoving);

        var detour = new WaypointPath("detour", [new(0, 0, -50), new(10, 0, -5), new(20, 0, -50)]);
        // Setting a path does not restart a stopped mover; it stays put until StartMoving.
        mover.SetPath(detour);
        host.RunSeconds(1f);
        Assert.Equal(held, mover.Placement.Position);

        mover.StartMoving();
        host.RunFrame();
        // From (10, 0, 0) the middle waypoint is 5 away and the outer two about 51, so the path is
        // joined at index 1 rather than at its start.
        Assert.Equal(1, mover.NextWaypoint);
        host.RunSeconds(1f);
        // From (10, 0, 0) toward (10, 0, -5): 5 units, then on toward (20, 0, -50).
        Assert.Same(detour, mover.Path);
        Assert.True(mover.Placement.Position.Z < -5f && mover.Placement.Position.X > 10f, $"at {mover.Placement.Position}");
        // By now it has covered 10.5 units: 5 to the middle waypoint and 5.5 beyond, ending near
        // (11.2, 0, -10.4).
        Assert.Equal(2, mover.NextWaypoint);
    }

    /// <summary>
    /// Neither a null path nor one without waypoints may move or turn the car, or fail while frames
    /// run.
    /// </summary>
    [Fact]
    public void No_path_or_an_empty_one_leaves_it_where_it_stands()
    {
        var (host, mover) = Moving(null, new Vector3(3, 1, 4));
        host.RunSeconds(1f);
        mover.SetPath(new WaypointPath("empty", []));
        host.RunSeconds(1f);
        Assert.Equal(new Vector3(3, 1, 4), mover.Placement.Position);
        Assert.Equal(Quaternion.Identity, mover.Placement.Rotation);
    }

    [Fact]
    public void A_new_path_whose_nearest_waypoint_lies_behind_is_joined_at_the_next_one()
    {
        var (host, mover) = Moving(Square, new Vector3(0, 0, 0));
        host.RunSeconds(1f);
        // At (10, 0, 0) heading +x: (8, 0, 1) is nearest but behind, so it drives on to (30, 0, 1).
        mover.SetPath(new WaypointPath("ahead", [new(8, 0, 1), new(30, 0, 1), new(30, 0, 30)]));
        host.RunFrame();
        Assert.Equal(1, mover.NextWaypoint);
        // Turning back for the waypoint behind would have brought X below 10.
        Assert.True(mover.Placement.Position.X > 10f);
    }
}
