using System.Globalization;
using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Game.FrontEnd;

public partial class MainMenuScript
{
    /// <summary>The levels whose buttons call a handler of their own name (<c>level1_Button</c> ...); later ones call <see cref="levelButton"/>.</summary>
    public const int NamedLevelButtons = 20;

    /// <summary>Levels in the career, as the level list was built from the level files.</summary>
    public int levelCount;

    private string?[] _levelValues = [];

    /// <summary>
    /// Lifts the overlay of every level K after the first that the progress opens: the stored value is the build index
    /// of the furthest level reached (absent: level 1's), so level K is open once it exceeds K.
    /// </summary>
    private void LiftLevelLocks()
    {
        int reached = Settings.GetInt(SavedKeys.levelComplete, 2);
        for (int k = 2; k < lockButtons.Length; k++)
            if (reached > k) lockButtons[k]?.SetActive(false);
    }

    /// <summary>The overlays of levels 2 onwards, in level order.</summary>
    internal SceneObject[] LevelLocks() => [.. lockButtons.Skip(2).OfType<SceneObject>()];

    // The overlays by the names the menu's rules give them.
    public SceneObject lockButton2 { get => Lock(2); set => SetLock(2, value); }
    public SceneObject lockButton3 { get => Lock(3); set => SetLock(3, value); }
    public SceneObject lockButton4 { get => Lock(4); set => SetLock(4, value); }
    public SceneObject lockButton5 { get => Lock(5); set => SetLock(5, value); }
    public SceneObject lockButton6 { get => Lock(6); set => SetLock(6, value); }
    public SceneObject lockButton7 { get => Lock(7); set => SetLock(7, value); }
    public SceneObject lockButton8 { get => Lock(8); set => SetLock(8, value); }
    public SceneObject lockButton9 { get => Lock(9); set => SetLock(9, value); }
    public SceneObject lockButton10 { get => Lock(10); set => SetLock(10, value); }
    public SceneObject lockButton11 { get => Lock(11); set => SetLock(11, value); }
    public SceneObject lockButton12 { get => Lock(12); set => SetLock(12, value); }
    public SceneObject lockButton13 { get => Lock(13); set => SetLock(13, value); }
    public SceneObject lockButton14 { get => Lock(14); set => SetLock(14, value); }
    public SceneObject lockButton15 { get => Lock(15); set => SetLock(15, value); }
    public SceneObject lockButton16 { get => Lock(16); set => SetLock(16, value); }
    public SceneObject lockButton17 { get => Lock(17); set => SetLock(17, value); }
    public SceneObject lockButton18 { get => Lock(18); set => SetLock(18, value); }
    public SceneObject lockButton19 { get => Lock(19); set => SetLock(19, value); }
    public SceneObject lockButton20 { get => Lock(20); set => SetLock(20, value); }

    private SceneObject Lock(int k) => k < lockButtons.Length ? lockButtons[k]! : null!;

    private void SetLock(int k, SceneObject value)
    {
        if (k >= lockButtons.Length) Array.Resize(ref lockButtons, k + 1);
        lockButtons[k] = value;
    }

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

    /// <summary>The button of level K past the named ones: the same steps as theirs.</summary>
    public void levelButton(int k)
    {
        if (k >= 1 && k <= levelCount) LevelButton(k);
    }

    /// <summary>Level K's scene is build index K + 1; only the overlay in the scene keeps a locked level from being chosen.</summary>
    private void LevelButton(int k)
    {
        Pressed(LevelValue(k));
        ShowInterstitialIfLoaded();
        loadingImage.SetActive(true);
        StartRoutine(loadingDelay(k + 1));
    }

    /// <summary>"Level1" ... the analytics value of level K's button, made once per level.</summary>
    private string LevelValue(int k)
    {
        if (k >= _levelValues.Length) Array.Resize(ref _levelValues, Math.Max(k + 1, levelCount + 1));
        return _levelValues[k] ??= "Level" + k.ToString(CultureInfo.InvariantCulture);
    }
}
