/*
 * Turns presses on the settings tabs into saved settings and draws the page from the options read
 * back. Value buttons go through Step, which saves a new value but touches no label; binding
 * buttons go through StartCapture, which only marks an action as waiting. OnFrame then does the
 * rest: it runs Capture while an action waits, and calls Show when the options version or pad use
 * differs from what was last drawn. Setting _shownVersion to -1 asks for a redraw when no saved
 * option has changed, as when a wait begins or times out.
 */
using SkyShift.Engine;
using SkyShift.Game.Options;

namespace SkyShift.Game.FrontEnd;

/// <summary>
/// The settings page's three tabs beside the sound switch and control scheme the menu script owns: sound levels,
/// display, and controls with every action's key and pad button. Each change is saved at once as its own key; the
/// texts on the page are made again only when the saved options change.
/// </summary>
public class SettingsPages : SceneScript
{
    /// <summary>A value shown on a page: the saved key and the label that shows it.</summary>
    [Serializable]
    public sealed record ValueRow(string Key, LabelWidget Value);

    /// <summary>One action's two binding buttons.</summary>
    [Serializable]
    public sealed record BindingRow(InputAction Action, ButtonWidget KeyButton, ButtonWidget PadButton, LabelWidget? Caption = null);

    /// <summary>Seconds a binding button waits for a key or pad button before it gives up.</summary>
    public const float CaptureSeconds = 6f;

    public SceneObject soundPage = null!;
    public SceneObject displayPage = null!;
    public SceneObject controlsPage = null!;
    /// <summary>
    /// Order matters: Tab colours these by index, with 0 for sound, 1 for display and 2 for
    /// controls.
    /// </summary>
    public ButtonWidget[] tabs = [];
    public List<ValueRow> values = [];
    public List<BindingRow> bindings = [];
    public LabelWidget conflictNote = null!;

    /// <summary>
    /// The options version last drawn. It starts at -1 while a missing service counts as version 0,
    /// so the first frame draws even then.
    /// </summary>
    private int _shownVersion = -1;
    private bool _padShown;
    /// <summary>
    /// The action waiting for a key or pad button, or null when none waits; _capturePad tells which
    /// of the two is awaited.
    /// </summary>
    private InputAction? _capturing;
    private bool _capturePad;
    /// <summary>
    /// The frame the wait began in; Capture reads no input during it.
    /// </summary>
    private long _captureFrame;
    private float _captureLeft;

    /// <summary>
    /// The menu's sound key checks this, so that pressing M for a binding does not also switch the
    /// sound.
    /// </summary>
    internal InputAction? Capturing => _capturing;

    protected override void OnStarted() => soundTab();

    protected override void OnFrame()
    {
        // Runs before the redraw check: a wait that ends here resets _shownVersion, so the button
        // loses its waiting text in the same frame.
        if (_capturing is { } action) Capture(action);
        var options = OptionsService.Of(Core);
        int version = Core.Service<OptionsService>()?.Version ?? 0;
        if (version != _shownVersion || Input.PadInUse != _padShown) Show(options, version);
    }

    public void soundTab() => Tab(0);

    public void displayTab() => Tab(1);

    public void controlsTab() => Tab(2);

    /// <summary>One step down of the value saved under <paramref name="key"/> (a level, a size, a cap, a flag).</summary>
    public void optionDown(string key) => Step(key, -1);

    /// <summary>
    /// The counterpart of optionDown; for an on/off option both do the same, as Step flips it
    /// whatever the direction.
    /// </summary>
    public void optionUp(string key) => Step(key, +1);

    /// <summary>Waits for the next key to bind to the action named <paramref name="action"/>.</summary>
    public void rebindKey(string action) => StartCapture(action, pad: false);

    public void rebindPad(string action) => StartCapture(action, pad: true);

    /// <summary>Every key and pad button back to its default.</summary>
    public void resetControls()
    {
        // Ends a pending wait first, or the next key pressed would be bound right after the reset.
        _capturing = null;
        foreach (var e in ActionBindings.All)
        {
            // The names must be built just as Capture builds them, prefix plus action, or a saved
            // binding would survive the reset.
            Settings.DeleteKey(OptionKeys.KeyPrefix + e.Action);
            Settings.DeleteKey(OptionKeys.PadPrefix + e.Action);
        }
    }

    private void Tab(int index)
    {
        // Changing tab drops a pending wait, and so does pressing the controls tab again.
        _capturing = null;
        soundPage.SetActive(index == 0);
        displayPage.SetActive(index == 1);
        controlsPage.SetActive(index == 2);
        for (int i = 0; i < tabs.Length; i++) tabs[i].Color = i == index ? SkyShift.Game.Scenes.UiKit.Accent : SkyShift.Game.Scenes.UiKit.Grey;
    }

    /// <summary>
    /// Works out the new value from the current options and saves it; the label follows when
    /// OnFrame sees the new version. Numbers move by their range's step and stop at its ends, lists
    /// wrap round, and two-way options flip.
    /// </summary>
    private void Step(string key, int direction)
    {
        var o = OptionsService.Of(Core);
        switch (key)
        {
            case OptionKeys.masterVolume: StepInt(key, o.MasterVolume, GameOptions.MasterVolumeRange, direction); break;
            case OptionKeys.effectsVolume: StepInt(key, o.EffectsVolume, GameOptions.EffectsVolumeRange, direction); break;
            case OptionKeys.musicVolume: StepInt(key, o.MusicVolume, GameOptions.MusicVolumeRange, direction); break;
            case OptionKeys.uiScale: StepInt(key, o.UiScale, GameOptions.UiScaleRange, direction); break;
            case OptionKeys.renderScale: StepInt(key, o.RenderScale, GameOptions.RenderScaleRange, direction); break;
            case OptionKeys.shadows: Settings.SetInt(key, o.Shadows ? 0 : 1); break;
            case OptionKeys.antiAliasing: Settings.SetInt(key, o.AntiAliasing ? 0 : 1); break;
            case OptionKeys.mouseSensitivity: StepInt(key, o.MouseSensitivity, GameOptions.MouseSensitivityRange, direction); break;
            case OptionKeys.windowMode: Settings.SetString(key, o.Borderless ? OptionKeys.Windowed : OptionKeys.Borderless); break;
            case OptionKeys.vsync: Settings.SetInt(key, o.Vsync ? 0 : 1); break;
            case OptionKeys.invertPitch: Settings.SetInt(key, o.InvertPitch ? 0 : 1); break;
            case OptionKeys.adsOff: Settings.SetInt(key, o.AdsOff ? 0 : 1); break;
            case OptionKeys.flightKeys: Settings.SetString(key, o.FlightKeysSwapped ? OptionKeys.WDives : OptionKeys.WClimbs); break;
            case OptionKeys.onScreenControls:
                var modes = OptionKeys.ControlsModes;
                // The enum's number is used as an index, so ControlsModes must keep the order of
                // OnScreenControlsMode; GhostChoices below relies on GhostChoice in the same way.
                Settings.SetString(key, modes[Next((int)o.OnScreenControls, modes.Length, direction)]);
                break;
            case OptionKeys.ghosts:
                Settings.SetString(key, OptionKeys.GhostChoices[Next((int)o.Ghosts, OptionKeys.GhostChoices.Length, direction)]);
                break;
            case OptionKeys.frameCap:
                // A cap that is not in the list gives -1 from IndexOf, which Next turns into the
                // first entry.
                Settings.SetInt(key, GameOptions.FrameCaps[Next(Array.IndexOf(GameOptions.FrameCaps, o.FrameCap), GameOptions.FrameCaps.Length, direction)]);
                break;
            case OptionKeys.language:
                var shipped = Translations.Languages.Shipped;
                // Starts from the language shown, not the saved one, so the first press moves on
                // from what the player sees even when the system's language is in use.
                int current = Array.FindIndex(shipped, l => l.Code == ShownLanguage(o));
                Settings.SetString(key, shipped[Next(current, shipped.Length, direction)].Code);
                break;
            case OptionKeys.windowWidth:
                // Width and height are one option under the width's key and are saved together. A
                // size outside the list steps from its nearest entry.
                var sizes = GameOptions.WindowSizes;
                var (w, h) = sizes[Next(NearestSize(o.WindowWidth, o.WindowHeight), sizes.Length, direction)];
                Settings.SetInt(OptionKeys.windowWidth, w);
                Settings.SetInt(OptionKeys.windowHeight, h);
                break;
            default: throw new ArgumentException($"no option '{key}' on the settings pages", nameof(key));
        }
    }

    /// <summary>
    /// The division drops any remainder before stepping: with a step of 10, 47 goes up to (4 + 1) *
    /// 10 = 50 and down to (4 - 1) * 10 = 30. The clamp then holds the result within the range.
    /// </summary>
    private void StepInt(string key, int value, GameOptions.Range range, int direction) =>
        Settings.SetInt(key, Math.Clamp((value / range.Step + direction) * range.Step, range.Min, range.Max));

    /// <summary>The next index round the list; an unknown current value starts from the first.</summary>
    private static int Next(int index, int count, int direction) => index < 0 ? 0 : ((index + direction) % count + count) % count;

    /// <summary>
    /// Index of the listed size with the smallest sum of width and height differences. For 1300 x
    /// 700, an entry of 1280 x 720 scores 20 + 20 = 40 and one of 1920 x 1080 scores 620 + 380 =
    /// 1000, so the first wins. On a tie the earlier entry stays, and an empty list gives -1.
    /// </summary>
    private static int NearestSize(int width, int height)
    {
        int best = -1, bestDistance = int.MaxValue;
        for (int i = 0; i < GameOptions.WindowSizes.Length; i++)
        {
            var (w, h) = GameOptions.WindowSizes[i];
            int d = Math.Abs(w - width) + Math.Abs(h - height);
            if (d < bestDistance) { bestDistance = d; best = i; }
        }
        return best;
    }

    /// <summary>
    /// Starts the wait; the binding itself is saved later by Capture. Pressing another binding
    /// button during a wait moves it there with the full time again. The name must match an
    /// InputAction exactly, case included, or this throws.
    /// </summary>
    private void StartCapture(string action, bool pad)
    {
        if (!Enum.TryParse<InputAction>(action, out var a)) throw new ArgumentException($"no action '{action}'", nameof(action));
        // A second press on the waiting button (Return on its focus, for one) is the key being bound, not a restart.
        if (_capturing == a && _capturePad == pad) return;
        _capturing = a;
        _capturePad = pad;
        _captureFrame = Clock.FrameCount;
        _captureLeft = CaptureSeconds;
        // Nothing has been saved yet, so only this makes Show put the waiting text on the button.
        _shownVersion = -1;
    }

    /// <summary>
    /// One frame of the wait. It ends when the page is hidden, the time runs out or a usable input
    /// is saved; otherwise it returns and tries again next frame.
    /// </summary>
    private void Capture(InputAction action)
    {
        // The menu can close the settings without telling this script; without this check a key
        // pressed elsewhere would still be bound.
        if (!controlsPage.IsActive) { Stop(); return; }
        // The press that began the wait may still be the current input in this frame and would be
        // bound at once.
        if (Clock.FrameCount == _captureFrame) return;
        // Unscaled time keeps the limit in real seconds whatever Clock.TimeScale is.
        _captureLeft -= Clock.UnscaledFrameTime;
        if (_captureLeft <= 0f) { Stop(); return; }
        if (_capturePad)
        {
            var b = Input.RawPadButton;
            // A reserved button is ignored rather than ending the wait, and the countdown goes on.
            if (b == PadButton.None || ActionBindings.IsReserved(b)) return;
            Settings.SetString(OptionKeys.PadPrefix + action, b.ToString());
        }
        else
        {
            var k = Input.RawKey;
            if (k == Key.None || ActionBindings.IsReserved(k)) return;
            // Saved by enum name. A key that clashes with another action is still accepted; Show
            // marks the clash.
            Settings.SetString(OptionKeys.KeyPrefix + action, k.ToString());
        }
        Stop();
    }

    /// <summary>
    /// Ends the wait and forces a redraw. After a timeout nothing was saved, so the version alone
    /// would leave the waiting text in place.
    /// </summary>
    private void Stop()
    {
        _capturing = null;
        _shownVersion = -1;
    }

    /// <summary>
    /// Draws the values, captions and bindings from one set of options, and records the version and
    /// pad state first so that OnFrame stays idle until either changes.
    /// </summary>
    private void Show(GameOptions o, int version)
    {
        _shownVersion = version;
        _padShown = Input.PadInUse;
        foreach (var row in values) row.Value.Text = ValueText(o, row.Key);
        bool anyConflict = false;
        foreach (var row in bindings)
        {
            bool keyClash = o.KeyConflicts(row.Action), padClash = o.PadConflicts(row.Action);
            anyConflict |= keyClash || padClash;
            bool waitingKey = _capturing == row.Action && !_capturePad, waitingPad = _capturing == row.Action && _capturePad;
            row.KeyButton.Text = waitingKey ? "press a key" : ActionBindings.KeyName(o.KeyFor(row.Action));
            if (row.Caption is { } caption) caption.Text = Caption(row.Action, o);
            // Waiting outranks a clash, so a clashing button turns orange while it waits and
            // returns to red afterwards if the clash remains.
            row.KeyButton.Color = waitingKey ? SkyShift.Game.Scenes.UiKit.Orange : keyClash ? Conflict : SkyShift.Game.Scenes.UiKit.Blue;
            // Skips only the pad half, so anything meant for every row must come before this line.
            if (!ActionBindings.PadBindable(row.Action)) continue;
            row.PadButton.Text = waitingPad ? "press" : ActionBindings.PadName(o.PadFor(row.Action));
            row.PadButton.Color = waitingPad ? SkyShift.Game.Scenes.UiKit.Orange : padClash ? Conflict : SkyShift.Game.Scenes.UiKit.Blue;
        }
        conflictNote.Enabled = anyConflict;
    }

    public static readonly Rgba Conflict = Rgba.Hex(0xc92a2a);

    /// <summary>An action's caption: the dive and climb keys say which they are under the flight-keys choice.</summary>
    private static string Caption(InputAction action, GameOptions o) => action switch
    {
        InputAction.Forward => o.FlightKeysSwapped ? "Drive / climb" : "Drive / dive",
        InputAction.Back => o.FlightKeysSwapped ? "Reverse / dive" : "Reverse / climb",
        _ => ActionBindings.Of(action).Name,
    };

    /// <summary>
    /// Shown while FlightKeysSwapped is false, when the Forward caption reads "Drive / dive".
    /// </summary>
    public const string FlightKeysDive = "W dives, S climbs";
    public const string FlightKeysClimb = "W climbs, S dives";

    /// <summary>
    /// The text for a value row. An unknown key gives an empty label here but an exception in Step,
    /// so a new option needs a case in both.
    /// </summary>
    private static string ValueText(GameOptions o, string key) => key switch
    {
        OptionKeys.masterVolume => Percent(o.MasterVolume),
        OptionKeys.effectsVolume => Percent(o.EffectsVolume),
        OptionKeys.musicVolume => Percent(o.MusicVolume),
        OptionKeys.uiScale => Percent(o.UiScale),
        OptionKeys.renderScale => Percent(o.RenderScale),
        OptionKeys.shadows => o.Shadows ? "On" : "Off",
        OptionKeys.antiAliasing => o.AntiAliasing ? "On" : "Off",
        OptionKeys.mouseSensitivity => Percent(o.MouseSensitivity),
        OptionKeys.windowMode => o.Borderless ? "Borderless full screen" : "Windowed",
        OptionKeys.windowWidth => $"{o.WindowWidth} x {o.WindowHeight}",
        OptionKeys.vsync => o.Vsync ? "On" : "Off",
        OptionKeys.frameCap => o.FrameCap == 0 ? "No cap" : $"{o.FrameCap} fps",
        OptionKeys.invertPitch => o.InvertPitch ? "Inverted" : "Normal",
        OptionKeys.adsOff => o.AdsOff ? "Off" : "Shown",
        OptionKeys.flightKeys => o.FlightKeysSwapped ? FlightKeysClimb : FlightKeysDive,
        OptionKeys.ghosts => o.Ghosts switch { GhostChoice.Off => "Off", GhostChoice.Best => "My best", GhostChoice.Par => "Par", _ => "Both" },
        OptionKeys.language => Translations.Languages.NameOf(ShownLanguage(o)),
        OptionKeys.onScreenControls => o.OnScreenControls switch
        {
            OnScreenControlsMode.Always => "Always",
            OnScreenControlsMode.Never => "Never",
            _ => "Automatic",
        },
        _ => "",
    };

    private static string Percent(int value) => $"{value} %";

    /// <summary>The language the window draws in: the saved one, else the system's where the game has it.</summary>
    private static string ShownLanguage(GameOptions o) => Translations.Languages.Resolve(o.Language);
}
