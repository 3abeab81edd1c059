namespace SkyShift.Kits.Ads;

/// <summary>Why an ad could not be loaded.</summary>
public sealed class AdFailedEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
