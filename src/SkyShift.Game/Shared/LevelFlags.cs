using SkyShift.Engine;

namespace SkyShift.Game.Shared;

/// <summary>Level state shared by vehicles, weapons, projectiles and hazards; reset when a level starts.</summary>
public sealed class LevelFlags
{
    public static LevelFlags Current => EngineState<LevelFlags>.Current;

    public bool isCar;
    public bool isLevelComplete;
    public bool isGameOver;
    public int no_of_cars;
}
