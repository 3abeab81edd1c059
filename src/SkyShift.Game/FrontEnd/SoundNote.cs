using SkyShift.Engine;
using SkyShift.Game.Level;

namespace SkyShift.Game.FrontEnd;

/// <summary>
/// The main page's note that the game starts silent: shown on a fresh install, until the player first touches the
/// sound switch (the switch's saved "volume" is then there, whatever it says).
/// </summary>
public class SoundNote : SceneScript
{
    public SceneObject note = null!;
    public LabelWidget text = null!;

    public const string KeysText = "Sound is off: press M or open Settings";
    public const string PadText = "Sound is off: open Settings";

    private int _seenVersion = -1;
    private bool _seenPad;

    protected override void OnFrame()
    {
        if (Settings.Version == _seenVersion && Input.PadInUse == _seenPad) return;
        _seenVersion = Settings.Version;
        _seenPad = Input.PadInUse;
        bool untouched = !Settings.HasKey(SavedKeys.volume);
        if (note.ActiveSelf != untouched) note.SetActive(untouched);
        text.Text = _seenPad ? PadText : KeysText;
    }
}
