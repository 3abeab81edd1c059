using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Kits.Paths;

/// <summary>
/// Moves its object round a <see cref="WaypointPath"/> at a steady speed, lap after lap, turning it to face the way it
/// travels. It can be stopped, given another path and started again; a new path is joined at its nearest waypoint ahead.
/// </summary>
public sealed class PathMover : SceneScript
{
    /// <summary>The path followed; null or empty leaves the object where it is.</summary>
    public WaypointPath? Path;

    /// <summary>World units per second of game time.</summary>
    public float Speed = 10f;

    /// <summary>Degrees per second the object turns toward its direction of travel; 0 or less turns at once.</summary>
    public float TurnSpeed = 180f;

    /// <summary>Whether it moves when the scene starts.</summary>
    public bool MoveOnStart = true;

    private bool _moving;
    private bool _joined;
    private int _next;

    public bool IsMoving => _moving;

    /// <summary>The index of the waypoint it is heading for.</summary>
    public int NextWaypoint => _next;

    protected override void OnStarted()
    {
        if (MoveOnStart) StartMoving();
    }

    public void Stop() => _moving = false;

    /// <summary>Makes <paramref name="path"/> the one followed, heading for its nearest waypoint not behind the object.</summary>
    public void SetPath(WaypointPath? path)
    {
        Path = path;
        _joined = false;
    }

    public void StartMoving() => _moving = true;

    protected override void OnFrame()
    {
        if (!_moving || Path is not { Count: > 0 } path) return;
        if (!_joined)
        {
            _next = path.NearestTo(Placement.Position);
            // A nearest waypoint already behind would make it turn back: take the one after it.
            if (path.Count > 1 && Vector3.Dot(path[_next] - Placement.Position, Placement.Forward) < 0f) _next = (_next + 1) % path.Count;
            _joined = true;
        }
        float step = Speed * Clock.FrameTime;
        var here = Placement.Position;
        var heading = Vector3.Zero;
        // Distance left over at a waypoint carries on to the next leg, so corners cost no speed; one lap at most per frame.
        for (int legs = 0; legs <= path.Count && step > 0f; legs++)
        {
            var to = path[_next] - here;
            float d = to.Length();
            if (d > 1e-6f) heading = to / d;
            if (d > step)
            {
                here += to / d * step;
                break;
            }
            here = path[_next];
            step -= d;
            _next = (_next + 1) % path.Count;
        }
        Placement.Position = here;
        if (heading == Vector3.Zero) return;
        var wanted = Angles.LookRotation(heading, Vector3.UnitY);
        Placement.Rotation = TurnSpeed > 0f ? Angles.RotateTowards(Placement.Rotation, wanted, TurnSpeed * Clock.FrameTime) : wanted;
    }
}
