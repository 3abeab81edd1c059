using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Ads;
using SkyShift.Game.Level;

namespace SkyShift.Game.FrontEnd;

/// <summary>
/// Drives every page of the main menu: the main page, settings, help, the quit dialog, the vehicle and mode page,
/// the level list and the loading screen before each scene load. What must outlive the menu goes to the saved settings.
/// </summary>
public partial class MainMenuScript : SceneScript
{
    public SceneObject loadingImage = null!;
    public SceneObject settingDg = null!;
    public SceneObject helpDg = null!;
    public SceneObject quitDg = null!;
    public SceneObject soundOn = null!;
    public SceneObject soundOff = null!;
    public SceneObject? steeringBtn;
    public SceneObject buttonsBtn = null!;
    public SceneObject tiltBtn = null!;
    public SceneObject levelSelectionDg = null!;
    /// <summary>The lock overlay of each career level K at [K] (none for level 1); the level list builds one per level after the first.</summary>
    public SceneObject?[] lockButtons = [];
    public SceneObject videoButton = null!;
    /// <summary>
    /// These five flags tell OnFrame which page is open. Several can be true at once: the level
    /// list leaves modeSelection set.
    /// </summary>
    private bool isQuit;
    private bool isHelp;
    private bool isSetting;
    private bool isLevelSelection;
    private bool modeSelection;
    public SceneObject menuBtns = null!;
    public SceneObject[] cars = [];
    public ImageWidget check = null!;
    public LabelWidget lerpTest = null!;
    public ImageWidget brakeBar = null!;
    public ImageWidget handlingBar = null!;
    public ImageWidget powerBar = null!;
    public SceneObject playBtn = null!;
    public LabelWidget lockText = null!;
    public LabelWidget noVideoText = null!;
    private ImageWidget? soundOnImage;
    private ImageWidget? soundOffImage;
    public SceneObject[] icons = [];
    public SceneObject[] icons2 = [];
#pragma warning disable CS0169, IDE0051 // kept with the rest of the menu's state; nothing reads it
    private float cv;
#pragma warning restore CS0169, IDE0051
    public SceneObject modeSelectionDg = null!;
    /// <summary>
    /// Index into cars of the vehicle shown. It starts at 0, a vehicle LockMessage never locks,
    /// which is why OnStarted can show the play button without checking.
    /// </summary>
    private int carArrayIndex;

    /// <summary>Where the check mark stands on the buttons choice and on the tilt choice of the settings layout.</summary>
    public static readonly Vector3 ButtonsCheckPosition = new(218f, -64f, 0f);
    public static readonly Vector3 TiltCheckPosition = new(-68f, -64f, 0f);

    internal bool IsQuit => isQuit;
    internal bool IsHelp => isHelp;
    internal bool IsSetting => isSetting;
    internal bool IsLevelSelection => isLevelSelection;
    internal bool ModeSelection => modeSelection;
    internal int CarArrayIndex => carArrayIndex;
    internal ImageWidget? SoundOnImage => soundOnImage;
    internal ImageWidget? SoundOffImage => soundOffImage;

    protected override void OnStarted()
    {
        // An unlock earned by video is stored under this key, so deleting it here ends the unlock
        // when the menu is next started.
        Settings.DeleteKey(SavedKeys.rewarded);
        soundOnImage = soundOn.Get<ImageWidget>();
        soundOffImage = soundOff.Get<ImageWidget>();
        lockText.Enabled = false;
        playBtn.SetActive(true);
        // The loading wait counts game time, so a scale of 0 carried over from another scene would
        // keep it from ending.
        Clock.TimeScale = 1f;
        Platform.KeepScreenAwake = true;

        // With nothing saved the mark stands on buttons; a saved value other than "buttons" puts
        // it on tilt.
        check.Placement.LocalPosition = Settings.GetString(SavedKeys.mode, "buttons") == "buttons" ? ButtonsCheckPosition : TiltCheckPosition;

        isLevelSelection = false;
        gotoMainPage();

        // With nothing saved the game starts muted. A value other than 0 or 1 leaves the volume
        // and both buttons as they were.
        switch (Settings.GetInt(SavedKeys.volume, 0))
        {
            case 1:
                Audio.MasterVolume = 1f;
                soundOn.SetActive(true);
                soundOff.SetActive(false);
                break;
            case 0:
                Audio.MasterVolume = 0f;
                soundOn.SetActive(false);
                soundOff.SetActive(true);
                break;
        }

        LiftLevelLocks();

        modeSelectionDg.SetActive(false);
        videoButton.SetActive(false);

        // Requests an ad only when none is loaded yet, so one that is already waiting is kept.
        if (!AdsScript.IsTopBannerLoaded) AdsManager.LoadTopBannerAd();
        if (!AdsScript.IsInterstitialLoaded) AdsManager.LoadInterstitialAd();
    }

    protected override void OnFrame()
    {
        FollowVideoReadiness();
        if (Input.WentDown(SoundKey.Toggle)) SoundKeyPressed();
        if (!Input.WentDown(Key.Escape)) return;
        if (isHelp || isSetting || modeSelection || isLevelSelection)
        {
            if (isLevelSelection) playButton();
            else gotoMainPage();
            return;
        }
        bool wasOpen = isQuit;
        isQuit = !isQuit;
        if (!wasOpen)
        {
            ShowOneOf(icons);
            menuBtns.SetActive(false);
            quitDg.SetActive(true);
            Pressed("Escape");
            ShowInterstitialIfLoaded();
        }
        else
        {
            gotoMainPage();
        }
    }

    /// <summary>
    /// Closes the pages and clears their flags whatever was open, so it can be called from any of
    /// them, and also before any page has been opened.
    /// </summary>
    public void gotoMainPage()
    {
        menuBtns.SetActive(true);
        settingDg.SetActive(false);
        levelSelectionDg.SetActive(false);
        helpDg.SetActive(false);
        quitDg.SetActive(false);
        modeSelectionDg.SetActive(false);
        modeSelection = false;
        isQuit = false;
        isHelp = false;
        isSetting = false;
        isLevelSelection = false;
        // Hides whichever picture the quit dialog drew; otherwise the next draw could leave two
        // showing. The icons2 pictures are left alone, as they are shown only on the way to a
        // scene load.
        foreach (var icon in icons) icon.SetActive(false);
    }

    /// <summary>The menu's analytics event: named after the scene, one "ButtonPressed" pair.</summary>
    private void Pressed(string value) => AdsManager.Analytics(Scene.Name, "ButtonPressed", value);

    /// <summary>
    /// Skips the ad when none is loaded, so the button that called it carries on without waiting.
    /// </summary>
    private static void ShowInterstitialIfLoaded()
    {
        if (AdsScript.IsInterstitialLoaded) AdsManager.ShowInterstitialAd();
    }

    /// <summary>Shows one entry drawn at random; an empty array shows nothing.</summary>
    private void ShowOneOf(SceneObject[] pictures)
    {
        if (pictures.Length == 0) return;
        // The upper bound is exclusive: with 3 pictures the draw is 0, 1 or 2.
        pictures[Random.Range(0, pictures.Length)].SetActive(true);
    }
}
