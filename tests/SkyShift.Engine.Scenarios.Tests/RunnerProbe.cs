using System.Numerics;

namespace SkyShift.Engine.Scenarios.Tests;

public enum Mood { Calm, Angry }

public struct Tuning
{
    public float height;
}

public sealed class Nested
{
    public int value;
}

public sealed record Limits(int Low, int High)
{
    public int Span => High - Low;
}

/// <summary>A script with every kind of member and operation a scenario can reach, and counters of what it saw.</summary>
public sealed class RunnerProbe : SceneScript
{
    public const int Max = 3;
    public static readonly int Fixed = 1;

    public static bool isGameOver;
    public static int no_of_cars = 5;
    public static bool racePressed;
    private static int secretCount;

    public string Label = "";
    public int Score;
    private int hiddenScore = 0;
    public float Speed;
    public Vector3 Offset;
    public Mood mood;
    public Tuning tuning;
    public Nested? nested;
    public Limits limits = new(1, 2);
    public SceneObject? target;
    public int Health { get; private set; } = 100;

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
        if (Input.WentDown(Key.Escape)) EscapeDowns++;
        if (Input.Held(Key.LeftControl)) ControlHeldFrames++;
        if (Input.WentUp(Key.LeftControl)) ControlUps++;
        LastHorizontal = Input.Axis("Horizontal");
        LastAccel = Input.Acceleration;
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
    public void explode() => throw new InvalidOperationException("kaboom");
    public void destroyVictim() => Destroy(Find("victim")!);
    public void saveProgress() => Settings.SetInt("levelComplete", 9);
    public static void resetAll() => no_of_cars = 0;
    public void aim(SceneObject? at) => target = at;
    public void tune(int score, float speed, string label, bool happy)
    {
        Score = score;
        Speed = speed;
        Label = label;
        mood = happy ? Mood.Calm : Mood.Angry;
    }
}

/// <summary>Used by one test only, so its process-wide fields are changed before any run has seen the type.</summary>
public sealed class FreshStatics : SceneScript
{
    public static float throttle = 1.0f;
    public static int count;
    public static Mood mood = Mood.Angry;
    public static string name = "start";
    public static SceneObject? instance;
    public static List<int> shared = [1];
}
