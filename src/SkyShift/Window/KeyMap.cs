/*
 * Translates between the engine's keys and raylib's through a single array, built once and indexed
 * by the engine key's number. For reads an entry directly, which InputMapper uses to poll held
 * keys, while TryEngineKey searches the same array the other way to name a key taken from raylib's
 * press queue.
 */
using Raylib_cs;
using SkyShift.Engine;

namespace SkyShift.Window;

/// <summary>The desktop key behind each of the engine's keys.</summary>
public static class KeyMap
{
    private static readonly KeyboardKey[] Table = Build();

    public static KeyboardKey For(Key key) => Table[(int)key];

    /// <summary>The engine's key for a desktop key; the keypad's Enter counts as Return.</summary>
    public static bool TryEngineKey(KeyboardKey desktop, out Key key)
    {
        // The table holds one desktop key per engine key, so the keypad's Enter would match no
        // entry unless it became the main Enter before the search.
        if (desktop == KeyboardKey.KpEnter) desktop = KeyboardKey.Enter;
        for (int k = 1; k < Table.Length; k++)
        {
            if (Table[k] != desktop) continue;
            key = (Key)k;
            return true;
        }
        key = Key.None;
        return false;
    }

    private static KeyboardKey[] Build()
    {
        var t = new KeyboardKey[(int)Key.Count];
        t[(int)Key.Escape] = KeyboardKey.Escape;
        t[(int)Key.Return] = KeyboardKey.Enter;
        t[(int)Key.Space] = KeyboardKey.Space;
        t[(int)Key.Tab] = KeyboardKey.Tab;
        t[(int)Key.Backspace] = KeyboardKey.Backspace;
        t[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        t[(int)Key.RightControl] = KeyboardKey.RightControl;
        t[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        t[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        t[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        t[(int)Key.RightShift] = KeyboardKey.RightShift;
        t[(int)Key.Up] = KeyboardKey.Up;
        t[(int)Key.Down] = KeyboardKey.Down;
        t[(int)Key.Left] = KeyboardKey.Left;
        t[(int)Key.Right] = KeyboardKey.Right;
        // These runs need both enums to number the keys consecutively: i = 3 pairs Key.A + 3 with
        // KeyboardKey.A + 3, raylib's D.
        for (int i = 0; i < 26; i++) t[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) t[(int)Key.Digit0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) t[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        return t;
    }
}
