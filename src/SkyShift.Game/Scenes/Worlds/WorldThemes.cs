using System.Numerics;
using SkyShift.Engine;

namespace SkyShift.Game.Scenes.Worlds;

/// <summary>The career's world themes and which level is set in which.</summary>
public static class WorldThemes
{
    /// <summary>
    /// The last vector is the sun's elevation and heading in degrees. AtHour replaces both: at 13
    /// this theme gets (64, 0) instead of (50, -30), with colour and intensity unchanged.
    /// </summary>
    public static readonly WorldTheme Farmland = new("farmland", Landscape.Farmland, Rgba.Hex(0x7fa650), Rgba.Hex(0x5c5f66),
        Rgba.Hex(0x4a8fd8), Rgba.Hex(0xd4e8f7), 300f, 1100f, new Rgba(112, 116, 128), new Rgba(255, 244, 228), 1f, new Vector2(50, -30));

    public static readonly WorldTheme Town = new("town", Landscape.Town, Rgba.Hex(0x8a9a7a), Rgba.Hex(0x3d4046),
        Rgba.Hex(0x5b95d6), Rgba.Hex(0xdfe6ee), 280f, 1000f, new Rgba(118, 120, 132), new Rgba(255, 246, 236), 1f, new Vector2(55, -40));

    /// <summary>
    /// Its key is "valley", not the display name "hill valley".
    /// </summary>
    public static readonly WorldTheme Valley = new("hill valley", Landscape.Valley, Rgba.Hex(0x5f8f45), Rgba.Hex(0x54565c),
        Rgba.Hex(0x3f86d4), Rgba.Hex(0xc6def2), 320f, 1200f, new Rgba(104, 112, 128), new Rgba(255, 240, 220), 1f, new Vector2(42, -60));

    /// <summary>
    /// The intensity is a base that AtHour scales: at hour 5 the 1.05 here drops by a quarter to
    /// about 0.79.
    /// </summary>
    public static readonly WorldTheme Coast = new("coast", Landscape.Coast, Rgba.Hex(0x7d9a4e), Rgba.Hex(0x5a5d63),
        Rgba.Hex(0x2f8fe0), Rgba.Hex(0xe3f1fb), 360f, 1300f, new Rgba(120, 126, 138), new Rgba(255, 250, 236), 1.05f, new Vector2(58, 20));

    public static readonly WorldTheme Canyon = new("desert canyon", Landscape.Canyon, Rgba.Hex(0xc98a55), Rgba.Hex(0x6d5a4a),
        Rgba.Hex(0x5c9ad6), Rgba.Hex(0xf1d9b5), 260f, 1000f, new Rgba(132, 116, 104), new Rgba(255, 236, 204), 1.1f, new Vector2(62, 35));

    /// <summary>
    /// Fog runs from 180 to 800, the shortest reach of these themes, and takes the horizon colour
    /// when applied.
    /// </summary>
    public static readonly WorldTheme Snowfield = new("snowfield", Landscape.Snowfield, Rgba.Hex(0xe9eef3), Rgba.Hex(0x5d6570),
        Rgba.Hex(0x8fb3d9), Rgba.Hex(0xe8eef5), 180f, 800f, new Rgba(132, 138, 150), new Rgba(235, 242, 255), 0.9f, new Vector2(30, -20));

    /// <summary>The town at dusk: a low orange sun, a violet sky, a darker ambient and lit windows.</summary>
    public static readonly WorldTheme Dusk = new("town at dusk", Landscape.Town, Rgba.Hex(0x56624f), Rgba.Hex(0x3a3c42),
        Rgba.Hex(0x2b2d5c), Rgba.Hex(0xf29a5e), 220f, 900f, new Rgba(100, 88, 112), new Rgba(255, 168, 104), 0.85f, new Vector2(14, -70), LitWindows: true);

    /// <summary>Open grassland under a wide sky: no road, a few lone trees and rocks, hills far off.</summary>
    public static readonly WorldTheme Plain = new("open plain", Landscape.Plain, Rgba.Hex(0xa9a85a), Rgba.Hex(0x8a7d5a),
        Rgba.Hex(0x3d8ee0), Rgba.Hex(0xe9e4c8), 380f, 1300f, new Rgba(124, 120, 112), new Rgba(255, 242, 214), 1.05f, new Vector2(48, 10));

    /// <summary>A chain of islands in a warm sea, a causeway between them.</summary>
    public static readonly WorldTheme Islands = new("island chain", Landscape.Islands, Rgba.Hex(0xd9c98f), Rgba.Hex(0x6b6b6b),
        Rgba.Hex(0x1f8be6), Rgba.Hex(0xd9f0fb), 380f, 1300f, new Rgba(124, 130, 140), new Rgba(255, 250, 236), 1.05f, new Vector2(60, 40));

    /// <summary>The theme a level file names by its key ("farmland", "town", "valley", "coast", "canyon", "snowfield", "dusk", "plain", "islands").</summary>
    public static WorldTheme ByKey(string key) => key switch
    {
        "farmland" => Farmland,
        "town" => Town,
        "valley" => Valley,
        "coast" => Coast,
        "canyon" => Canyon,
        "snowfield" => Snowfield,
        "dusk" => Dusk,
        "plain" => Plain,
        "islands" => Islands,
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no such world theme"),
    };
}
