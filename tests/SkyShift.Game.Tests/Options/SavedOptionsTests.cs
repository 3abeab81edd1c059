/*
 * Drives the settings pages in a headless host by pressing their buttons by name, then checks what
 * options come out. StartMenu opens a store on the test's temporary folder and leaves the settings
 * open; Tap then presses one drawn button at a time, so a page's tab must be tapped before the
 * buttons on it. The restart test opens a second store on the same folder, so its values can come
 * only from what was written to disk. The bad-value test needs no host and reads an in-memory
 * store directly.
 */
using SkyShift.Engine;
using SkyShift.Game.FrontEnd;
using SkyShift.Game.Options;
using SkyShift.Game.Scenes;
using SkyShift.Game.Tests.Level;

namespace SkyShift.Game.Tests.Options;

/// <summary>The desktop options as the settings pages save them and a later start reads them.</summary>
public sealed class SavedOptionsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each theory row, so no run sees another's
    /// settings; Dispose removes the folder afterwards.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("skyshift-options-").FullName;

    [Fact]
    public void Every_option_set_on_the_pages_survives_a_restart_and_leaves_the_written_keys_alone()
    {
        var log = new List<string>();
        var host = StartMenu(log);
        // The order matters: volumes are tapped on the page that opens first, and each tab comes
        // before its own buttons. Repeats step further, so ghosts goes from its default best past
        // par to both. bindSwitchKey is last because it leaves the page waiting for a key.
        foreach (var name in new[]
        {
            "masterVolumeDown", "effectsVolumeDown", "effectsVolumeDown", "musicVolumeUp",
            "displayTab", "windowModeUp", "windowWidthUp", "vsyncUp", "frameCapUp", "frameCapUp", "uiScaleDown", "renderScaleUp", "shadowsUp", "antiAliasingUp", "adsOffUp", "ghostsUp", "ghostsUp",
            "controlsTab", "mouseSensitivityUp", "invertPitchUp", "flightKeysUp", "bindSwitchKey",
        })
            Tap(host, name);
        host.Tap(Key.F);          // the key the switch now waits for
        Tap(host, "bindGunPad");
        // Held for one frame and then released, so the press that makes the binding does not carry
        // into later frames.
        host.Input.RawPadButton = PadButton.LeftStick;
        host.RunFrame();
        host.Input.RawPadButton = PadButton.None;
        host.RunFrame();
        // The captions follow the flight-keys choice: W now climbs in flight.
        Assert.Equal("Drive / climb", host.Scene.FindIncludingInactive("bindForwardCaption")!.Get<LabelWidget>()!.Text);
        Assert.Equal("Reverse / dive", host.Scene.FindIncludingInactive("bindBackCaption")!.Get<LabelWidget>()!.Text);

        // The first host is never shut down, so the pages must have saved by now.
        var o = GameOptions.Read(SettingsStore.Open(_folder, log.Add), log.Add);   // the next start
        Assert.Equal((90, 80, 60), (o.MasterVolume, o.EffectsVolume, o.MusicVolume));
        Assert.True(o.Borderless);
        Assert.Equal((1366, 768), (o.WindowWidth, o.WindowHeight));
        Assert.False(o.Vsync);
        Assert.Equal(60, o.FrameCap);
        Assert.Equal(90, o.UiScale);
        Assert.Equal(85, o.RenderScale);
        // Compared with the default only, so the test does not depend on which value one step up
        // gives.
        Assert.NotEqual(GameOptions.Defaults().Shadows, o.Shadows);
        Assert.NotEqual(GameOptions.Defaults().AntiAliasing, o.AntiAliasing);
        Assert.True(o.AdsOff);
        Assert.Equal(GhostChoice.Both, o.Ghosts);
        Assert.Equal(125, o.MouseSensitivity);
        Assert.True(o.InvertPitch);
        Assert.True(o.FlightKeysSwapped);
        Assert.Equal(Key.F, o.KeyFor(InputAction.Switch));
        Assert.Equal(PadButton.LeftStick, o.PadFor(InputAction.Gun));
        // The same list took the lines of the menu's start and of the reread, so neither
        // complained about a value.
        Assert.Empty(log);
        var store = SettingsStore.Open(_folder, log.Add);
        foreach (var written in new[] { "volume", "mode", "selectedCar", "levelComplete", "firstTimePlay", "LoadLevel" })
            Assert.False(store.HasKey(written), written);
    }

    public static TheoryData<string, object, string> BadValues => new()
    {
        { OptionKeys.musicVolume, 250, "settings: musicVolume: 250 is outside 0 to 100; using the default 50" },
        { OptionKeys.vsync, "yes", "settings: vsync: 'yes' is not 0 or 1; using the default 1" },
        { OptionKeys.windowMode, "fullscreen", "settings: windowMode: 'fullscreen' is not \"windowed\" or \"borderless\"; using the default windowed" },
        { OptionKeys.KeyPrefix + "Gun", "Escape", "settings: key.Gun: 'Escape' is not a key that can be bound; using the default LeftControl" },
        { OptionKeys.ghosts, "all", "settings: ghosts: 'all' is not one of \"off\", \"best\", \"par\", \"both\"; using the default best" },
        { OptionKeys.PadPrefix + "Switch", 3, "settings: pad.Switch: 3 is not a PadButton name; using the default North" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_falls_back_to_its_default_with_one_log_line(string key, object value, string line)
    {
        var store = SettingsStore.InMemory();
        // The stored type follows the case: 250 goes in as a number, "yes" as text, and the
        // expected line puts quotes round text only.
        if (value is int i) store.SetInt(key, i);
        else store.SetString(key, (string)value);
        var log = new List<string>();
        var o = GameOptions.Read(store, log.Add);
        Assert.Equal([line], log);
        var fresh = GameOptions.Defaults();
        Assert.Equal((fresh.MusicVolume, fresh.Vsync, fresh.Borderless), (o.MusicVolume, o.Vsync, o.Borderless));
        Assert.Equal(Key.LeftControl, o.KeyFor(InputAction.Gun));
        Assert.Equal(PadButton.North, o.PadFor(InputAction.Switch));
    }

    [Fact]
    public void Reset_brings_back_every_default_binding_and_a_clash_is_marked()
    {
        var host = StartMenu(new List<string>());
        Tap(host, "controlsTab");
        Tap(host, "bindCameraKey");
        // G is the switch's default key, so giving it to the camera makes the clash.
        host.Tap(Key.G);
        host.RunFrame();
        var camera = host.Scene.FindIncludingInactive("bindCameraKey")!.Get<ButtonWidget>()!;
        Assert.Equal(SettingsPages.Conflict, camera.Color);
        Assert.True(host.Scene.FindIncludingInactive("conflictNote")!.Get<LabelWidget>()!.Enabled);

        Tap(host, "resetControls");
        host.RunFrame();
        Assert.Equal("C", camera.Text);
        Assert.NotEqual(SettingsPages.Conflict, camera.Color);
        // The running game's options must be reset too, not just the button's caption.
        Assert.Equal(Key.C, OptionsService.Of(host.Core).KeyFor(InputAction.Camera));
    }

    private HeadlessHost StartMenu(List<string> log)
    {
        var store = SettingsStore.Open(_folder, log.Add);
        var host = new HeadlessHost(GameSetup.Content(), new EngineOptions { Seed = 1, Headless = true, Settings = store });
        host.Start(SceneList.MenuIndex);
        host.RunFrame();
        Tap(host, "settingButton");
        return host;
    }

    private static void Tap(HeadlessHost host, string name)
    {
        // Only drawn, interactable buttons count, as for a player. The frame lets the press take
        // effect before the next lookup, and returning at once avoids walking on through widgets
        // that frame may have changed.
        foreach (var w in host.Core.Ui.DrawOrder(host.Scene))
        {
            if (w is ButtonWidget b && b.Owner.Name == name && b.Interactable)
            {
                host.Core.Ui.Tap(b);
                host.RunFrame();
                return;
            }
        }
        throw new InvalidOperationException($"no button '{name}' is on screen");
    }

    public void Dispose()
    {
        // A folder that cannot be deleted for an I/O reason does not fail a test that has passed.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }
}
