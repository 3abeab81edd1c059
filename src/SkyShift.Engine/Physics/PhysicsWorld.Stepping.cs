namespace SkyShift.Engine;

// One physics step: bring the solver up to date, turn gathered forces into velocity, solve single-threaded, write
// poses back, then report trigger volumes and collisions.
public sealed partial class PhysicsWorld
{
    /// <summary>One solver step of <paramref name="dt"/> seconds, then the trigger and collision reports.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f || !float.IsFinite(dt)) return;
        Prepare();
        ApplyPendingForces(dt);
        BeginReports();
        _world.Step(dt, false);
        WriteBack();
        DetectKinematicOverlaps();
        Report();
    }
}
