using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Scenes.FreeFlight;

/// <summary>Drives a scene car round a rectangle of roads at a steady speed; its wheels spin by themselves.</summary>
public class RoadLoop : SceneScript
{
    public Vector3[] corners = [];
    public float speed = 12f;
    private int _next;

    protected override void OnStarted()
    {
        // Start toward the corner nearest ahead of the car's placed position.
        float best = float.MaxValue;
        for (int i = 0; i < corners.Length; i++)
        {
            float d = Vector3.DistanceSquared(corners[i], Placement.Position);
            if (d < best) { best = d; _next = i; }
        }
    }

    protected override void OnFrame()
    {
        if (corners.Length < 2) return;
        var here = Placement.Position;
        var goal = corners[_next];
        var to = goal - here;
        float step = speed * Clock.FrameTime;
        if (to.Length() <= step)
        {
            Placement.Position = goal;
            _next = (_next + 1) % corners.Length;
            return;
        }
        var dir = Vector3.Normalize(to);
        Placement.Position = here + dir * step;
        var wanted = Angles.LookRotation(dir, Vector3.UnitY);
        Placement.Rotation = Angles.RotateTowards(Placement.Rotation, wanted, 120f * Clock.FrameTime);
    }
}
