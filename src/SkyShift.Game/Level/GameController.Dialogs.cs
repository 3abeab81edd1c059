/*
 * Answers the buttons of a level's dialogs: pausing, resuming, leaving, restarting, going on,
 * continuing after a failure and rating. The handlers share isPause, firstTimeAd and the time
 * scale with OnFrame, which opens the failure dialog and schedules the completion one while
 * firstTimeAd is set. Restart reloads the scene and leaves the reset of flags and clock to
 * OnStarted, whereas a continue restores them here, in the running level.
 */
using System.Globalization;
using SkyShift.Game.Ads;
using SkyShift.Game.Scenes;
using SkyShift.Kits.Ads;

namespace SkyShift.Game.Level;

public partial class GameController
{
    private Action<VideoShowResult>? _onRewardResult;

    public void pauseButton()
    {
        icons[Random.Range(0, icons.Length)].SetActive(true);
        AdsManager.Analytics("GamePlay", "LevelNo", Scene.Name, "ButtonPressed", "Paused");
        // GameComplete is scheduled in game time, so stopping the clock after a win would hold the
        // completion dialog back.
        if (isLevelComplete || isGameOver) return;
        if (AdsScript.IsInterstitialLoaded) AdsManager.ShowInterstitialAd();
        Clock.TimeScale = 0f;
        isPause = true;
        controllerDg.SetActive(false);
        Controls.SetActive(false);
        pauseDg.SetActive(true);
    }

    public void resumeButton()
    {
        AdsManager.Analytics("GamePlay", "LevelNo", Scene.Name, "ButtonPressed", "Resume");
        Clock.TimeScale = 1f;
        // BackKey clears this when it pauses; unless it is set again, a later win or failure would
        // show no dialog.
        firstTimeAd = true;
        controllerDg.SetActive(true);
        Controls.SetActive(true);
        pauseDg.SetActive(false);
        isPause = false;
        foreach (var icon in icons) icon.SetActive(false);
    }

    public void homeButton()
    {
        AdsManager.Analytics("GamePlay", "LevelNo", Scene.Name, "ButtonPressed", "Home");
        Scenes.Load(SceneList.MenuIndex);
    }

    public void restartButton()
    {
        if (AdsScript.IsInterstitialLoaded) AdsManager.ShowInterstitialAd();
        AdsManager.Analytics("GamePlay", "LevelNo", Scene.Name, "ButtonPressed", "Restart");
        Scenes.Load(Scene.Index);
    }

    public void nextButtonMethod()
    {
        AdsManager.Analytics("GamePlay", "LevelNo", Scene.Name, "ButtonPressed", "Next");
        if (AdsScript.IsInterstitialLoaded) AdsManager.ShowInterstitialAd();
        // After the last career level there is no next one: back to the menu.
        Scenes.Load(NextLevelIndex);
    }

    /// <summary>Puts a failed level back into play.</summary>
    public void rewardVideoButton()
    {
        firstTimeAd = true;
        // Fail keeps the first cause while this is set, so clearing it lets the next failure
        // record its own.
        isGameOver = false;
        failReason = FailReason.None;
        Controls.SetActive(true);
        gameOverDg.SetActive(false);
        // The failure's picture goes with its dialog; left on, the next failure would show two.
        foreach (var picture in icons2) picture.SetActive(false);
        // A run out of time would fail again at the next dec tick: 0 becomes 50, 20 becomes 70, 21
        // stays.
        if (levelTime <= 20) levelTime += 50;
        Clock.TimeScale = 1f;
    }

    /// <summary>The reward button: plays the rewarded video; only a finished one continues the level.</summary>
    public void rewardContinueButton()
    {
        _onRewardResult ??= result =>
        {
            // The result may arrive after the level has been unloaded.
            if (result == VideoShowResult.Finished && !Object.IsDestroyed) rewardVideoButton();
        };
        AdsManager.ShowOrvaneRewardedAd(_onRewardResult);
    }

    public void crossPromotion(string link)
    {
        AdsManager.Analytics("GamePlay", "LevelNo", Scene.Name, "ButtonPressed", "CrossPromotion");
        Platform.OpenUrl(link);
    }

    public void RateUs(int i)
    {
        // Three stars do nothing; one or two are only reported.
        if (i == 3) return;
        AdsManager.Analytics(Scene.Name, "LevelNo", Scene.Name, "Button_Pressed", "RateUs", "Stars", i.ToString(CultureInfo.InvariantCulture));
        if (i >= 4) Platform.OpenUrl(storeLink);
    }
}
