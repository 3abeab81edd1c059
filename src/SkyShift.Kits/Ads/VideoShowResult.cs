namespace SkyShift.Kits.Ads;

/// <summary>How a video placement ended.</summary>
public enum VideoShowResult { Failed = 0, Skipped = 1, Finished = 2 }
