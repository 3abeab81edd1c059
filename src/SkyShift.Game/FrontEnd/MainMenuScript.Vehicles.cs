using System.Numerics;
using SkyShift.Engine;
using SkyShift.Game.Ads;
using SkyShift.Game.Level;
using SkyShift.Kits.Ads;

namespace SkyShift.Game.FrontEnd;

public partial class MainMenuScript
{
    private Action<VideoShowResult>? _onUnlockVideo;
    private int _videoCar;

    /// <summary>Seconds the no-video notice stays up.</summary>
    public const float NoVideoNoticeSeconds = 2.5f;

    public void rightButton()
    {
        if (cars.Length == 0) return;
        carArrayIndex++;
        foreach (var car in cars) car.SetActive(false);
        if (carArrayIndex >= cars.Length) carArrayIndex = 0;
        ShowShownCar();
        Pressed("CarSelectionRight");
    }

    public void leftButton()
    {
        if (cars.Length == 0) return;
        carArrayIndex--;
        foreach (var car in cars) car.SetActive(false);
        if (carArrayIndex < 0) carArrayIndex = cars.Length - 1;
        ShowShownCar();
        Pressed("CarSelectionLeft");
    }

    private void ShowShownCar()
    {
        cars[carArrayIndex].SetActive(true);
        checkCarUnlock();
        if (carArrayIndex == 0) videoButton.SetActive(false);
        ShowStats();
    }

    /// <summary>The lock message of the vehicle shown, or null when it may be driven.</summary>
    private string? LockMessage()
    {
        int progress = Settings.GetInt(SavedKeys.levelComplete, 0);
        int rewarded = Settings.GetInt(SavedKeys.rewarded, 0);
        return carArrayIndex switch
        {
            1 when progress <= 4 && rewarded != 1 => "Clear Level 3 ",
            2 when progress <= 9 && rewarded != 2 => "Clear Level 8",
            3 when progress <= 12 && rewarded != 3 => "Clear Level 11",
            _ => null,
        };
    }

    private void checkCarUnlock()
    {
        if (LockMessage() is { } message)
        {
            lockText.Enabled = true;
            lockText.Text = message;
            playBtn.SetActive(false);
            // A locked vehicle can be had for a video while one is ready to play.
            videoButton.SetActive(AdsManager.IsRewardedVideoReady);
        }
        else
        {
            lockText.Enabled = false;
            playBtn.SetActive(true);
            videoButton.SetActive(false);
        }
    }

    private void disable() => noVideoText.Enabled = false;

    /// <summary>On a locked vehicle the video button comes and goes with the video's readiness, also between arrow presses.</summary>
    private void FollowVideoReadiness()
    {
        if (!modeSelection || !lockText.Enabled) return;
        bool ready = AdsManager.IsRewardedVideoReady;
        if (videoButton.ActiveSelf != ready) videoButton.SetActive(ready);
    }

    /// <summary>The video button of a locked vehicle: a video watched to the end unlocks that vehicle for this stay in the menu.</summary>
    public void unlockVideoButton()
    {
        if (!AdsManager.IsRewardedVideoReady)
        {
            ShowNoVideoNotice();
            return;
        }
        _videoCar = carArrayIndex;
        _onUnlockVideo ??= OnUnlockVideo;
        AdsManager.ShowOrvaneRewardedAd(_onUnlockVideo);
    }

    private void OnUnlockVideo(VideoShowResult result)
    {
        if (Object.IsDestroyed) return;
        if (result == VideoShowResult.Finished)
        {
            Settings.SetInt(SavedKeys.rewarded, _videoCar);
            if (_videoCar == carArrayIndex) checkCarUnlock();
        }
        else if (result == VideoShowResult.Failed)
        {
            ShowNoVideoNotice();
        }
    }

    private void ShowNoVideoNotice()
    {
        videoButton.SetActive(false);
        noVideoText.Enabled = true;
        CancelScheduled(nameof(disable));
        Schedule(nameof(disable), NoVideoNoticeSeconds);
    }

    /// <summary>The name and rating bars of the vehicle shown.</summary>
    private void ShowStats()
    {
        var stats = VehicleStats.All[Math.Clamp(carArrayIndex, 0, VehicleStats.All.Length - 1)];
        lerpTest.Text = stats.Name;
        SetBar(powerBar, stats.Power);
        SetBar(handlingBar, stats.Handling);
        SetBar(brakeBar, stats.Brake);
    }

    /// <summary>Fills a bar from the left edge of its track to <paramref name="value"/> of the track's width.</summary>
    internal static void SetBar(ImageWidget bar, float value)
    {
        if (bar.ParentWidget() is not { } track) return;
        float width = track.Size.X * Math.Clamp(value, 0f, 1f);
        bar.Anchor = Anchor.Left;
        bar.Size = new Vector2(width, bar.Size.Y);
        bar.Placement.LocalPosition = new Vector3(width / 2f, 0f, 0f);
    }
}
