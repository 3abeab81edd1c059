using SkyShift.Engine;

namespace SkyShift.Kits.Tests.Ads;

/// <summary>Counts the frames in which scripts ran.</summary>
public sealed class FrameProbe : SceneScript
{
    public int Frames;

    protected override void OnFrame() => Frames++;
}
