using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Props;

/// <summary>
/// The scripted prop: drives straight to its target, swings the object named "door" open at 3.95 s, and at 4 s
/// raises its "set" animation parameter and turns to the heading its scene calls for.
/// </summary>
public class myTest : SceneScript
{
    private const string DoorName = "door";
    private const float DoorHeading = 120f;

    /// <summary>Units per second.</summary>
    public int speed;

    public Placement target = null!;

    private AnimationParameters _animation = null!;

    protected override void OnStarted()
    {
        _animation = Object.Get<AnimationParameters>()!;
        Schedule(nameof(door), 3.95f);
        Schedule(nameof(secondAnim), 4f);
    }

    protected override void OnFrame() =>
        Placement.Position = MoveTowards(Placement.Position, target.Position, Clock.FrameTime * speed);

    public void secondAnim()
    {
        _animation.SetBool("set", true);
        if (HeadingFor(Scene.Index) is not { } heading) return;
        var world = Placement.EulerAngles;
        Placement.LocalEulerAngles = new Vector3(world.X, heading, world.Z);
    }

    public void door()
    {
        var door = Find(DoorName)!.Placement;
        var world = door.EulerAngles;
        door.LocalEulerAngles = new Vector3(world.X, DoorHeading, world.Z);
    }

    /// <summary>The heading the prop takes at 4 s in the scene of that build index; null leaves its rotation alone.</summary>
    private static float? HeadingFor(int buildIndex) => buildIndex switch
    {
        1 => 270f,
        2 or 3 or 5 or 6 or 7 => 180f,
        4 or 8 or 9 or 10 => 90f,
        _ => null,
    };

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var gap = to - from;
        float distance = gap.Length();
        if (distance <= maxStep || distance == 0f) return to;
        return from + gap / distance * maxStep;
    }
}
