namespace SkyShift.Engine;

// One physics step: bring the solver up to date, turn gathered forces into velocity, solve single-threaded, write
// poses back, then report trigger volumes and collisions.
public sealed partial class PhysicsWorld
{
    private readonly List<SceneComponent> _beforeSolve = [];
    private bool _prepared;

    private void RunBeforeSolve(float dt)
    {
        for (int i = 0; i < _beforeSolve.Count; i++)
        {
            var c = _beforeSolve[i];
            if (!c.IsLive) continue;
            try
            {
                ((IBeforeSolve)c).BeforeSolve(dt);
            }
            catch (Exception e)
            {
                _core.ReportError(c, nameof(IBeforeSolve.BeforeSolve), e);
            }
        }
    }

    /// <summary>One solver step of <paramref name="dt"/> seconds, then the trigger and collision reports.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f || !float.IsFinite(dt)) return;
        Prepare();
        _prepared = true;                               // wheels cast rays here; nothing has moved since Prepare
        try
        {
            RunBeforeSolve(dt);
        }
        finally
        {
            _prepared = false;
        }
        ApplyPendingForces(dt);
        BeginReports();
        CapturePreviousPoses();
        _world.Step(dt, false);
        WriteBack();
        DetectKinematicOverlaps();
        Report();
    }
}
