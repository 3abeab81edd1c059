using SkyShift.Engine;

namespace SkyShift.Game.Level;

/// <summary>Runs one level: vehicle pair, control panels, timer, completion and failure, dialogs.</summary>
public class GameController : SceneScript
{
    // Level state shared by vehicles, weapons, projectiles and hazards; reset when a level starts.
    public static bool isCar;
    public static bool isLevelComplete;
    public static bool isGameOver;
    public static int no_of_cars;
}
