using SkyShift.Engine;
using SkyShift.Game.Level;
using SkyShift.Game.Options;
using SkyShift.Game.Scenes;

namespace SkyShift.Game.Tests.FrontEnd;

/// <summary>The fresh install's silent start is said on the main page, and M switches the sound as the switch does.</summary>
public class SoundNoteTests
{
    [Theory]
    [InlineData(null, true)]     // a fresh install: silent, and the page says so
    [InlineData(0, false)]       // the player turned it off: no note
    [InlineData(1, false)]
    public void The_note_shows_until_the_sound_switch_was_touched(int? volume, bool noted)
    {
        var run = MenuRun.Start(s => { if (volume is { } v) s.SetInt(SavedKeys.volume, v); });
        Assert.Equal(noted, run.Shown("soundNote"));
    }

    [Fact]
    public void M_switches_the_sound_on_and_off_in_the_menu_as_its_switch_and_the_note_goes()
    {
        var run = MenuRun.Start();
        run.Tap(Key.M);
        Assert.Equal(1, run.Store.GetInt(SavedKeys.volume));
        Assert.Equal(1f, run.Core.Audio.MasterVolume);
        Assert.False(run.Shown("soundNote"));
        run.Press("settingButton");
        Assert.True(run.Shown("soundOn"));
        run.Tap(Key.M);
        Assert.Equal((0, 0f), (run.Store.GetInt(SavedKeys.volume), run.Core.Audio.MasterVolume));
        Assert.True(run.Shown("soundOff"));
        Assert.Equal(["SoundOn", "Setting", "SoundOff"], run.Core.Events.Select(e => e.Param("ButtonPressed")).Where(p => p is not null && p.StartsWith('S')));
    }

    [Fact]
    public void M_bound_to_an_action_is_that_action_and_leaves_the_sound()
    {
        // The window turns a bound key into its action's key: M held for the gun reaches the scripts as Left Control.
        var options = GameOptions.Read(Store(OptionKeys.KeyPrefix + InputAction.Gun, "M"), static _ => { });
        var frame = new InputFrame();
        var keys = new bool[(int)Key.Count];
        keys[(int)Key.M] = true;
        BindingMap.Apply(options, keys, new bool[(int)PadButton.Count], frame);
        Assert.False(frame[SoundKey.Toggle]);
        Assert.True(frame[Key.LeftControl]);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 0)]
    public void M_in_a_level_switches_the_sound_and_saves_it(int presses, int saved)
    {
        var steps = string.Join(", ", Enumerable.Repeat("""{"key": "M"}, {"frames": 1}""", presses));
        var run = ScenarioRunner.Run(GameSetup.Content(), $$"""{"scene": 2, "steps": [{"frames": 2}, {{steps}}]}""");
        Assert.Contains(new KeyValuePair<string, object>(SavedKeys.volume, saved), run.Settings);
        Assert.Empty(run.Errors);
    }

    private static SettingsStore Store(string key, string value)
    {
        var s = SettingsStore.InMemory();
        s.SetString(key, value);
        return s;
    }
}
