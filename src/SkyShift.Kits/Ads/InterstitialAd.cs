/*
 * Turns a delayed, simulated load into permission for one full-screen show, with a single flag
 * linking the two. LoadAd sets the flag after the network's latency if the fill check passes, Show
 * spends it once the screen opens, and Destroy clears it. A caller loads, waits for OnAdLoaded or
 * polls IsLoaded, shows, and must load again before another show.
 */
using SkyShift.Engine;

namespace SkyShift.Kits.Ads;

/// <summary>
/// One full-screen ad for an ad unit: load, then show once. Showing covers the game until the ad closes; opening and
/// closed, like loaded and failed-to-load, reach the handlers on the main thread.
/// </summary>
[SharedByCopies]
public sealed class InterstitialAd
{
    private readonly AdNetworks _networks;
    private bool _loaded;

    internal InterstitialAd(AdNetworks networks, string adUnitId)
    {
        _networks = networks;
        AdUnitId = adUnitId;
    }

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;

    public string AdUnitId { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Loaded and not yet shown: it can be shown now.</summary>
    public bool IsLoaded() => _loaded && !IsDestroyed;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (IsDestroyed) return;
        _networks.After(_networks.Simulation.Latency, () =>
        {
            // Checked again because Destroy may run during the latency; otherwise a destroyed ad
            // would still raise load events.
            if (IsDestroyed) return;
            if (_networks.Fills(_networks.Simulation.InterstitialFill))
            {
                _loaded = true;
                _networks.Note("interstitial loaded");
                OnAdLoaded?.Invoke(this, EventArgs.Empty);
            }
            else
            {
                _networks.Note("interstitial failed to load: no fill");
                OnAdFailedToLoad?.Invoke(this, new AdFailedEventArgs("No fill"));
            }
        });
    }

    public void Show()
    {
        if (!IsLoaded())
        {
            _networks.Note("interstitial not shown: not loaded");
            return;
        }
        // The close callback ignores its skipped argument, as OnAdClosed carries no result.
        if (!_networks.OpenFullScreen(AdSpace.Interstitial, false, _ =>
            {
                _networks.Note("interstitial closed");
                _networks.Post(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
            }))
        {
            _networks.Note("interstitial not shown: another ad is on screen");
            return;
        }
        // Cleared only after the screen opened, so a show refused because of another ad keeps its
        // load and can be retried.
        _loaded = false;
        _networks.CountInterstitialShow();
        _networks.Note("interstitial shown");
        _networks.Post(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

    public void Destroy()
    {
        // Never reset, so later LoadAd calls return silently.
        IsDestroyed = true;
        _loaded = false;
    }
}
