using SkyShift.Engine;

namespace SkyShift.Game.Options;

/// <summary>
/// Turns the keys and pad buttons the player holds into the keys the game's scripts read, through the bindings: a
/// bound key or button holds its action's key; a key bound to nothing keeps its own meaning unless some action now
/// owns that key. Escape always stays the back key and the pad's East button is a second one.
/// </summary>
public static class BindingMap
{
    private static readonly bool[] IsGameKey = GameKeys();

    /// <summary>
    /// Sets every key of <paramref name="frame"/> from the physical keys and pad buttons held (indexed by enum). With
    /// <paramref name="flying"/> and the "W climbs" choice, the dive and climb keys (W and S, Up and Down) swap, so
    /// the scripts read the keys they always read.
    /// </summary>
    public static void Apply(GameOptions options, ReadOnlySpan<bool> keys, ReadOnlySpan<bool> pad, InputFrame frame, bool flying = false)
    {
        for (int k = 1; k < (int)Key.Count; k++)
        {
            var key = (Key)k;
            frame[key] = !IsGameKey[k] && !IsBound(options, key) && keys[k];
        }
        foreach (var e in ActionBindings.All)
        {
            var bound = options.KeyFor(e.Action);
            if (bound != Key.None && keys[(int)bound]) frame[e.GameKey] = true;
            var button = options.PadFor(e.Action);
            if (button != PadButton.None && pad[(int)button]) frame[e.GameKey] = true;
        }
        if (keys[(int)Key.Escape] || pad[(int)PadButton.East]) frame[Key.Escape] = true;
        if (flying && options.FlightKeysSwapped)
        {
            (frame[Key.W], frame[Key.S]) = (frame[Key.S], frame[Key.W]);
            (frame[Key.Up], frame[Key.Down]) = (frame[Key.Down], frame[Key.Up]);
        }
    }

    /// <summary>Whether the player's flying car is what the keys drive now: a level scene, in flight.</summary>
    public static bool InFlight(EngineCore core) =>
        Scenes.SceneList.IsLevelIndex(core.Scenes.CurrentIndex) && !core.State<Shared.LevelFlags>().isCar;

    private static bool IsBound(GameOptions options, Key key)
    {
        foreach (var e in ActionBindings.All) if (options.KeyFor(e.Action) == key) return true;
        return false;
    }

    private static bool[] GameKeys()
    {
        var t = new bool[(int)Key.Count];
        foreach (var e in ActionBindings.All) t[(int)e.GameKey] = true;
        return t;
    }
}
