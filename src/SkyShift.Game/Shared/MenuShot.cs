using SkyShift.Engine;

namespace SkyShift.Game.Shared;

/// <summary>The menu backdrop's demonstration shot: 0, 1 or 2 pick the menu camera's orbit target.</summary>
public sealed class MenuShot
{
    public static MenuShot Current => EngineState<MenuShot>.Current;

    public int carNo;
}
