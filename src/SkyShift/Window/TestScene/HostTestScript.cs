using SkyShift.Engine;
using SkyShift.Game.Audio;

namespace SkyShift.Window.TestScene;

/// <summary>
/// Makes the host's own test scene react to input so end-to-end tests can see it: it logs keys, the touch and the
/// hold-button, spins the ring, and quits when its button is clicked.
/// </summary>
public sealed class HostTestScript : SceneScript
{
    private static readonly Key[] Watched = [Key.G, Key.C, Key.L, Key.Q, Key.Return, Key.Escape, Key.Space, Key.LeftControl];

    /// <summary>Frame on which the hopper jumps from the left to the right, after it has settled into a merged batch.</summary>
    public const int HopFrame = 45;

    /// <summary>The saved key the V key counts up (only this test scene writes it).</summary>
    public const string SavesKey = "hosttestSaves";

    public SceneObject? Ring;
    public SceneObject? Hopper;
    public LabelWidget? Status;
    private int _keys, _clicks, _holds;
    private float _dragX, _dragY;
    private int _shownKeys = -1, _shownClicks = -1, _shownHolds = -1;

    protected internal override void OnStarted() => Log("hosttest: started");

    protected internal override void OnFrame()
    {
        // L reloads the scene, so tests see the window carry on through a scene load.
        if (Input.WentDown(Key.L)) Scenes.Load(Scene.Index);
        // K loads a scene whose build throws: a fault outside every script callback, which the crash report tests seed.
        if (Input.WentDown(Key.K)) Scenes.Load(HostTestScene.BrokenIndex);
        // V saves a counter, so tests can watch a save that fails.
        if (Input.WentDown(Key.V)) Settings.SetInt(SavesKey, Settings.GetInt(SavesKey) + 1);
        if (Clock.FrameCount == HopFrame && Hopper is not null) Hopper.Placement.Position = Hopper.Placement.Position with { X = 6.5f };
        foreach (var k in Watched)
            if (Input.WentDown(k))
            {
                _keys++;
                Log($"hosttest: key {k} went down");
            }
        float scroll = Input.Axis(InputAxis.MouseScrollWheel);
        if (scroll != 0) Log($"hosttest: scroll {scroll:0.0}");
        if (Input.PrimaryHeld)
        {
            _dragX += Input.Axis(InputAxis.MouseX);
            _dragY += Input.Axis(InputAxis.MouseY);
        }
        foreach (var t in Input.Touches)
        {
            if (t.Phase == TouchPhase.Began)
            {
                var tilt = Input.Acceleration;
                Log($"hosttest: touch {t.FingerId} Began at {t.Position.X:0},{t.Position.Y:0} tilt {tilt.X:0.00} {tilt.Y:0.00}");
            }
            else if (t.Phase == TouchPhase.Ended)
            {
                Log($"hosttest: touch {t.FingerId} Ended after a drag of {_dragX:0.0} {_dragY:0.0}");
                _dragX = _dragY = 0;
            }
        }
        if (Input.Axis(InputAxis.Horizontal) != 0 && Clock.FrameCount % 30 == 0)
            Log($"hosttest: horizontal {Input.Axis(InputAxis.Horizontal):0.00}");
        Ring?.Placement.Rotate(new System.Numerics.Vector3(0, 0, 90f * Clock.FrameTime));
        if (Status is not null && (_keys != _shownKeys || _clicks != _shownClicks || _holds != _shownHolds))
        {
            (_shownKeys, _shownClicks, _shownHolds) = (_keys, _clicks, _holds);
            Status.Text = $"keys {_keys}   clicks {_clicks}   holds {_holds}";
        }
    }

    public void QuitClicked()
    {
        _clicks++;
        Log("hosttest: quit clicked");
        Audio.PlayOneShot(GameSounds.Click);
        Platform.Quit();
    }

    public void RacePressed()
    {
        _holds++;
        Log("hosttest: race pressed");
    }

    public void RaceReleased() => Log("hosttest: race released");

    public void BoomClicked()
    {
        _clicks++;
        Log("hosttest: boom clicked");
        Audio.PlayOneShot(GameSounds.Explosion);
    }
}
