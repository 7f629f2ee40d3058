namespace Quillstorm.Services.Ads.Banner;

/// <summary>
/// The second ad network, the one that serves banners: its start-up options, the request configuration, a start
/// that reports each adapter's status (null when the start failed), and banner views.
/// </summary>
public interface IBannerAdService
{
    bool PauseOnBackground { get; set; }

    /// <summary>Whether the network's callbacks are delivered on the engine's main thread.</summary>
    bool RaiseEventsOnMainThread { get; set; }

    void SetRequestConfiguration(RequestConfiguration configuration);

    void Initialize(Action<IReadOnlyList<AdapterStatus>?> completed);

    IBannerView CreateBanner(string adUnitId, BannerSize size, BannerPosition position);
}
