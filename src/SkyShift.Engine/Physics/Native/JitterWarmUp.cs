using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace SkyShift.Engine;

/// <summary>
/// The solver's first step costs tens of milliseconds of JIT; pay it once per process when the first world is made,
/// not in the middle of a level. A window starts it on another thread while the window opens; a world made meanwhile
/// waits for it, so the solver numbers the warm-up's bodies before the world's own in every run, as replays need.
/// A headless run has no frame to keep smooth: it only takes the numbers the warm-up would have, so its bodies are
/// numbered as in the window and replays match.
/// </summary>
internal static class JitterWarmUp
{
    /// <summary>The solver numbers bodies, shapes and islands from one process-wide counter; the warm-up takes this many.</summary>
    internal const int NumbersTaken = 10;

    private static readonly Lock Gate = new();
    private static bool _done;

    public static void Once(bool runSolver)
    {
        lock (Gate)
        {
            if (_done) return;
            _done = true;
            if (runSolver) Run();
            else World.RequestId(NumbersTaken);
        }
    }

    public static void StartInBackground() => Task.Run(() => Once(runSolver: true));

    internal static void Run()
    {
        using var world = PhysicsWorld.CreateNativeWorld();
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(20f, 1f, 20f));
        ground.MotionType = Jitter2.Dynamics.MotionType.Static;
        var box = world.CreateRigidBody();
        box.AddShape(new BoxShape(1f));
        box.Position = new JVector(0, 1f, 0);
        box.Velocity = new JVector(0, -5f, 0);
        var ball = world.CreateRigidBody();
        ball.AddShape(new TransformedShape(new SphereShape(0.5f), new JVector(0, 0.1f, 0)));
        ball.Position = new JVector(2f, 1f, 0);
        var capsule = world.CreateRigidBody();
        capsule.AddShape(new CapsuleShape(0.3f, 1f));
        capsule.Position = new JVector(-2f, 1f, 0);
        for (int i = 0; i < 5; i++) world.Step(0.02f, false);
        world.DynamicTree.RayCast(new JVector(0, 5f, 0), new JVector(0, -1f, 0), 10f, null, null, out _, out _, out _);
    }
}
