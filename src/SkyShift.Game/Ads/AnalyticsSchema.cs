using SkyShift.Kits.Analytics;

namespace SkyShift.Game.Ads;

/// <summary>The game's analytics events as the funnel reads them.</summary>
public static class AnalyticsSchema
{
    /// <summary>Level events carry "LevelNo" and "LevelStatus"; buttons "ButtonPressed", the rating "Button_Pressed".</summary>
    public static readonly FunnelSchema Funnel = new("LevelNo", "LevelStatus", "Start", "Failed", "Completed", ["ButtonPressed", "Button_Pressed"]);
}
