namespace SkyShift.Game.FrontEnd;

/// <summary>What the vehicle page shows of one vehicle: its name and three ratings from 0 to 1.</summary>
public readonly record struct VehicleStats(string Name, float Power, float Handling, float Brake)
{
    /// <summary>The four vehicles by the index saved as "selectedCar": each later one is a little stronger.</summary>
    public static readonly VehicleStats[] All =
    [
        new("FALCON", 0.55f, 0.7f, 0.5f),
        new("RANGER", 0.68f, 0.58f, 0.72f),
        new("HORNET", 0.82f, 0.76f, 0.64f),
        new("GHOST", 0.95f, 0.9f, 0.86f),
    ];
}
