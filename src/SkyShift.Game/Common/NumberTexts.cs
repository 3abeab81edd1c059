using System.Globalization;

namespace SkyShift.Game.Common;

/// <summary>
/// The texts of the small whole numbers the HUD counts with, made once, so a timer that ticks every second shows a
/// new value without building a string each time.
/// </summary>
public static class NumberTexts
{
    public const int Largest = 999;

    private static readonly string[] Texts = Make();

    /// <summary>The invariant decimal text of <paramref name="value"/>; shared for 0 to <see cref="Largest"/>.</summary>
    public static string Of(int value) =>
        (uint)value <= Largest ? Texts[value] : value.ToString(CultureInfo.InvariantCulture);

    private static string[] Make()
    {
        var texts = new string[Largest + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = i.ToString(CultureInfo.InvariantCulture);
        return texts;
    }
}
