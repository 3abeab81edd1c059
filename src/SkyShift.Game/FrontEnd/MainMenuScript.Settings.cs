/*
 * Applies the settings page's control scheme and sound switch presses: each one sends an analytics
 * event, saves the choice, then updates the check mark, or the volume and the switch, to match.
 */
using SkyShift.Game.Level;

namespace SkyShift.Game.FrontEnd;

public partial class MainMenuScript
{
    public void buttonsControl()
    {
        Pressed("ButtonControls");
        Settings.SetString(SavedKeys.mode, "buttons");
        Settings.SetString(SavedKeys.firstTimePlay, "false");
        check.Placement.LocalPosition = ButtonsCheckPosition;
    }

    public void tiltControl()
    {
        Pressed("TiltControls");
        Settings.SetString(SavedKeys.mode, "tilt");
        Settings.SetString(SavedKeys.firstTimePlay, "false");
        check.Placement.LocalPosition = TiltCheckPosition;
    }

    /// <summary>M presses whichever sound switch shows, as a click would, unless a binding button waits for that key.</summary>
    private void SoundKeyPressed()
    {
        // With no SettingsPages in the scene the pattern does not match, so the key still works.
        if (Scene.FindComponent<SettingsPages>() is { Capturing: not null }) return;
        if (soundOn.ActiveSelf) soundOnButton();
        else soundOffButton();
    }

    public void soundOnButton()
    {
        // The switch that shows tells the present state, so pressing it while sound is on mutes;
        // the event names the new state.
        Pressed("SoundOff");
        Audio.MasterVolume = 0f;
        Settings.SetInt(SavedKeys.volume, 0);
        soundOn.SetActive(false);
        soundOff.SetActive(true);
    }

    public void soundOffButton()
    {
        Pressed("SoundOn");
        Audio.MasterVolume = 1f;
        Settings.SetInt(SavedKeys.volume, 1);
        soundOn.SetActive(true);
        soundOff.SetActive(false);
    }
}
