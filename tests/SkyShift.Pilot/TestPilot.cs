using System.Numerics;
using SkyShift.Engine;
using SkyShift.Engine.Scenarios;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes;
using SkyShift.Game.Vehicles;

namespace SkyShift.Pilot;

/// <summary>
/// A closed-loop pilot for tests and benchmarks: it plays a level headlessly as a player at the desktop would, through
/// the keys, the two driving axes and the mouse's tilt only. It looks at nothing but what a player sees (where its
/// vehicle is and how it lies, where the targets, rings, hazards and enemies are, and the ground and buildings around),
/// drives the car to the targets its gun can reach, takes off, flies the rest of the route planned from what it sees
/// (over hills and walls, through rings, locking missiles on the targets), and records everything it pressed as a replay.
/// </summary>
public sealed partial class TestPilot
{
    public const int Seed = 1;

    /// <summary>The control scheme the pilot plays in: mouse flight, whose tilt is the pointer's offset from the centre.</summary>
    public const string Scheme = "tilt";

    private readonly HeadlessHost _host;
    private readonly EngineCore _core;
    private readonly float _frameTime;
    private readonly ReplayScript _replay;
    private readonly HashSet<Key> _held = [];
    private float _horizontal, _vertical;
    private Vector2 _tilt;
    private Action<string>? _trace;
    private PilotGoal _goal;

    private TestPilot(GameContent content, int buildIndex, float frameTime)
    {
        _frameTime = frameTime;
        var store = SettingsStore.InMemory();
        store.SetString(SavedKeys.mode, Scheme);
        var options = new EngineOptions { Seed = Seed, Settings = store, Headless = true };
        _host = new HeadlessHost(content, options, frameTime);
        _core = _host.Core;
        _replay = new ReplayScript(buildIndex, Seed, frameTime, [new(SavedKeys.mode, Scheme)],
            $"test pilot, build index {buildIndex}, {MathF.Round(1f / frameTime)} frames a second");
    }

    /// <summary>Plays the level of <paramref name="buildIndex"/> at <paramref name="frameTime"/> seconds a frame until it is won or lost.</summary>
    public static PilotRun Fly(int buildIndex, float frameTime, GameContent? content = null, Action<string>? trace = null, PilotGoal goal = PilotGoal.Everything)
    {
        var pilot = new TestPilot(content ?? GameSetup.Content(), buildIndex, frameTime) { _trace = trace, _goal = goal };
        try
        {
            return pilot.Run(buildIndex);
        }
        finally
        {
            pilot._host.Dispose();
        }
    }

    private GameController Controller => _core.Scene.FindComponent<GameController>() ?? throw new InvalidOperationException("the scene has no level controller");

    private PilotRun Run(int buildIndex)
    {
        _core.Scenes.StopOnContentFault = true;
        _host.Start(buildIndex);
        int firstLoads = _core.Scenes.History.Count;
        var controller = Controller;
        int timer = controller.levelTime;
        float health = Health(controller);
        long limit = (long)((timer + 10) / _frameTime);
        int timeLeft = 0;
        long wonAt = -1;
        string outcome = "the timer ran out";
        for (long frame = 0; frame < limit; frame++)
        {
            if (GameController.isGameOver)
            {
                outcome = $"failed ({GameController.failReason})";
                break;
            }
            if (GameController.isLevelComplete && wonAt < 0)
            {
                wonAt = frame;
                timeLeft = Math.Max(controller.levelTime, 0);
                // On to the results screen, one second later, with the hands off.
                limit = frame + (long)MathF.Ceiling(1.2f / _frameTime);
                outcome = "won";
            }
            if (wonAt < 0) Think();
            else Release();
            Frame();
        }
        int left = Remaining();
        var report = ScenarioReport.OfLiveRun(_core, firstLoads).ToJson();
        return new PilotRun
        {
            BuildIndex = buildIndex, FrameTime = _frameTime, Completed = wonAt >= 0 && !GameController.isGameOver,
            TargetsLeft = left, TimeLeft = timeLeft, Timer = timer, HealthLost = health - Health(controller),
            Shots = GameController.shotsFired, Medals = controller.medals, Frames = _core.Clock.FrameCount,
            Outcome = left > 0 && wonAt >= 0 ? $"won with {left} targets left" : outcome, Replay = _replay.Close(), Report = report,
        };
    }

    private static float Health(GameController c) => c.airPlane.Get<EngineScript>()?.health ?? 0f;

    /// <summary>Targets and rings still standing.</summary>
    private int Remaining()
    {
        int n = 0;
        foreach (var _ in _core.Scene.EachWithTag(Game.Common.Tags.Target)) n++;
        foreach (var _ in _core.Scene.EachWithTag(Game.Common.Tags.Ring)) n++;
        return n;
    }

    private void Release()
    {
        _held.Clear();
        _horizontal = _vertical = 0f;
        _tilt = Vector2.Zero;
    }

    /// <summary>Hands what the pilot holds to the engine, as the window would, and notes it in the replay.</summary>
    private void Frame()
    {
        var input = _host.Input;
        var accel = Tilt(_tilt.X, _tilt.Y);
        // As an input step of the replay applies it: every key named is held, all others up.
        for (int k = 1; k < (int)Key.Count; k++) input[(Key)k] = _held.Contains((Key)k);
        input.SetAxis(InputAxis.Horizontal, _horizontal);
        input.SetAxis(InputAxis.Vertical, _vertical);
        input.Acceleration = accel;
        _replay.Frame(_held, _horizontal, _vertical, accel, _frameTime);
        _core.RunFrame(input, _frameTime);
    }

    /// <summary>The tilt the window reads from the pointer's offset: x and y as given, the rest of 1 g along -z.</summary>
    private static Vector3 Tilt(float x, float y) => new(x, y, -MathF.Sqrt(MathF.Max(0f, 1f - x * x - y * y)));

    /// <summary>Pointer offsets in whole steps of 1/64 of the half window, as the pixels of a pointer give them.</summary>
    private static float Step(float v) => MathF.Round(Math.Clamp(v, -1f, 1f) * 64f) / 64f;
}
