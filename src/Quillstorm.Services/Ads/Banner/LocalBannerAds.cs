namespace Quillstorm.Services.Ads.Banner;

/// <summary>The banner network on this machine: it starts with no adapters and its banners never fill.</summary>
public sealed class LocalBannerAds : IBannerAdService
{
    public bool PauseOnBackground { get; set; }

    public bool RaiseEventsOnMainThread { get; set; }

    public RequestConfiguration? Configuration { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>The most recent banner created, destroyed or not.</summary>
    public LocalBannerView? LastBanner { get; private set; }

    public void SetRequestConfiguration(RequestConfiguration configuration) => Configuration = configuration;

    public void Initialize(Action<IReadOnlyList<AdapterStatus>?> completed)
    {
        IsInitialized = true;
        completed(Array.Empty<AdapterStatus>());
    }

    public IBannerView CreateBanner(string adUnitId, BannerSize size, BannerPosition position) =>
        LastBanner = new LocalBannerView(adUnitId, size, position);
}
