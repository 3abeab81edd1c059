using System.Numerics;
using Jitter2;

namespace SkyShift.Engine;

/// <summary>
/// The rigid-body world of the running scene: bodies, colliders, trigger volumes, contacts and ray casts, solved by
/// Jitter2 single-threaded in its deterministic mode. Partial files by phase: bodies (bookkeeping and pose sync),
/// forces, stepping, reports (trigger volumes and collisions), kinematic overlaps and rays.
/// </summary>
/// <remarks>
/// Reports come after the solver step, in the colliders' creation order: a pair reports entered on its first step
/// of overlap, staying on every later step while it overlaps (asleep or not), exited on the first step it no longer
/// does, including when one side was deactivated, disabled or destroyed. Collisions report once when two solid
/// colliders start touching. Both sides hear of it: the collider's own object and, if different, its body's object.
/// Gravity, the layer matrix and whether rays hit volumes are the scene's: every scene load starts from the defaults
/// (gravity 9.81 down, every layer pair colliding, rays passing volumes) and a scene that wants others sets them when
/// built. The world is the engine's; the engine gives its solver memory back when disposed.
/// </remarks>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly EngineCore _core;
    private readonly bool[,] _layerCollides = new bool[32, 32];
    private readonly World _world;
    private readonly PairFilter _filter;
    private static readonly Vector3 DefaultGravity = new(0, -9.81f, 0);

    private Vector3 _gravity = DefaultGravity;
    private bool _disposed;

    internal PhysicsWorld(EngineCore core)
    {
        _core = core;
        ResetSceneSettings();
        JitterWarmUp.Once(runSolver: !core.Options.Headless);
        _world = CreateNativeWorld();
        _filter = new PairFilter(this, _world.NarrowPhaseFilter);
        _world.NarrowPhaseFilter = _filter;
        _world.BroadPhaseFilter = _filter;
        _rayPre = RayPreFilter;
    }

    /// <summary>Starts the solver's one-time warm-up on another thread; the first world made waits for it to end.</summary>
    public static void StartWarmUp() => JitterWarmUp.StartInBackground();

    /// <summary>
    /// The solver keeps its bodies and contacts in unmanaged memory (about 0.3 MB per world measured here): the engine
    /// gives it back when disposed; an engine that never is (a test that drops its host) still frees it when collected.
    /// </summary>
    ~PhysicsWorld() => _world.Dispose();

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _world.Dispose();
        GC.SuppressFinalize(this);
    }

    /// <summary>A new scene starts from the default settings, whatever the scene before it set.</summary>
    internal void ResetSceneSettings()
    {
        for (int a = 0; a < 32; a++)
            for (int b = 0; b < 32; b++) _layerCollides[a, b] = true;
        RaysHitVolumes = false;
        _gravity = DefaultGravity;
    }

    internal static World CreateNativeWorld()
    {
        var world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = Substeps,
            Gravity = Jitter2.LinearMath.JVector.Zero,      // ours, applied on time
        };
        NativeReserve.Prepare(world);
        PairTable.Shrink(world);
        return world;
    }

    /// <summary>Solver substeps per 0.02 s step. Measured on a 500-crate stack: one is both cheaper (2.2 against
    /// 3.0 ms) and calmer (residual speed 0.003 against 0.04 m/s) than two; wheels are ray-cast and do not care.</summary>
    internal const int Substeps = 1;

    public Vector3 Gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            WakeAll();
        }
    }

    /// <summary>Whether ray casts hit trigger volumes; the scene's setting, off when it loads.</summary>
    public bool RaysHitVolumes { get; set; }

    /// <summary>Number of bodies in the solver (static geometry included); for tests and diagnostics.</summary>
    public int NativeBodyCount => _world.RigidBodies.Count - _parked.Count;

    public void SetLayersCollide(int a, int b, bool collide)
    {
        _layerCollides[a, b] = collide;
        _layerCollides[b, a] = collide;
    }

    public bool LayersCollide(int a, int b) => _layerCollides[a & 31, b & 31];
}
