/*
 * Switches the menu between its pages by turning page objects on and off and setting the flags
 * that decide where Escape leads. Play opens the vehicle and mode page; from there career opens
 * the level list, while free flight goes through the loading screen to its scene. Both save the
 * vehicle index, because carArrayIndex is only a field of this script.
 */
using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Game.Scenes;

namespace SkyShift.Game.FrontEnd;

public partial class MainMenuScript
{
    /// <summary>
    /// Escape on the level list also calls this as its way back, so it closes the list and clears
    /// its flag too.
    /// </summary>
    public void playButton()
    {
        menuBtns.SetActive(false);
        modeSelection = true;
        modeSelectionDg.SetActive(true);
        levelSelectionDg.SetActive(false);
        isLevelSelection = false;
        Pressed("Play");
        ShowInterstitialIfLoaded();
    }

    public void careerButton()
    {
        Settings.SetInt(SavedKeys.selectedCar, carArrayIndex);
        // modeSelection stays true underneath, so OnFrame has to test isLevelSelection first to go
        // back one page.
        isLevelSelection = true;
        modeSelectionDg.SetActive(false);
        levelSelectionDg.SetActive(true);
        menuBtns.SetActive(false);
        Pressed("CareerButton");
        ShowInterstitialIfLoaded();
    }

    public void freeFlightButton()
    {
        Pressed("FreeFlightButton");
        ShowInterstitialIfLoaded();
        Settings.SetInt(SavedKeys.selectedCar, carArrayIndex);
        ShowOneOf(icons2);
        loadingImage.SetActive(true);
        StartRoutine(loadingDelay(SceneList.FreeFlightIndex));
    }

    public void settingButton()
    {
        Pressed("Setting");
        isSetting = true;
        settingDg.SetActive(true);
        menuBtns.SetActive(false);
    }

    public void helpButton()
    {
        Pressed("Help");
        isHelp = true;
        helpDg.SetActive(true);
    }

    public void moreButton(string link)
    {
        Pressed("RateUs");
        Platform.OpenUrl(link);
    }

    public void CrossPromotion(string link)
    {
        Pressed("CrossPromotion");
        Platform.OpenUrl(link);
    }

    public void yesButton()
    {
        Pressed("QuitYes");
        Platform.Quit();
    }

    /// <summary>The loading screen's wait: a picture, two seconds of game time, then the scene at build index <paramref name="i"/>.</summary>
    private IEnumerator<Wait> loadingDelay(int i)
    {
        ShowOneOf(icons2);
        yield return new Wait(2f);
        Scenes.Load(i);
    }
}
