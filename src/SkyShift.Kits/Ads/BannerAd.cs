using SkyShift.Engine;

namespace SkyShift.Kits.Ads;

/// <summary>
/// One banner for an ad unit at the top or bottom of the screen. It loads after the network's latency and is drawn as a
/// strip once loaded, unless hidden; loaded and failed-to-load reach the handlers on the main thread.
/// </summary>
[SharedByCopies]
public sealed class BannerAd
{
    private readonly AdNetworks _networks;

    internal BannerAd(AdNetworks networks, string adUnitId, AdSize size, AdPosition position)
    {
        _networks = networks;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;

    public event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;

    public string AdUnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded { get; private set; }
    public bool IsHidden { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>Drawn now: loaded, not hidden, not destroyed.</summary>
    public bool IsOnScreen => IsLoaded && !IsHidden && !IsDestroyed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        _networks.After(_networks.Simulation.Latency, () =>
        {
            if (IsDestroyed) return;
            if (_networks.Fills(_networks.Simulation.BannerFill))
            {
                IsLoaded = true;
                _networks.Note($"banner {Name} loaded");
                _networks.Screen.ShowBanner(this, !IsHidden);
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            }
            else
            {
                _networks.Note($"banner {Name} failed to load: no fill");
                OnAdFailedToLoad?.Invoke(this, new AdFailedEventArgs("No fill"));
            }
        });
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        IsHidden = true;
        _networks.Screen.ShowBanner(this, false);
    }

    public void Show()
    {
        if (IsDestroyed) return;
        IsHidden = false;
        if (IsLoaded) _networks.Screen.ShowBanner(this, true);
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _networks.Note($"banner {Name} destroyed");
        _networks.Screen.RemoveBanner(this);
    }

    private string Name => Position == AdPosition.Top ? "top" : "bottom";
}
