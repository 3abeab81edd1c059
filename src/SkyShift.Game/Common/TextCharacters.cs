namespace SkyShift.Game.Common;

/// <summary>
/// Every character the game's texts may use: the window rasterises exactly these from its font, so a character
/// missing here is drawn as a question mark.
/// </summary>
public static class TextCharacters
{
    /// <summary>The characters beyond Latin-1: dashes, quotes, arrows, the marks and icons the screens use.</summary>
    private static readonly int[] Extra =
    [
        0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2039, 0x203A, 0x20AC,
        0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2606, 0x2713, 0x2715, 0x25B6, 0x25C0, 0x23F8,
    ];

    /// <summary>A new array of the code points: printable ASCII, printable Latin-1, then <see cref="Extra"/>.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>(95 + 96 + Extra.Length);
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(Extra);
        return list.ToArray();
    }
}
