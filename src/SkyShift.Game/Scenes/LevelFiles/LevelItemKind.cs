namespace SkyShift.Game.Scenes.LevelFiles;

/// <summary>What a level file can place, by the name its <c>kind</c> key gives.</summary>
public enum LevelItemKind
{
    /// <summary>A target box; standing above the ground, it gets the landscape's perch under it.</summary>
    Target,
    Ring,
    SpeedUp,
    Hazard,
    FlyTrigger,
    EnemySpawner,
    AiFlyingCar,
    Finish,
    /// <summary>A deck across the road on two pillars: the car passes under it, the flying car under or over.</summary>
    Bridge,
    /// <summary>Walls and a roof over the road.</summary>
    Tunnel,
    /// <summary>A solid wedge that climbs along its heading.</summary>
    Ramp,
    /// <summary>A solid box standing on the ground: a mesa, a wall, cover.</summary>
    Block,
    /// <summary>Raised ground: a round rise of land <c>size.X</c> across whose top stands at its height (an island out of the sea, a knoll on land).</summary>
    Island,
}
