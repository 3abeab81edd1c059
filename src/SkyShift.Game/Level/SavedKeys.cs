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
}
