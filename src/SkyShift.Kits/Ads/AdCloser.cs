using SkyShift.Engine;

namespace SkyShift.Kits.Ads;

/// <summary>The full-screen ad's close button target, so a scripted click on "adClose" closes it like a finger.</summary>
internal sealed class AdCloser : SceneScript
{
    internal AdScreen? Screen;

    public void closeAd() => Screen?.CloseFullScreen();

    public void skipAd() => Screen?.CloseFullScreen(skipped: true);
}
