namespace SkyShift.Kits.Ads;

/// <summary>Options of a video show: the callback that receives how it ended.</summary>
public sealed class VideoShowOptions
{
    public Action<VideoShowResult>? ResultCallback { get; init; }
}
