/*
 * Gives scenario tests a script to act on: fields of many types, properties, and methods with and
 * without arguments. OnStarted and OnFrame record what the engine delivered, and the other methods
 * each cause one effect that a test can look for. Instance members belong to the script, while the
 * static properties forward to the ProbeState of the running engine.
 */
using System.Numerics;

namespace SkyShift.Engine.Scenarios.Tests;

public enum Mood { Calm, Angry }

/// <summary>
/// A value type: a change to tuning.height made through reflection lands on a copy until the whole
/// struct is written back.
/// </summary>
public struct Tuning
{
    public float height;
}

public sealed class Nested
{
    public int value;
}

/// <summary>
/// Low and High can be set only at construction and Span is computed: new(1, 2) gives 1.
/// </summary>
public sealed record Limits(int Low, int High)
{
    public int Span => High - Low;
}

/// <summary>A script with every kind of member and operation a scenario can reach, and counters of what it saw.</summary>
public sealed class RunnerProbe : SceneScript
{
    /// <summary>
    /// A constant and a readonly field: members that can be read but not assigned.
    /// </summary>
    public const int Max = 3;
    public static readonly int Fixed = 1;

    // Process-wide as a game's are: held by the running engine, so every run starts from fresh values.
    public static bool isGameOver { get => ProbeState.Current.isGameOver; set => ProbeState.Current.isGameOver = value; }
    public static int no_of_cars { get => ProbeState.Current.no_of_cars; set => ProbeState.Current.no_of_cars = value; }
    public static bool racePressed { get => ProbeState.Current.racePressed; set => ProbeState.Current.racePressed = value; }
    private static int secretCount { get => ProbeState.Current.secretCount; set => ProbeState.Current.secretCount = value; }

    public string Label = "";
    public int Score;
    /// <summary>
    /// Nothing in this class assigns it again, so HiddenScore differs from 0 only after a write by
    /// reflection.
    /// </summary>
    private int hiddenScore = 0;
    public float Speed;
    public Vector3 Offset;
    public Mood mood;
    public Tuning tuning;
    public Nested? nested;
    public Limits limits = new(1, 2);
    public SceneObject? target;
    public int Health { get; private set; } = 100;

    /// <summary>
    /// Stays -1 until OnStarted has run, and keeps the level read then even if saveProgress stores
    /// another.
    /// </summary>
    public int StartLevel = -1;
    public int Rated;
    public int EscapeDowns, ControlHeldFrames, ControlUps, Frames, RandomSum;
    public float LastHorizontal;
    public Vector3 LastAccel;

    public int HiddenScore => hiddenScore;
    public static int SecretCount => secretCount;

    protected override void OnStarted() => StartLevel = Settings.GetInt("levelComplete");

    protected override void OnFrame()
    {
        Frames++;
        // WentDown and WentUp count changes, Held counts frames: a key kept down for 10 frames
        // adds 1 to the first kind and 10 to the second.
        if (Input.WentDown(Key.Escape)) EscapeDowns++;
        if (Input.Held(Key.LeftControl)) ControlHeldFrames++;
        if (Input.WentUp(Key.LeftControl)) ControlUps++;
        LastHorizontal = Input.Axis("Horizontal");
        LastAccel = Input.Acceleration;
        // One draw per frame, so the sum depends on the random sequence and on the number of
        // frames.
        RandomSum += Random.Range(0, 1000);
    }

    public void pauseButton()
    {
        Clock.TimeScale = 0f;
        Core.RecordEvent("pause", [new("scene", Scenes.CurrentName), new("label", Label)]);
    }

    public void RateUs(int stars)
    {
        Rated = stars;
        // 4 stars or more open the page; 3 only set Rated.
        if (stars >= 4) Platform.OpenUrl("https://example.com/store?id=1");
    }

    public void race_pressed() => racePressed = true;
    public void race_released() => racePressed = false;
    public void secret() => secretCount++;
    public void rewardVideoButton() => Score += 10;
    public void addScore(int n) => Score += n;
    public void greet(string who) => Log($"hello {who}");
    public void openBad() => Platform.OpenUrl("javascript:alert(1)");
    public void quitGame() => Platform.Quit();
    public void loadNext() => Scenes.Load(1);
    /// <summary>
    /// Lets a test see how an exception from a script's method is reported.
    /// </summary>
    public void explode() => throw new InvalidOperationException("kaboom");
    /// <summary>
    /// Needs an object named "victim" in the scene; the result of Find is not checked.
    /// </summary>
    public void destroyVictim() => Destroy(Find("victim")!);
    public void saveProgress() => Settings.SetInt("levelComplete", 9);
    /// <summary>
    /// Resets only no_of_cars, and to 0 rather than the 5 a new run starts with.
    /// </summary>
    public static void resetAll() => no_of_cars = 0;
    public void aim(SceneObject? at) => target = at;
    /// <summary>
    /// Takes four parameter types at once; each argument ends up in a field, with happy = false
    /// giving Mood.Angry.
    /// </summary>
    public void tune(int score, float speed, string label, bool happy)
    {
        Score = score;
        Speed = speed;
        Label = label;
        mood = happy ? Mood.Calm : Mood.Angry;
    }
}

/// <summary>
/// Holds the values behind RunnerProbe's static properties. Current asks EngineState for the
/// instance each time, so no reference outlives its engine here.
/// </summary>
public sealed class ProbeState
{
    public static ProbeState Current => EngineState<ProbeState>.Current;

    public bool isGameOver;
    public int no_of_cars = 5;
    public bool racePressed;
    public int secretCount;
}
