using SkyShift.Engine;

namespace SkyShift.Game.Level;

/// <summary>
/// M switches the sound on or off in a level, as the menu's sound switch does: the master volume and the saved
/// "volume" (which the menu reads at its start). A key the player bound to an action reaches no script as M.
/// </summary>
public class SoundKey : SceneScript
{
    public const Key Toggle = Key.M;

    protected override void OnFrame()
    {
        if (!Input.WentDown(Toggle)) return;
        bool on = Audio.MasterVolume <= 0f;
        Audio.MasterVolume = on ? 1f : 0f;
        Settings.SetInt(SavedKeys.volume, on ? 1 : 0);
    }
}
