namespace SkyShift.Kits.Ads;

/// <summary>What the simulated networks show in place of a paid ad: a heading and a line of the game's own content.</summary>
public readonly record struct HouseCard(string Heading, string Body);

/// <summary>The kinds of space an ad fills, so the game can pick fitting house content.</summary>
public enum AdSpace { Banner, Interstitial, Video }
