using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Game.FrontEnd;

public partial class MainMenuScript
{
    public const int LevelCount = 20;

    private static readonly string[] LevelValues = BuildLevelValues();

    /// <summary>
    /// Lifts the overlay of every level K from 2 to 20 that the progress opens: the stored value is the build index of
    /// the furthest level reached (absent: level 1's), so level K is open once it exceeds K.
    /// </summary>
    private void LiftLevelLocks()
    {
        int reached = Settings.GetInt(SavedKeys.levelComplete, 2);
        var locks = LevelLocks();
        for (int k = 2; k <= LevelCount; k++)
            if (reached > k) locks[k - 2].SetActive(false);
    }

    /// <summary>The overlays of levels 2 to 20, in level order.</summary>
    internal SceneObject[] LevelLocks() =>
    [
        lockButton2, lockButton3, lockButton4, lockButton5, lockButton6, lockButton7, lockButton8, lockButton9, lockButton10,
        lockButton11, lockButton12, lockButton13, lockButton14, lockButton15, lockButton16, lockButton17, lockButton18,
        lockButton19, lockButton20,
    ];

    public void level1_Button() => LevelButton(1);
    public void level2_Button() => LevelButton(2);
    public void level3_Button() => LevelButton(3);
    public void level4_Button() => LevelButton(4);
    public void level5_Button() => LevelButton(5);
    public void level6_Button() => LevelButton(6);
    public void level7_Button() => LevelButton(7);
    public void level8_Button() => LevelButton(8);
    public void level9_Button() => LevelButton(9);
    public void level10_Button() => LevelButton(10);
    public void level11_Button() => LevelButton(11);
    public void level12_Button() => LevelButton(12);
    public void level13_Button() => LevelButton(13);
    public void level14_Button() => LevelButton(14);
    public void level15_Button() => LevelButton(15);
    public void level16_Button() => LevelButton(16);
    public void level17_Button() => LevelButton(17);
    public void level18_Button() => LevelButton(18);
    public void level19_Button() => LevelButton(19);
    public void level20_Button() => LevelButton(20);

    /// <summary>Level K's scene is build index K + 1; only the overlay in the scene keeps a locked level from being chosen.</summary>
    private void LevelButton(int k)
    {
        Pressed(LevelValues[k]);
        ShowInterstitialIfLoaded();
        loadingImage.SetActive(true);
        StartRoutine(loadingDelay(k + 1));
    }

    private static string[] BuildLevelValues()
    {
        var values = new string[LevelCount + 1];
        for (int k = 1; k <= LevelCount; k++) values[k] = "Level" + k.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return values;
    }
}
