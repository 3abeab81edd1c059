using SkyShift.Engine;
using SkyShift.Game.Scenes;
using SkyShift.Kits.Ads;

namespace SkyShift.Game.Ads;

/// <summary>
/// The game's own content in the ad spaces: in a career level the full-screen card previews the next level, elsewhere
/// it and the banner carry a tip. Tips go round in order (no draw from the game's random source, so runs replay).
/// </summary>
public sealed class HouseAds
{
    private static readonly HouseCard[] Tips =
    [
        new("Tip: switch in the air", "Press G (Y on a pad) to turn the car into a flying car and back."),
        new("Tip: rings count", "Every ring you fly through counts as one target."),
        new("Tip: missiles find their way", "Press L (RB on a pad) in the air: missiles lock on by themselves."),
        new("Tip: your keys, your way", "Settings › Controls rebinds every action on the keyboard and the pad."),
        new("Tip: new rides", "Clear levels 3, 8 and 11 to unlock three more vehicles."),
        new("Tip: a closer look", "C changes the camera: fixed, smooth follow or orbit."),
    ];

    private readonly EngineCore _core;
    private int _next;

    public HouseAds(EngineCore core) => _core = core;

    public HouseCard For(AdSpace space)
    {
        int index = _core.Scenes.CurrentIndex;
        if (space != AdSpace.Banner && index >= SceneList.FirstCareerIndex && SceneList.IsLevelIndex(index + 1)
            && _core.Scenes.Catalog.TryGet(index + 1, out var next))
            return new HouseCard($"Up next: {next.Name}", "More targets, a longer road and higher rings. Ready?");
        var tip = Tips[_next];
        _next = (_next + 1) % Tips.Length;
        return tip;
    }
}
