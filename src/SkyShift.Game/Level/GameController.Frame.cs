using SkyShift.Engine;
using SkyShift.Game.Ads;
using SkyShift.Game.Common;

namespace SkyShift.Game.Level;

public partial class GameController
{
    // The two counters change about once a second: their texts are made only then.
    private int _shownTime = int.MinValue;
    private int _shownTargets = int.MinValue;

    protected override void OnFrame()
    {
        if (isGameOver && firstTimeAd) ShowFailure();

        SetNumber(timerText, levelTime, ref _shownTime);

        if (Input.WentDown(Key.Escape) && !isLevelComplete && !isGameOver) BackKey();
        // Switching away or minimising pauses as the back key does, unless a dialog is already up.
        else if (Input.FocusLost && firstTimeAd && !isPause && !isLevelComplete && !isGameOver)
        {
            Log("level: paused, the window lost the focus");
            BackKey();
        }

        SetNumber(noOfCarsText, no_of_cars, ref _shownTargets);

        if (no_of_cars <= 0 && !IsFreeFlight)
        {
            isLevelComplete = true;
            SaveProgress();
            CancelScheduled(nameof(dec));
        }

        if (isLevelComplete && firstTimeAd)
        {
            // A completion by any other way (the finish gate) unlocks the next level too: LEVEL COMPLETE with the
            // next level still locked would report a success that the level list then denies.
            if (!IsFreeFlight) SaveProgress();
            Schedule(nameof(GameComplete), 1f);
            firstTimeAd = false;
        }

        if (Input.WentDown(Key.G)) changeMode();
    }

    private void ShowFailure()
    {
        icons2[Random.Range(0, icons2.Length)].SetActive(true);
        if (failReasonText is not null) failReasonText.Text = FailReasonTexts.Of(failReason);
        Controls.SetActive(false);
        gameOverDg.SetActive(true);
        if (analyticsCounter == 0)
        {
            analyticsCounter = 1;
            AdsManager.Analytics("GamePlay", "LevelNo", Scene.Name, "LevelStatus", "Failed");
        }
        firstTimeAd = false;
        Clock.TimeScale = FrozenScale;
        // The continue is offered only when its video can be played.
        if (AdsManager.IsRewardedVideoReady) rewardButton.SetActive(true);
    }

    private void BackKey()
    {
        bool wasPaused = isPause;
        isPause = !isPause;
        if (wasPaused)
        {
            resumeButton();
        }
        else if (firstTimeAd)
        {
            controllerDg.SetActive(false);
            Controls.SetActive(false);
            pauseDg.SetActive(true);
            firstTimeAd = false;
            Clock.TimeScale = FrozenScale;
        }
        else
        {
            resumeButton();
        }
    }

    /// <summary>Raises the saved progress to this level's successor; never lowers it.</summary>
    private void SaveProgress()
    {
        if (Settings.GetInt(SavedKeys.levelComplete) <= Scene.Index) Settings.SetInt(SavedKeys.levelComplete, Scene.Index + 1);
    }

    private static void SetNumber(LabelWidget label, int value, ref int shown)
    {
        if (value == shown) return;
        shown = value;
        label.Text = NumberTexts.Of(value);
    }
}
