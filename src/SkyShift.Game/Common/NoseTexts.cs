/*
 * Fills four tables of prefixed numbers when the class initialises; each public method passes its
 * table to Pick, which returns the shared string or builds one when the value is out of range.
 */
using System.Globalization;

namespace SkyShift.Game.Common;

/// <summary>The flight instruments' signed numbers, made once for the range they show, so no frame builds a string.</summary>
public static class NoseTexts
{
    private const int Largest = 180;
    private static readonly string[] Ups = Make("up ", "");
    private static readonly string[] Downs = Make("down ", "");
    private static readonly string[] Pluses = Make("+", "");
    private static readonly string[] Minuses = Make("-", "");

    public static string Up(int degrees) => Pick(Ups, "up ", degrees);
    public static string Down(int degrees) => Pick(Downs, "down ", degrees);
    public static string Plus(int value) => Pick(Pluses, "+", value);
    /// <summary>
    /// The sign comes from the prefix, so pass a magnitude: Minus(5) gives "-5", Minus(-5) gives
    /// "--5".
    /// </summary>
    public static string Minus(int value) => Pick(Minuses, "-", value);

    /// <summary>
    /// The cast turns -1 into 4294967295, so one comparison keeps both negatives and values above
    /// 180 off the array.
    /// </summary>
    private static string Pick(string[] texts, string prefix, int value) =>
        (uint)value <= Largest ? texts[value] : prefix + value.ToString(CultureInfo.InvariantCulture);

    private static string[] Make(string prefix, string suffix)
    {
        // The extra slot makes 180 itself a valid index.
        var t = new string[Largest + 1];
        for (int i = 0; i <= Largest; i++) t[i] = prefix + i.ToString(CultureInfo.InvariantCulture) + suffix;
        return t;
    }
}
