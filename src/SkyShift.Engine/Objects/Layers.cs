namespace SkyShift.Engine;

/// <summary>Layer numbers used for ray casts and the collision matrix.</summary>
public static class Layers
{
    public const int Default = 0;
    /// <summary>Volumes that never stop rays or vehicles: rings, pick-ups, hint triggers.</summary>
    public const int PassThrough = 1;
    /// <summary>The player's own trigger volumes (ground sensors), invisible to its own obstacle ray.</summary>
    public const int PlayerSensor = 2;
    public const int Ground = 3;
    public const int Vehicle = 4;
    public const int Projectile = 5;
    public const int Ui = 6;

    /// <summary>The layers a ray cast sees when the caller names none.</summary>
    public const int DefaultRayMask = (1 << Default) | (1 << Ground) | (1 << Vehicle);

    public static int Mask(params ReadOnlySpan<int> layers)
    {
        int mask = 0;
        foreach (var l in layers) mask |= 1 << l;
        return mask;
    }
}
