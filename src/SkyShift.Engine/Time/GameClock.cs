namespace SkyShift.Engine;

/// <summary>
/// Game time: the global time scale, scaled and unscaled frame time, game time, the fixed physics step of 0.02 s of
/// scaled time (with a bounded catch-up), and the frame count.
/// </summary>
public sealed class GameClock
{
    /// <summary>The physics step, in seconds of scaled time.</summary>
    public const float PhysicsStep = 0.02f;

    /// <summary>A longer frame (a hitch, a debugger stop) counts as this long, so it cannot spiral.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>The most physics steps one frame runs; time owed beyond them is dropped.</summary>
    public const int MaxStepsPerFrame = 10;

    private float _timeScale = 1f;
    private double _gameTime;
    private double _physicsTime;

    /// <summary>The global time scale: 1 normal, 0 frozen.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>Scaled time since the previous frame (0 while frozen); the physics step inside physics callbacks.</summary>
    public float DeltaTime => InPhysicsStep ? PhysicsStep : FrameTime;

    /// <summary>Scaled time since the previous frame.</summary>
    public float FrameTime { get; private set; }

    public float UnscaledFrameTime { get; private set; }

    /// <summary>Seconds of scaled game time since the engine started.</summary>
    public float GameTime => (float)_gameTime;

    internal double GameTimePrecise => _gameTime;

    public double UnscaledTime { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    public bool InPhysicsStep { get; internal set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        unscaledDelta = Math.Min(unscaledDelta, MaxFrameTime);
        FrameCount++;
        UnscaledFrameTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        FrameTime = unscaledDelta * _timeScale;
        _gameTime += FrameTime;
    }

    /// <summary>A frame in which no game time passes (a full-screen ad covers the game).</summary>
    internal void BeginSuspendedFrame(float unscaledDelta)
    {
        if (!float.IsFinite(unscaledDelta) || unscaledDelta < 0f) unscaledDelta = 0f;
        unscaledDelta = Math.Min(unscaledDelta, MaxFrameTime);
        FrameCount++;
        UnscaledFrameTime = unscaledDelta;
        UnscaledTime += unscaledDelta;
        FrameTime = 0f;
    }

    /// <summary>
    /// Where game time stands between the previous physics step and the latest one, 0 to 1: the latest step is solved
    /// up to a time at or just past the frame's game time.
    /// </summary>
    public float PhysicsBlend => (float)Math.Clamp(1.0 - (_physicsTime - _gameTime) / PhysicsStep, 0.0, 1.0);

    /// <summary>How many physics steps this frame owes: one at the start of every 0.02 s of scaled time.</summary>
    internal int TakePhysicsSteps()
    {
        int steps = 0;
        while (_physicsTime < _gameTime - 1e-9 && steps < MaxStepsPerFrame)
        {
            _physicsTime += PhysicsStep;
            steps++;
        }
        if (_physicsTime < _gameTime - 1e-9) _physicsTime = _gameTime;
        return steps;
    }
}
