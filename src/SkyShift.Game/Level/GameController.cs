using SkyShift.Engine;
using SkyShift.Game.Ads;
using SkyShift.Game.Scenes;
using SkyShift.Game.Shared;
using SkyShift.Kits.Minimap;

namespace SkyShift.Game.Level;

/// <summary>Runs one level: vehicle pair, control panels, timer, completion and failure, dialogs.</summary>
public partial class GameController : SceneScript
{
    // Level state shared by vehicles, weapons, projectiles and hazards; reset when a level starts. Held by the engine.
    public static bool isCar { get => LevelFlags.Current.isCar; set => LevelFlags.Current.isCar = value; }
    public static bool isLevelComplete { get => LevelFlags.Current.isLevelComplete; set => LevelFlags.Current.isLevelComplete = value; }
    public static bool isGameOver { get => LevelFlags.Current.isGameOver; set => LevelFlags.Current.isGameOver = value; }
    public static int no_of_cars { get => LevelFlags.Current.no_of_cars; set => LevelFlags.Current.no_of_cars = value; }

    /// <summary>Why the level failed: the first cause that set <see cref="isGameOver"/> since the level started or continued.</summary>
    public static FailReason failReason { get => LevelRecord.Current.failReason; set => LevelRecord.Current.failReason = value; }

    public SceneObject Controls = null!;
    public SceneObject steeringControls = null!;
    public SceneObject buttonControls = null!;
    public SceneObject pauseDg = null!;
    public SceneObject controllerDg = null!;
    public SceneObject levelCompleteDg = null!;
    public bool isPause;
    public int levelTime;
    public LabelWidget timerText = null!;
    public bool firstTimeAd;
    public SceneObject gameOverDg = null!;
    public SceneObject playercar = null!;
    public SceneObject airPlane = null!;
    public int carToBeDestroy;
    public LabelWidget noOfCarsText = null!;
    public SceneObject flight = null!;
    public SceneObject levelCompBtn = null!;
    public SceneObject instruction = null!;
    public SceneObject simpleCar0 = null!;
    public SceneObject flyingCar0 = null!;
    public SceneObject simpleCar1 = null!;
    public SceneObject flyingCar1 = null!;
    public SceneObject simpleCar2 = null!;
    public SceneObject flyingCar2 = null!;
    public SceneObject simpleCar3 = null!;
    public SceneObject flyingCar3 = null!;
    public SceneObject rewardButton = null!;
    [FoundByName("race")] public SceneObject race = null!;
    [FoundByName("brake")] public SceneObject brake = null!;
    public SceneObject[] icons = [];
    public SceneObject[] icons2 = [];
    public int analyticsCounter;

    /// <summary>The game's store page, opened by a rating of four or five stars (a setting; placeholder address).</summary>
    public string storeLink = "https://example.com/store/skyshift";

    /// <summary>The failure dialog's line saying why the level failed.</summary>
    public LabelWidget? failReasonText;

    /// <summary>What wins this level, from its file: the targets, or the race along its course to the finish gate.</summary>
    public LevelObjective objective;

    /// <summary>The level start leaves <see cref="flight"/> and <see cref="instruction"/> as the scene set them (the tutorial and the levels whose file asks).</summary>
    public bool keepsInstruction;

    /// <summary>The button panel stays hidden in the buttons scheme (the levels whose file asks).</summary>
    public bool hidesButtonPanel;

    /// <summary>The level's own medal pars (seconds left for two and three medals); none: by the share of the timer left.</summary>
    public MedalTimes? medalTimes;

    /// <summary>The minimap overlay whose tracked object follows the active form.</summary>
    public MinimapOverlay minimap = null!;

    private bool IsFreeFlight => Scene.Name == SceneList.FreeFlightName;

    /// <summary>The time scale of a frozen level: the free-flight scene never quite stops.</summary>
    private float FrozenScale => IsFreeFlight ? 0.000009f : 0f;

    protected override void OnStarted()
    {
        Clock.TimeScale = IsFreeFlight ? 0.999999f : 1f;
        race = Find("race")!;
        brake = Find("brake")!;

        switch (Settings.GetInt(SavedKeys.selectedCar, 0))
        {
            case 1: simpleCar1.SetActive(true); flyingCar1.SetActive(true); break;
            case 2: simpleCar2.SetActive(true); flyingCar2.SetActive(true); break;
            case 3: simpleCar3.SetActive(true); flyingCar3.SetActive(true); break;
            default: simpleCar0.SetActive(true); flyingCar0.SetActive(true); break;
        }

        if (!keepsInstruction)
        {
            flight = Find("Flight")!;
            instruction = Find("instruction")!;
            flight.SetActive(true);
            instruction.SetActive(false);
        }

        rewardButton.SetActive(false);
        levelCompBtn.SetActive(false);

        no_of_cars = carToBeDestroy;
        isLevelComplete = false;
        isGameOver = false;
        failReason = FailReason.None;
        StartResult();

        playercar.SetActive(true);
        airPlane.SetActive(false);
        isCar = true;

        gameOverDg.SetActive(false);
        firstTimeAd = true;

        if (!IsFreeFlight) ScheduleRepeating(nameof(dec), 1f, 1f);

        levelCompleteDg.SetActive(false);
        isPause = false;
        controllerDg.SetActive(true);

        switch (Settings.GetString(SavedKeys.mode, ""))
        {
            case "steering":
                steeringControls.SetActive(true);
                buttonControls.SetActive(false);
                break;
            case "buttons":
                steeringControls.SetActive(false);
                if (!hidesButtonPanel) buttonControls.SetActive(true);
                break;
            case "tilt":
                steeringControls.SetActive(false);
                buttonControls.SetActive(false);
                break;
        }

        AdsManager.LoadOrvaneVideoAd();
        AdsManager.Analytics("GamePlay", "LevelNo", Scene.Name, "LevelStatus", "Start");
    }

    /// <summary>One tick of the level timer.</summary>
    public void dec()
    {
        levelTime--;
        if (levelTime > 0) return;
        if (no_of_cars >= 1) Fail(FailReason.TimeUp);
        else isLevelComplete = true;
    }

    /// <summary>Sets <see cref="isGameOver"/>, keeping the cause of a failure already under way.</summary>
    public static void Fail(FailReason reason)
    {
        if (!isGameOver) failReason = reason;
        isGameOver = true;
    }

    /// <summary>Shows the completion dialog, 1 s of game time after the level was won.</summary>
    public void GameComplete()
    {
        AdsManager.Analytics("GamePlay", "LevelNo", Scene.Name, "LevelStatus", "Completed");
        AdsManager.ShowOrvaneVideoAd();
        Clock.TimeScale = 0f;
        Controls.SetActive(false);
        ShowResult();
        levelCompleteDg.SetActive(true);
    }

    // Like Next: past the last career level lies the menu, not a missing scene.
    public void loadeNextLevel() => Scenes.Load(NextLevelIndex);

    /// <summary>The next career level's build index, or the menu's after the last one.</summary>
    private int NextLevelIndex =>
        SceneList.IsLevelIndex(Scene.Index + 1) && Scenes.Catalog.TryGet(Scene.Index + 1, out _)
            ? Scene.Index + 1 : SceneList.MenuIndex;
}
