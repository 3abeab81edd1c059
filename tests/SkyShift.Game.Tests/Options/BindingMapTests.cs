using SkyShift.Engine;
using SkyShift.Game.Options;

namespace SkyShift.Game.Tests.Options;

/// <summary>The player's keys and pad buttons become the keys the scripts read.</summary>
public class BindingMapTests
{
    public static TheoryData<Key, PadButton, Key[]> Cases => new()
    {
        { Key.F, PadButton.None, [Key.G] },                       // the switch moved to F
        { Key.G, PadButton.None, [] },                            // G is free now: it switches nothing
        { Key.Q, PadButton.None, [Key.Q] },                       // unbound keys keep their meaning
        { Key.P, PadButton.None, [Key.Escape] },                  // pause's own key is a back key
        { Key.Escape, PadButton.None, [Key.Escape] },             // and Escape always is one
        { Key.None, PadButton.East, [Key.Escape] },               // so is the pad's East button
        { Key.None, PadButton.North, [Key.G] },
        { Key.None, PadButton.RightTrigger, [Key.LeftControl] },
        { Key.None, PadButton.South, [Key.Space] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_held_key_or_button_holds_exactly_the_keys_of_its_actions(Key physical, PadButton button, Key[] expected)
    {
        var store = SettingsStore.InMemory();
        store.SetString(OptionKeys.KeyPrefix + nameof(InputAction.Switch), "F");
        var options = GameOptions.Read(store, _ => { });
        var keys = new bool[(int)Key.Count];
        var pad = new bool[(int)PadButton.Count];
        if (physical != Key.None) keys[(int)physical] = true;
        if (button != PadButton.None) pad[(int)button] = true;
        var frame = new InputFrame();

        BindingMap.Apply(options, keys, pad, frame);

        var held = Enumerable.Range(1, (int)Key.Count - 1).Select(k => (Key)k).Where(k => frame[k]).ToArray();
        Assert.Equal(expected, held);
    }

    public static TheoryData<string?, bool, Key, Key> FlightKeys => new()
    {
        // choice, flying, physical key, key the scripts read
        { "wClimbs", true, Key.W, Key.S }, { "wClimbs", true, Key.S, Key.W }, { "wClimbs", true, Key.Down, Key.Up },
        { "wClimbs", false, Key.W, Key.W },   // driving: W is the throttle whatever flight does
        { "wDives", true, Key.W, Key.W }, { null, true, Key.S, Key.S },
        { "wClimbs", true, Key.A, Key.A },
    };

    [Theory]
    [MemberData(nameof(FlightKeys))]
    public void The_flight_keys_choice_swaps_dive_and_climb_in_flight_only(string? choice, bool flying, Key physical, Key expected)
    {
        var store = SettingsStore.InMemory();
        if (choice is not null) store.SetString(OptionKeys.flightKeys, choice);
        var keys = new bool[(int)Key.Count];
        keys[(int)physical] = true;
        var frame = new InputFrame();

        BindingMap.Apply(GameOptions.Read(store, _ => { }), keys, new bool[(int)PadButton.Count], frame, flying);

        var held = Enumerable.Range(1, (int)Key.Count - 1).Select(k => (Key)k).Where(k => frame[k]).ToArray();
        Assert.Equal([expected], held);
    }
}
