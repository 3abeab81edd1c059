using SkyShift.Engine;

namespace SkyShift.Game.FrontEnd;

/// <summary>The main menu's animated backdrop; it publishes the shot number the vehicle camera orbits.</summary>
public class LiveMenuScript : SceneScript
{
    /// <summary>The demonstration shot being shown: 0, 1 or 2 pick the menu camera's orbit target.</summary>
    public static int carNo;
}
