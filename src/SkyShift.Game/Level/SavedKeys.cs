namespace SkyShift.Game.Level;

/// <summary>The keys of the saved settings; each reader passes its own default.</summary>
public static class SavedKeys
{
    public const string volume = "volume";
    public const string mode = "mode";
    public const string selectedCar = "selectedCar";
    public const string levelComplete = "levelComplete";
    public const string rewarded = "rewarded";
    public const string firstTimePlay = "firstTimePlay";
    public const string LoadLevel = "LoadLevel";

    // Display settings, beside the seven above and read by the window with the defaults in DisplayChoices.
    /// <summary>1: the sun's shadow map; 0: soft patches under objects only (cheaper).</summary>
    public const string displayShadows = "displayShadows";
    /// <summary>1: 4x multisampled edges (from the next start); 0: none.</summary>
    public const string displayAntiAliasing = "displayAntiAliasing";
}
