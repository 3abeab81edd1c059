namespace SkyShift.Kits.Ads;

/// <summary>The simulated banner and interstitial network: initialised with an application identifier, it makes ads.</summary>
public sealed class BannerAdNetwork
{
    private readonly AdNetworks _networks;

    internal BannerAdNetwork(AdNetworks networks) => _networks = networks;

    public string? AppId { get; private set; }

    public bool IsInitialized => AppId is not null;

    /// <summary>Banners and interstitials made so far, in order (replaced ones included: they are not destroyed).</summary>
    public List<BannerAd> Banners { get; } = [];

    public List<InterstitialAd> Interstitials { get; } = [];

    public void Initialize(string appId)
    {
        AppId = appId;
        _networks.Note("banner network initialised");
    }

    public BannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position)
    {
        var banner = new BannerAd(_networks, adUnitId, size, position);
        Banners.Add(banner);
        return banner;
    }

    public InterstitialAd CreateInterstitial(string adUnitId)
    {
        var ad = new InterstitialAd(_networks, adUnitId);
        Interstitials.Add(ad);
        return ad;
    }
}
