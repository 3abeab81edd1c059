namespace SkyShift.Kits.Analytics;

/// <summary>What the analytics service made of one event: accepted, or why it was refused.</summary>
public enum AnalyticsResult
{
    Accepted,
    NotInitialized,
    Disabled,
    InvalidName,
    NameTooLong,
    TooManyParameters,
    KeyTooLong,
    ValueTooLong,
}
