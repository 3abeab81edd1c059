namespace SkyShift.Game.Scenes.Worlds;

/// <summary>The lie of the land a career world is built on; each has its own builder of ground, scenery and perches.</summary>
public enum Landscape
{
    Farmland,
    Town,
    Valley,
    Coast,
    Canyon,
    Snowfield,
    Plain,
    Islands,
}
